/*
 * Checks when behaviours wake, run, stop and get destroyed as objects are switched on and off,
 * nested or built from templates. A probe notes its lifecycle calls, the test advances the runtime
 * with Step, and the noted order is compared. Activation and destruction both follow the
 * hierarchy, so several tests act on a parent and look at its child.
 */
namespace PocketTrials.Engine.Tests.Core;

public class ActivationTests
{
    private sealed class Probe : Behaviour
    {
        public readonly List<string> Calls = new();
        public bool ThrowInUpdate;
        protected internal override void Awake() => Calls.Add("Awake");
        protected internal override void OnEnable() => Calls.Add("OnEnable");
        protected internal override void Start() => Calls.Add("Start");
        protected internal override void Update()
        {
            // Noted before throwing, so a failing update still shows in the list.
            Calls.Add("Update");
            if (ThrowInUpdate) throw new InvalidOperationException("boom");
        }
        protected internal override void OnDisable() => Calls.Add("OnDisable");
        protected internal override void OnDestroy() => Calls.Add("OnDestroy");
    }

    [Fact]
    public void AnObjectCreatedInactiveWakesWhenItsParentIsActivated()
    {
        var rt = new GameRuntime();
        var parent = rt.CreateObject("parent");
        // The parent is switched off before the child exists, so the child has never been active.
        // That is why even Awake is held back.
        parent.SetActive(false);
        var child = rt.CreateObject("child", parent.Transform);
        var probe = child.AddComponent<Probe>();
        rt.Step(0.016f);
        Assert.Empty(probe.Calls);

        parent.SetActive(true);
        rt.Step(0.016f);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update" }, probe.Calls);
        Assert.True(child.ActiveInHierarchy);
    }

    [Fact]
    public void DisablingAComponentStopsItsUpdatesAndEnablingResumesWithoutASecondStart()
    {
        var rt = new GameRuntime();
        var probe = rt.CreateObject("o").AddComponent<Probe>();
        rt.Step(0.016f);
        probe.Enabled = false;
        rt.Step(0.016f);
        probe.Enabled = true;
        rt.Step(0.016f);
        // The step taken while disabled adds nothing, and enabling again repeats OnEnable but
        // neither Awake nor Start.
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "OnDisable", "OnEnable", "Update" }, probe.Calls);
    }

    [Fact]
    public void AThrowingBehaviourIsLoggedWithItsObjectNameAndTheOthersStillRun()
    {
        var rt = new GameRuntime();
        var bad = rt.CreateObject("Broken Sheep").AddComponent<Probe>();
        bad.ThrowInUpdate = true;
        var good = rt.CreateObject("fine").AddComponent<Probe>();
        rt.Step(0.016f);
        // The second step shows that a throwing behaviour is not dropped from the loop: it fails
        // again, which makes two errors, one a frame.
        rt.Step(0.016f);

        Assert.Equal(2, good.Calls.Count(c => c == "Update"));
        Assert.Equal(2, rt.Log.Errors.Count);
        Assert.Contains("Broken Sheep", rt.Log.Errors[0].Message);
        Assert.Contains("boom", rt.Log.Errors[0].Message);
    }

    [Fact]
    public void DestructionIsDeferredToTheEndOfTheFrameAndCoversChildren()
    {
        var rt = new GameRuntime();
        var parent = rt.CreateObject("p");
        var childProbe = rt.CreateObject("c", parent.Transform).AddComponent<Probe>();
        rt.Step(0.016f);
        rt.Destroy(parent);
        // Destroy only queues the object, so code later in the same frame can still use it. The
        // next Step carries the destruction out.
        Assert.False(parent.IsDestroyed);
        rt.Step(0.016f);
        Assert.True(parent.IsDestroyed);
        Assert.True(childProbe.IsDestroyed);
        // The child was never destroyed by name; it goes with its parent, and OnDisable comes
        // before OnDestroy.
        Assert.Equal(new[] { "OnDisable", "OnDestroy" }, childProbe.Calls.TakeLast(2));
        Assert.DoesNotContain(parent, rt.ActiveScene.RootObjects);
    }

    [Fact]
    public void DelayedDestroyWaitsForGameTime()
    {
        var rt = new GameRuntime();
        var go = rt.CreateObject("burst");
        rt.Destroy(go, 0.5f);
        // 20 * 0.02 = 0.4 s is short of the 0.5 s delay; six more steps make 0.52 s, one step
        // beyond it to absorb rounding.
        for (int i = 0; i < 20; i++) rt.Step(0.02f); // 0.4 s
        Assert.False(go.IsDestroyed);
        for (int i = 0; i < 6; i++) rt.Step(0.02f);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void TemplatesRunCreationStepsAfterTheTreeIsBuilt()
    {
        var rt = new GameRuntime();
        string? seenChild = null;
        var template = new Template("Level", root =>
        {
            var p = root.AddComponent<ParentProbe>();
            var child = rt.CreateObject("Leaf", root.Transform);
            // Target is set after AddComponent has returned, so Awake must wait until this whole
            // callback is done or it would see null.
            p.Target = child;
        });
        // Set before Instantiate because Awake runs inside that call; the result is checked with
        // no Step in between.
        ParentProbe.OnAwake = p => seenChild = p.Target?.Name;
        var copy = rt.Instantiate(template, new Vector3(1, 2, 0));
        Assert.Equal("Leaf", seenChild);
        Assert.Equal("Level", copy.Name);
        Assert.Equal(new Vector3(1, 2, 0), copy.Transform.Position);
    }

    private sealed class ParentProbe : Behaviour
    {
        /// <summary>
        /// Static because the template creates the instance, so a test has none to attach a handler
        /// to beforehand.
        /// </summary>
        public static Action<ParentProbe>? OnAwake;
        public GameObject? Target;
        protected internal override void Awake() => OnAwake?.Invoke(this);
    }
}
