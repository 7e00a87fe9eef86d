using PocketTrials.Engine;

namespace PocketTrials.Game;

/// <summary>
/// Keeps one UI input router live when objects of two scenes each bring their own: each time it is
/// enabled, it switches its scene's router and pointer module on when no router is current, and off
/// when another one already is.
/// </summary>
public sealed class EventSystemEnabler : Behaviour
{
    public InputRouter m_EventSystem = null!;
    public PointerInputModule m_InputModule = null!;

    protected override void OnEnable()
    {
        var noneCurrent = InputRouter.Current(Runtime) is not { IsActiveAndEnabled: true };
        m_EventSystem.Enabled = noneCurrent;
        m_InputModule.Enabled = noneCurrent;
    }

    /// <summary>A scene's input router object: the router and its pointer module, switched by the enabler beside them.</summary>
    public static EventSystemEnabler Build(GameRuntime runtime, Transform? parent = null)
    {
        var go = runtime.CreateObject("EventSystem", parent);
        // Both start off: whether they run is the enabler's decision.
        var router = go.AddComponent<InputRouter>(r => r.Enabled = false);
        var module = go.AddComponent<PointerInputModule>(m => m.Enabled = false);
        return go.AddComponent<EventSystemEnabler>(e =>
        {
            e.m_EventSystem = router;
            e.m_InputModule = module;
        });
    }
}
