namespace PocketTrials.Engine;

/// <summary>
/// Put on a modal panel: while the panel is showing, the game's own pointer and key reads see nothing
/// (the panel's buttons still work, as the user interface takes its input apart), so a press on the
/// panel never reaches the level underneath.
/// </summary>
public sealed class ModalInputBlock : Behaviour
{
    private bool _blocking;
    private bool _wasBlocked;

    protected internal override void OnEnable()
    {
        if (_blocking) return;
        _wasBlocked = Input.Blocked;
        Input.Blocked = true;
        _blocking = true;
    }

    protected internal override void OnDisable() => Release();

    protected internal override void OnDestroy() => Release();

    private void Release()
    {
        if (!_blocking) return;
        _blocking = false;
        Input.Blocked = _wasBlocked;
    }
}
