/*
 * Checks what can be done to a tween while it is live: kill, pause, restart or retarget it, lose
 * its target, or throw from its callbacks. A test builds a TweenRig, which owns a fresh runtime
 * and one object, starts tweens on it and steps time with Run in frames of 0.05 s. Most moves are
 * linear from 0 to 10 over 1 s, so the expected x is ten times the seconds played. The last tests
 * count allocated bytes, so they first run frames that warm up the engine's state before they
 * measure.
 */
namespace PocketTrials.Engine.Tests.Tweening;

public class TweenControlTests
{
    /// <summary>
    /// Slack for positions reached by adding up float frames. End values written by a jump are
    /// compared without it.
    /// </summary>
    private const float Tolerance = 1e-3f;

    [Fact]
    public void KillWithCompleteJumpsToTheEndAndCallsBack()
    {
        var rig = new TweenRig();
        var completed = 0;
        var t = rig.Transform.DOMoveX(10f, 1f).SetEase(Ease.Linear).OnComplete(() => completed++);
        // Four frames of 0.05 s bring x to 2, so the 10 asserted below can come only from the jump
        // that Kill makes.
        rig.Run(0.2f);
        t.Kill(complete: true);
        Assert.Equal(10f, rig.Transform.Position.X);
        Assert.Equal(1, completed);
        Assert.False(t.IsActive);
        t.Kill(complete: true); // a dead tween ignores it
        Assert.Equal(1, completed);
    }

    [Fact]
    public void KillWithoutCompleteFreezesWhereItIs()
    {
        var rig = new TweenRig();
        var completed = 0;
        var t = rig.Transform.DOMoveX(10f, 1f).SetEase(Ease.Linear).OnComplete(() => completed++);
        rig.Run(0.2f);
        t.Kill();
        // Another second would carry a live tween past its end, so staying at 2 with no callback
        // shows that it really stopped.
        rig.Run(1f);
        Assert.Equal(2f, rig.Transform.Position.X, Tolerance);
        Assert.Equal(0, completed);
        Assert.False(t.IsComplete);
    }

    /// <summary>
    /// With complete set, the move jumps to 10 and calls back once. Without it, x stays at the 2
    /// reached after 0.2 s and the callback never runs. The count of 2 covers the move and the
    /// scale, which share a target.
    /// </summary>
    [Theory]
    [InlineData(true, 10f, 1)]
    [InlineData(false, 2f, 0)]
    public void KillByTargetKillsEveryTweenOfThatTargetOnly(bool complete, float expectedX, int expectedCallbacks)
    {
        var rig = new TweenRig();
        var other = rig.Runtime.CreateObject("other");
        var callbacks = 0;
        rig.Transform.DOMoveX(10f, 1f).SetEase(Ease.Linear).OnComplete(() => callbacks++);
        rig.Transform.DOScale(3f, 1f);
        other.Transform.DOMoveX(10f, 1f).SetEase(Ease.Linear);
        rig.Run(0.2f);

        Assert.Equal(2, rig.Transform.DOKill(complete));
        Assert.Equal(expectedX, rig.Transform.Position.X, Tolerance);
        Assert.Equal(expectedCallbacks, callbacks);
        Assert.False(rig.Tweens.IsTweening(rig.Transform));
        Assert.True(rig.Tweens.IsTweening(other.Transform));
        // The other object's tween has now played 0.2 + 0.2 s without a break, hence 4.
        rig.Run(0.2f);
        Assert.Equal(4f, other.Transform.Position.X, Tolerance);
    }

    [Fact]
    public void PauseAndPlayByTargetStopAndResumeTheClock()
    {
        var rig = new TweenRig();
        var other = rig.Runtime.CreateObject("other");
        rig.Transform.DOMoveX(10f, 1f).SetEase(Ease.Linear);
        other.Transform.DOMoveX(10f, 1f).SetEase(Ease.Linear);
        rig.Run(0.2f);

        Assert.Equal(1, rig.Tweens.Pause(rig.Transform));
        rig.Run(0.3f);
        Assert.Equal(2f, rig.Transform.Position.X, Tolerance);
        Assert.Equal(5f, other.Transform.Position.X, Tolerance);
        Assert.True(rig.Tweens.IsTweening(rig.Transform)); // paused tweens are still tweens of it

        // The clock resumes from where it was paused: 0.2 s before plus 0.3 s after gives 5. Had
        // the pause counted as playing time, x would be 8.
        rig.Transform.DOPlay();
        rig.Run(0.3f);
        Assert.Equal(5f, rig.Transform.Position.X, Tolerance);
    }

