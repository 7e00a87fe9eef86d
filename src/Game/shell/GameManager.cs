/*
 * Stops and restarts play by writing the shared Time.TimeScale; the last instance to awake is the
 * one published.
 */
using PocketTrials.Engine;

namespace PocketTrials.Game;

/// <summary>Pause and resume of game time for scene controls.</summary>
public sealed class GameManager : Behaviour
{
    public static GameManager? Instance { get; private set; }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        // Leaves a newer instance registered.
        if (Instance == this) Instance = null;
    }

    public void timestop() => Time.TimeScale = 0f;

    /// <summary>
    /// Sets 1 whatever the scale was before the pause.
    /// </summary>
    public void timeresume() => Time.TimeScale = 1f;
}
