namespace PocketTrials.Game.Minigames;

/// <summary>
/// A mini-game's try bookkeeping that survives the reloads between its tries: how many tries are used
/// and whether a reload for another try is under way. A mini-game keeps one in a static field and
/// exposes <see cref="Used"/> and <see cref="Retrying"/> under its own given names.
/// </summary>
public sealed class TryCounter
{
    private LevelTries? _inPlay;

    public TryCounter(int allowed)
    {
        if (allowed < 1) throw new ArgumentOutOfRangeException(nameof(allowed), "A level allows at least one try.");
        Allowed = allowed;
    }

    /// <summary>Tries a player gets; the miss that uses the last one loses the level.</summary>
    public int Allowed { get; }

    /// <summary>Misses so far.</summary>
    public int Used;

    /// <summary>A miss before the last one scheduled a reload; the next load continues the same level.</summary>
    public bool Retrying;

    /// <summary>Whether a level load that counts on this counter is alive.</summary>
    public bool InPlay => _inPlay is { IsDestroyed: false };

    /// <summary>Forgets the used tries.</summary>
    public void Clear()
    {
        Used = 0;
        Retrying = false;
    }

    /// <summary>Forgets the used tries if a level of this counter is being played (Skip, Home, Play).</summary>
    public void ClearIfInPlay()
    {
        if (InPlay) Clear();
    }

    /// <summary>Back to process start: no tries used and no level in play (tests, the gallery).</summary>
    public void Reset()
    {
        Clear();
        _inPlay = null;
    }

    internal void Attach(LevelTries tries) => _inPlay = tries;

    internal void Detach(LevelTries tries)
    {
        if (_inPlay == tries) _inPlay = null;
    }
}