    [Fact]
    public void ADestroyedTargetIsNotTouchedAndItsTweenDiesQuietly()
    {
        var rig = new TweenRig();
        var completed = 0;
        var t = rig.Transform.DOMoveX(10f, 1f).OnComplete(() => completed++);
        // A paused tween is not advanced, so it could outlive its target if dead targets were
        // noticed only while moving a value. This one covers that path.
        var paused = rig.Transform.DOScale(2f, 1f).Pause();
        rig.Run(0.2f);
        rig.Runtime.Destroy(rig.Object);
        rig.Runtime.Step(TweenRig.Frame); // destruction happens at the end of this frame
        // A marker value no tween here would write. If the move still ran, the next second would
        // overwrite it and also pass the tween's 1 s duration, firing OnComplete.
        rig.Transform.LocalPosition = new Vector3(42f, 0f, 0f);
        rig.Run(1f);
        Assert.Equal(42f, rig.Transform.LocalPosition.X);
        Assert.False(t.IsActive);
        Assert.False(paused.IsActive); // paused tweens die with their target too
        Assert.Equal(0, completed);
        Assert.Equal(0, rig.Tweens.ActiveCount);
        Assert.Empty(rig.Runtime.Log.Errors);
    }

    [Fact]
    public void AGenericTweenDiesWithTheComponentItTargets()
    {
        var rig = new TweenRig();
        var holder = rig.Object.AddComponent<ValueHolder>();
        // The getter and setter do the work, while the first argument ties the tween's life to the
        // component. The lambdas would still run on a destroyed holder, so the engine must check
        // the target itself.
        var t = rig.Tweens.To(holder, () => holder.Value, v => holder.Value = v, 10f, 1f).SetEase(Ease.Linear);
        rig.Run(0.2f);
        Assert.Equal(2f, holder.Value, Tolerance);
        // Destroys just the component. Its game object lives on, so the tween has to follow the
        // holder and not the object that carries it.
        rig.Runtime.Destroy(holder);
        rig.Runtime.Step(TweenRig.Frame);
        holder.Value = -1f;
        rig.Run(0.5f);
        Assert.Equal(-1f, holder.Value);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void AnInactiveTargetIsNotTouchedButItsClockRuns()
    {
        var rig = new TweenRig();
        var parent = rig.Runtime.CreateObject("parent");
        rig.Transform.SetParent(parent.Transform);
        var t = rig.Transform.DOLocalMoveX(10f, 1f).SetEase(Ease.Linear);
        rig.Run(0.2f);
        parent.SetActive(false); // inactive in the hierarchy through its parent
        rig.Run(0.4f);
        Assert.Equal(2f, rig.Transform.LocalPosition.X, Tolerance);
        Assert.Equal(0.6f, t.Elapsed, Tolerance);
        parent.SetActive(true);
        // One active frame is enough to catch up: the clock stands at 0.2 + 0.4 + 0.05 = 0.65 s,
        // so x goes straight from 2 to 6.5.
        rig.Runtime.Step(TweenRig.Frame);
        Assert.Equal(6.5f, rig.Transform.LocalPosition.X, Tolerance);
    }

    [Fact]
    public void ATweenThatEndsWhileItsTargetIsInactiveCallsBackWithoutWriting()
    {
        var rig = new TweenRig();
        var completed = 0;
        rig.Transform.DOMoveX(10f, 0.5f).OnComplete(() => completed++);
        // Deactivated before the first frame, so x must still be 0 at the end even though the 0.5
        // s run out and OnComplete is due.
        rig.Object.SetActive(false);
        rig.Run(1f);
        Assert.Equal(0f, rig.Transform.Position.X);
        Assert.Equal(1, completed);
        Assert.Equal(0, rig.Tweens.ActiveCount);
    }

    [Fact]
    public void CallbacksMayKillAndCreateTweensDuringTheTick()
    {
        var rig = new TweenRig();
        var a = rig.Runtime.CreateObject("a").Transform;
        var b = rig.Runtime.CreateObject("b").Transform;
        Tween? next = null;
        // Created before the tween on a, so it comes earlier in the list, and its callback can
        // kill a tween that the same tick has yet to reach. Its 0.1 s end on the second frame.
        var self = rig.Transform.DOMoveX(1f, 0.1f);
        self.OnComplete(() =>
        {
            self.Kill();        // killing itself from its own callback
            rig.Tweens.Kill(a); // and another tween that is later in the list
            next = b.DOMoveX(10f, 1f).SetEase(Ease.Linear);
        });
        a.DOMoveX(10f, 1f).SetEase(Ease.Linear);
        rig.Run(0.1f);
        // Taken after a's tween was killed. The equality check further down shows that a did not
        // move again.
        float aX = a.Position.X;
        Assert.NotNull(next);
        Assert.Equal(0f, b.Position.X); // created in this frame's tick: waits for the next
        // Two frames of the tween made in the callback: 0.1 s of a 1 s move to 10 gives 1. It is
        // also the one tween left alive.
        rig.Run(0.1f);
        Assert.Equal(1f, b.Position.X, Tolerance);
        Assert.Equal(aX, a.Position.X);
        Assert.Equal(1, rig.Tweens.ActiveCount);
    }

    [Fact]
    public void ACallbackMayRestartItsOwnTween()
    {
        var rig = new TweenRig();
        var completed = 0;
        // Declared before the assignment so that the lambda can capture it. The callback reads the
        // variable when it runs, by which time it holds the real handle.
        Tween t = default;
        t = rig.Transform.DOMoveX(10f, 0.5f).SetEase(Ease.Linear).OnComplete(() =>
        {
            // The first two completions restart the tween and the third lets it die. Three runs of
            // 0.5 s fit into the 2 s played.
            if (++completed < 3) t.Restart();
        });
        rig.Run(2f);
        Assert.Equal(3, completed);
        Assert.False(t.IsActive);
        Assert.Equal(10f, rig.Transform.Position.X);
    }

    [Fact]
    public void AThrowingCallbackIsLoggedAndOtherTweensGoOn()
    {
        var rig = new TweenRig();
        var other = rig.Runtime.CreateObject("other");
        var otherCompleted = 0;
        // Its end comes in the same frame as the other tween's and it was created first, so an
        // exception that escaped would keep the second callback from running. The failed tween
        // must still leave the active list.
        rig.Transform.DOMoveX(1f, 0.2f).OnComplete(() => throw new InvalidOperationException("boom"));
        other.Transform.DOMoveX(1f, 0.2f).OnComplete(() => otherCompleted++);
        rig.Run(0.5f);
        Assert.Equal(1, otherCompleted);
        Assert.Equal(1f, other.Transform.Position.X);
        Assert.Contains(rig.Runtime.Log.Errors, e => e.Message.Contains("boom") && e.Message.Contains("OnComplete"));
        Assert.Equal(0, rig.Tweens.ActiveCount);
    }

    [Fact]
    public void AThrowingSetterKillsOnlyItsTween()
    {
        var rig = new TweenRig();
        var calls = 0;
        // A tween with no target, which fails on its first write. Ten frames follow, so one call
        // and one logged error show that it was killed at once and not retried on later frames.
        var bad = rig.Tweens.To(null, () => 0f, _ => { calls++; throw new InvalidOperationException("setter"); }, 1f, 1f);
        var good = rig.Transform.DOMoveX(10f, 1f).SetEase(Ease.Linear);
        rig.Run(0.5f);
        Assert.Equal(1, calls);
        Assert.False(bad.IsActive);
        Assert.True(good.IsActive);
        Assert.Equal(5f, rig.Transform.Position.X, Tolerance);
        Assert.Single(rig.Runtime.Log.Errors);
    }

    [Fact]
    public void TweensOfListsLiveTweensByTargetAndById()
    {
        var rig = new TweenRig();
        var a = rig.Transform.DOMoveX(1f, 1f);
        var b = rig.Transform.DOScale(2f, 1f).SetId("pulse");
        rig.Runtime.CreateObject("y").Transform.DOMoveX(1f, 1f);
        var found = new List<Tween>();
        Assert.Equal(2, rig.Tweens.TweensOf(rig.Transform, found));
        // Handles compare by value, and the list is expected in order of creation.
        Assert.Equal(new[] { a, b }, found);
        Assert.Equal(1, rig.Tweens.Kill("pulse"));
        Assert.False(b.IsActive);
        // The pulse tween is already dead, which leaves the first move and the one on y.
        Assert.Equal(2, rig.Tweens.KillAll());
        Assert.Equal(0, rig.Tweens.ActiveCount);
    }

    [Fact]
    public void SetTargetMovesTheTweenUnderAnotherOwner()
    {
        var rig = new TweenRig();
        var owner = rig.Runtime.CreateObject("owner");
        // Afterwards the tween still moves rig.Transform but is filed under owner. A kill by the
        // transform therefore finds nothing, and a kill by owner finds it.
        var t = rig.Transform.DOMoveX(10f, 1f).SetTarget(owner);
        Assert.Equal(0, rig.Transform.DOKill());
        Assert.Equal(1, rig.Tweens.Kill(owner));
        Assert.False(t.IsActive);
    }

    [Fact]
    public void RunningTweensAllocateNothingPerFrame()
    {
        var rig = new TweenRig();
        var holder = rig.Object.AddComponent<ValueHolder>();
        var sprite = rig.Object.AddComponent<SpriteRenderer>();
        // Endless loops keep the number of tweens constant while measuring, so neither starting
        // nor ending one can blur the result. The mix covers several kinds of tween and loop, and
        // an update callback.
        for (int i = 0; i < 20; i++)
        {
            var go = rig.Runtime.CreateObject("o" + i);
            go.Transform.DOMove(new Vector3(i, 1f, 0f), 1f).SetLoops(-1, LoopType.Yoyo).OnUpdate(() => { });
            go.Transform.DOLocalRotate(new Vector3(0f, 0f, 720f), 1f, RotateMode.FastBeyond360).SetLoops(-1);
            go.Transform.DOJump(new Vector3(2f, 0f, 0f), 1f, 2, 0.7f).SetLoops(-1, LoopType.Incremental);
            go.Transform.DOShakePosition(0.5f, 1f).SetLoops(-1);
        }
        rig.Tweens.To(holder, () => holder.Value, v => holder.Value = v, 5f, 1f).SetLoops(-1, LoopType.Yoyo);
        sprite.DOFade(0f, 1f).SetLoops(-1, LoopType.Yoyo);
        rig.Run(0.2f); // first frames capture start values

        // Calls Tick directly, which leaves the rest of a runtime step out of the measurement.
        long allocated = Particles.SteadyState.AllocatedBytes(200, () => rig.Tweens.Tick(0.016f, 0.016f));
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void DeadTweensAreRecycledForNewOnes()
    {
        var rig = new TweenRig();
        // Each lasts a single frame, so the four frames that follow end them all and hand their
        // states back.
        for (int i = 0; i < 10; i++) rig.Transform.DOMoveX(i, 0.05f);
        rig.Run(0.2f);
        Assert.Equal(0, rig.Tweens.ActiveCount);
        // Ten recycled states serve ten new tweens, and the handles are values: nothing is new.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) rig.Transform.DOMoveX(i, 0.05f);
        // The counter covers whatever this thread allocates between the two reads, so nothing else
        // may be placed between them.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// A component with a bare float, giving generic tweens a target that can be destroyed apart
    /// from its game object.
    /// </summary>
    private sealed class ValueHolder : Behaviour
    {
        public float Value;
    }
}
