namespace PocketTrials.Engine;

/// <summary>
/// A scene's UI input router. One router is current at a time: the first one enabled while none is
/// current becomes it, and stays it until it is disabled or destroyed. While a router is current, the
/// UI gets the pointer only through it, that is while it and its <see cref="PointerInputModule"/> are
/// enabled; a runtime without any router routes the pointer as before.
/// </summary>
public sealed class InputRouter : Behaviour
{
    /// <summary>The current router of a runtime, or none.</summary>
    public static InputRouter? Current(GameRuntime runtime) => runtime.Ui.CurrentRouter;

    protected internal override void OnEnable()
    {
        if (Runtime.Ui.CurrentRouter is not { IsActiveAndEnabled: true }) Runtime.Ui.CurrentRouter = this;
    }

    protected internal override void OnDisable()
    {
        if (Runtime.Ui.CurrentRouter == this) Runtime.Ui.CurrentRouter = null;
    }

    /// <summary>The pointer reaches the UI through this router (it and its pointer module are live).</summary>
    internal bool Routes => IsActiveAndEnabled && GetComponent<PointerInputModule>() is { IsActiveAndEnabled: true };
}
