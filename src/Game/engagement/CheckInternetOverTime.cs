using PocketTrials.Engine;

namespace PocketTrials.Game;

/// <summary>
/// Polls reachability once a second of real time (so it keeps going while the game is paused) and
/// reports changes only. The first check comes about two seconds after creation.
/// </summary>
public sealed class CheckInternetOverTime : Behaviour
{
    public Action<bool>? statusChanged;
    public float timer = -1f;
    /// <summary>The last reported state; an offline start reports a change from this.</summary>
    public bool status = true;

    public void SetCallback(Action<bool> onStatusChange) => statusChanged = onStatusChange;

    protected override void Update()
    {
        timer += Time.UnscaledDeltaTime;
        if (timer <= 1f) return;
        timer = 0f;
        var now = AdConstants.InternetAvailable;
        if (now == status) return;
        status = now;
        statusChanged?.Invoke(status);
    }
}
