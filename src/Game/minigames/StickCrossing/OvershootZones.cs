using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.StickCrossing;

/// <summary>
/// The "too long" zones of a crossing. A zone lies in the gap beyond a pillar; it only means "too long"
/// for a stick aimed at that pillar, so only the zone beyond the pillar the sheep is heading for is
/// switched on. A stick that comes up short from the current pillar falls through its own gap untouched.
/// </summary>
public sealed class OvershootZones : Behaviour
{
    /// <summary>Zone beyond pillar k at index k (entry 0 unused).</summary>
    public GameObject?[] zones = [];

    protected override void Start() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        // The index counts on past the pillar the sheep stands on once it has arrived somewhere.
        var index = StickGrowing.instance?.currentPlatformIndex ?? 0;
        var target = (index == 0 ? 0 : index - 1) + 1;
        for (int k = 0; k < zones.Length; k++)
            if (zones[k] is { } z && z.ActiveSelf != (k == target)) z.SetActive(k == target);
    }
}
