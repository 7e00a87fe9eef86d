using PocketTrials.Engine;

namespace PocketTrials.Game;

#pragma warning disable CS8981 // the game's given name
/// <summary>
/// One challenge entry's lock: opens when the stored "saved" equals this entry's number. Entries
/// below the player's challenge progress are placed open by the selection screen.
/// </summary>
public sealed class levels : Behaviour
#pragma warning restore CS8981
{
    public int savedlevel;
    public GameObject? locker;

    protected override void OnEnable()
    {
        if (Runtime.Prefs.GetInt("saved", 0) == savedlevel) locker?.SetActive(false);
    }
}
