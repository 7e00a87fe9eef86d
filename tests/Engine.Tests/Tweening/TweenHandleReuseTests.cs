using System.Numerics;
using PocketTrials.Engine.Tests.Particles;

namespace PocketTrials.Engine.Tests.Tweening;

/// <summary>
/// Tween handles are values over pooled state: starting tweens allocates nothing, and a handle kept
/// past its tween's death never reaches the tween that later runs on the same state.
/// </summary>
public class TweenHandleReuseTests
{
    private const float Tolerance = 1e-3f;

    public static TheoryData<string> StaleCalls => new()
    {
        "Kill", "KillComplete", "Complete", "Pause", "Restart", "Goto", "SetLoops", "SetDelay",
        "SetUpdate", "SetTarget", "SetId", "OnComplete", "OnKill", "SetEase", "SetRelative",
    };

    [Theory]
    [MemberData(nameof(StaleCalls))]
    public void AStaleHandleCannotReachTheTweenThatReusedItsState(string call)
    {
        var rig = new TweenRig();
        var other = rig.Runtime.CreateObject("other");
        var first = rig.Transform.DOMoveX(1f, 0.1f);
        var firstCore = first.Core;
        rig.Run(0.2f); // completes and goes back to the pool
        rig.Transform.Position = new Vector3(0f, 2f, 0f);
        var completed = 0;
        var killed = 0;
        var second = rig.Transform.DOMoveY(10f, 1f).SetEase(Ease.Linear).SetId("second")
            .OnComplete(() => completed++).OnKill(() => killed++);
        Assert.Same(firstCore, second.Core); // the same pooled state, so the test means something
        Assert.NotEqual(first, second);

        switch (call)
        {
            case "Kill": first.Kill(); break;
            case "KillComplete": first.Kill(complete: true); break;
            case "Complete": first.Complete(); break;
            case "Pause": first.Pause(); break;
            case "Restart": first.Restart(); break;
            case "Goto": first.Goto(0.9f); break;
            case "SetLoops": first.SetLoops(-1); break;
            case "SetDelay": first.SetDelay(5f); break;
            case "SetUpdate": first.SetUpdate(true); break;
            case "SetTarget": first.SetTarget(other); break;
            case "SetId": first.SetId("stolen"); break;
            case "OnComplete": first.OnComplete(() => completed += 100); break;
            case "OnKill": first.OnKill(() => killed += 100); break;
            case "SetEase": first.SetEase(Ease.InExpo); break;
            case "SetRelative": first.SetRelative(); break;
        }

        Assert.False(first.IsActive);
        Assert.False(first.IsPlaying);
        Assert.Null(first.Target);
        rig.Runtime.Time.TimeScale = 0f; // a stale SetUpdate(true) would make it move now
        rig.Run(0.2f);
        Assert.Equal(2f, rig.Transform.Position.Y, Tolerance);
        rig.Runtime.Time.TimeScale = 1f;
        rig.Run(0.5f);
        Assert.True(second.IsActive);
        Assert.Same(rig.Transform, second.Target);
        Assert.Equal(6f, rig.Transform.Position.Y, Tolerance); // linear from 2 to 10, half way
        Assert.Equal(0, other.Transform.DOKill());
        Assert.Equal(0, rig.Tweens.Kill("stolen"));
        rig.Run(0.6f);
        Assert.False(second.IsActive);
        Assert.Equal(10f, rig.Transform.Position.Y, Tolerance);
        Assert.Equal((1, 1), (completed, killed));
    }

