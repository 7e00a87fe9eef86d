namespace PocketTrials.Engine.Tests.Core;

public class LifecycleTests
{
    private sealed class Recorder : Behaviour
    {
        public static readonly List<string> Calls = new();
        public string Tag = "";
        public int Configured;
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
        rt.Destroy(go);
        rt.Step(0.02f);

        Assert.Equal(new[]
        {
            "a:Awake:7", "a:OnEnable", "a:Start", "a:FixedUpdate", "a:Update", "a:LateUpdate",
            "a:OnDisable", "a:OnDestroy",
        }, Recorder.Calls);
    }
}
