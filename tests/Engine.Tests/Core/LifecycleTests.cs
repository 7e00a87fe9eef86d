/*
 * Checks the order of lifecycle steps within a frame, and that switching a behaviour off and on
 * neither loses nor doubles its updates. The first test compares the full call list of one object
 * from waking to destruction. The second toggles a counter in three ways, from inside another
 * behaviour's update or between frames, and then counts its updates over ten frames.
 */
namespace PocketTrials.Engine.Tests.Core;

public class LifecycleTests
{
    private sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Shared by the instances and kept between tests, so a test must clear it before creating
        /// its objects.
        /// </summary>
        public static readonly List<string> Calls = new();
        public string Tag = "";
        public int Configured;
        /// <summary>
        /// Writes the value of Configured at waking, so 7 in the list proves that the AddComponent
        /// callback ran before Awake and 0 would prove the opposite.
        /// </summary>
        protected internal override void Awake() => Calls.Add($"{Tag}:Awake:{Configured}");
        protected internal override void OnEnable() => Calls.Add($"{Tag}:OnEnable");
        protected internal override void Start() => Calls.Add($"{Tag}:Start");
        protected internal override void FixedUpdate() => Calls.Add($"{Tag}:FixedUpdate");
        protected internal override void Update() => Calls.Add($"{Tag}:Update");
        protected internal override void LateUpdate() => Calls.Add($"{Tag}:LateUpdate");
        protected internal override void OnDisable() => Calls.Add($"{Tag}:OnDisable");
        protected internal override void OnDestroy() => Calls.Add($"{Tag}:OnDestroy");
    }

    [Fact]
    public void StepsRunInTheDocumentedOrder()
    {
        Recorder.Calls.Clear();
        var rt = new GameRuntime();
        var go = rt.CreateObject("a");
        go.AddComponent<Recorder>(r => { r.Tag = "a"; r.Configured = 7; });
        rt.Step(0.02f);
        go.SetActive(false);
        // The object is already inactive when destroyed, so OnDisable must appear once and not
        // again on destruction, and the second step must add no updates.
        rt.Destroy(go);
        rt.Step(0.02f);

        Assert.Equal(new[]
        {
            "a:Awake:7", "a:OnEnable", "a:Start", "a:FixedUpdate", "a:Update", "a:LateUpdate",
            "a:OnDisable", "a:OnDestroy",
        }, Recorder.Calls);
    }

    private sealed class Counter : Behaviour
    {
        public int Updates;
        protected internal override void Update() => Updates++;
    }

    private sealed class Toggler : Behaviour
    {
        public GameObject? Target;
        public bool Again;
        protected internal override void Update()
        {
            // Acts once and then clears Target, so the switching happens in a single frame, while
            // the runtime is in the middle of its updates.
            if (Target is null) return;
            Target.SetActive(false);
            if (Again) Target.SetActive(true);
            Target = null;
        }
    }

    [Theory]
    [InlineData(true, false)]  // put to sleep and woken in the same frame, as a pool does when it reuses at once
    [InlineData(false, false)] // woken a frame later
    [InlineData(true, true)]   // the same, the behaviour itself switched off and on rather than its object
    public void ABehaviourSwitchedOffAndOnAgainStepsOnceAFrame(bool sameFrame, bool component)
    {
        var rt = new GameRuntime();
        var target = rt.CreateObject("target");
        var counter = target.AddComponent<Counter>();
        var toggler = rt.CreateObject("toggler").AddComponent<Toggler>();
        rt.Step(0.02f);
        if (component)
        {
            // Done between frames and on the component, so the object itself stays active.
            counter.Enabled = false;
            counter.Enabled = true;
        }
        else
        {
            toggler.Target = target;
            toggler.Again = sameFrame;
            rt.Step(0.02f);
            // In the "frame later" case the toggler has only switched the target off, so it is
            // woken here, after that step has ended.
            if (!sameFrame) target.SetActive(true);
        }
        // Updates from the setup frames differ between the cases, so counting starts afresh.
        counter.Updates = 0;
        for (int i = 0; i < 10; i++) rt.Step(0.02f);
        // A target registered twice would reach 20 and one that was lost would stay at 0.
        Assert.Equal(10, counter.Updates);
    }
}