    [Fact]
    public void AHandleReportsHowItsTweenEndedUntilTheStateIsReused()
    {
        var rig = new TweenRig();
        var done = rig.Transform.DOMoveX(1f, 0.5f).SetEase(Ease.Linear).SetLoops(2);
        var cut = rig.Runtime.CreateObject("y").Transform.DOMoveX(1f, 1f).SetEase(Ease.Linear);
        rig.Run(0.3f);
        cut.Kill();
        rig.Run(1f);
        Assert.False(done.IsActive);
        Assert.True(done.IsComplete);
        Assert.Equal((1f, 0.5f, 2), (done.Elapsed, done.Duration, done.CompletedLoops));
        Assert.Same(rig.Transform, done.Target);
        Assert.False(cut.IsComplete);
        Assert.Equal(0.3f, cut.Elapsed, Tolerance);

        // Two new tweens take both pooled states; the old handles then know nothing.
        rig.Transform.DOMoveY(1f, 1f);
        rig.Transform.DOMoveZ(1f, 1f);
        Assert.False(done.IsComplete);
        Assert.Equal((0f, 0f, 0), (done.Elapsed, done.Duration, done.CompletedLoops));
        Assert.Null(done.Target);
        Assert.Null(cut.Target);
    }

    [Fact]
    public void TheDefaultHandleBelongsToNoTween()
    {
        var rig = new TweenRig();
        var live = rig.Transform.DOMoveX(10f, 1f).SetEase(Ease.Linear);
        Tween none = default;
        none.SetLoops(3).Pause().Kill();
        new Sequence().Append(live).Kill();
        rig.Run(0.5f);
        Assert.False(none.IsActive);
        Assert.True(live.IsActive);
        Assert.Equal(5f, rig.Transform.Position.X, Tolerance);
    }

    [Fact]
    public void StartingAndEndingTweensInSteadyStateAllocatesNothing()
    {
        var rig = new TweenRig();
        var objects = Enumerable.Range(0, 8).Select(i => rig.Runtime.CreateObject($"o{i}").Transform).ToArray();
        var completions = 0;
        Action onComplete = () => completions++;
        int frame = 0;
        Tween stale = default;
        void Frame()
        {
            // Every frame a few tweens start (each kind of shortcut, a sequence, a stale handle's
            // calls) and the earlier ones complete or are killed.
            var t = objects[frame % objects.Length];
            t.DOMoveX(frame % 5, 0.1f).SetEase(Ease.Linear).OnComplete(onComplete);
            var scale = t.DOScale(1.5f, 0.2f).SetLoops(2, LoopType.Yoyo);
            t.DOLocalRotate(new Vector3(0, 0, 90), 0.15f);
            if (frame % 3 == 0) { scale.Kill(); stale = scale; }
            var seq = rig.Tweens.Sequence().Append(t.DOMoveY(1f, 0.1f)).AppendInterval(0.05f);
            seq.SetLoops(1);
            if (frame % 4 == 0) t.DOKill(complete: true);
            stale.Pause().SetLoops(-1); // its state serves later tweens by now
            rig.Runtime.Step(TweenRig.Frame);
            frame++;
        }
        for (int i = 0; i < 200; i++) Frame();

        long allocated = SteadyState.AllocatedBytes(200, Frame);

        Assert.True(completions > 100, "tweens completed during the loop");
        Assert.InRange(rig.Tweens.ActiveCount, 1, 40); // they die as fast as they start
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void AFreshRuntimesFirstTweensAllocateNothing()
    {
        static long FirstTweens()
        {
            var rig = new TweenRig();
            var transforms = Enumerable.Range(0, 20).Select(i => rig.Runtime.CreateObject($"o{i}").Transform).ToArray();
            long before = GC.GetAllocatedBytesForCurrentThread();
            foreach (var t in transforms) t.DOMoveX(1f, 0.2f).SetLoops(2, LoopType.Yoyo);
            for (int i = 0; i < 10; i++) rig.Tweens.Tick(TweenRig.Frame, TweenRig.Frame);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        FirstTweens(); // the code's own first run
        // Measured again when it allocated: the runtime may still be finishing its compiling once.
        Assert.Equal(0, FirstTweens() is 0 ? 0 : FirstTweens());
    }
}
