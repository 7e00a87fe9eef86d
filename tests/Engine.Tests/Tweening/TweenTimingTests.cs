/*
 * Checks where a tween stands at a given time: easing, delay, looping, time scale, Goto and
 * Restart, and the frame on which it starts or ends. Each test sets up a TweenRig, advances it
 * with Run or Step, or places the tween with Goto, and compares the position with a value worked
 * out by hand. Most moves go from 0 to 10, so x is ten times the eased progress. Progress comes
 * from summed float frames, so positions part way use Tolerance, while several end values are
 * compared exactly.
 */
namespace PocketTrials.Engine.Tests.Tweening;

public class TweenTimingTests
{
    private const float Tolerance = 1e-3f;

    /// <summary>
    /// At progress 0.5, InQuad gives 0.5 squared = 0.25, and OutQuad gives 1 - 0.25 = 0.75, each
    /// times 10.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 5f)]
    [InlineData(Ease.OutQuad, 7.5f)]
    [InlineData(Ease.InQuad, 2.5f)]
    public void AMoveIsWhereItsEaseSaysAtHalfTime(Ease ease, float expectedX)
    {
        var rig = new TweenRig();
        rig.Transform.DOMoveX(10f, 1f).SetEase(ease);
        rig.Run(0.5f);
        Assert.Equal(expectedX, rig.Transform.Position.X, Tolerance);
    }

    [Fact]
    public void TheDefaultEaseIsOutQuad()
    {
        var rig = new TweenRig();
        // No SetEase here: 7.5 at half time tells OutQuad from Linear, which would give 5.
        rig.Transform.DOMoveX(10f, 1f);
        rig.Run(0.5f);
        Assert.Equal(7.5f, rig.Transform.Position.X, Tolerance);
    }

    [Fact]
    public void ATweenReachesItsEndExactlyAfterItsDuration()
    {
        var rig = new TweenRig();
        var t = rig.Transform.DOMove(new Vector3(0.1f, 0.3f, 0f), 1f).SetEase(Ease.Linear);
        rig.Run(1f); // twenty frames of 0.05 add up to a hair under 1 in float arithmetic
        // Compared without tolerance: the last frame has to write the end value as given, since
        // interpolating at a progress just below 1 would miss it.
        Assert.Equal(new Vector3(0.1f, 0.3f, 0f), rig.Transform.Position);
        Assert.False(t.IsActive);
        Assert.True(t.IsComplete);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(50)]
    public void ATweenCompletesOnTheFrameThatAddsUpToItsDuration(int framesPerSecond)
    {
        // 60 frames of 1/60 add up to 0.9999997 in float arithmetic: the tween must not need one more.
        var rig = new TweenRig();
        var completed = 0;
        rig.Transform.DOMoveX(10f, 1f).OnComplete(() => completed++);
        for (int i = 0; i < framesPerSecond; i++) rig.Runtime.Step(1f / framesPerSecond);
        Assert.Equal(1, completed);
        Assert.Equal(10f, rig.Transform.Position.X);
    }

    [Fact]
    public void ATweenCreatedDuringAFrameStartsCountingOnTheNextFrame()
    {
        var rig = new TweenRig();
        // Update runs before the tweens are ticked in the same step, so this creates a tween in
        // the middle of a frame.
        var starter = rig.Object.AddComponent<StartsATweenInUpdate>();
        rig.Runtime.Step(0.1f); // Start, then Update creates the tween; this frame's tick skips it
        Assert.NotNull(starter.Tween);
        Assert.Equal(0f, rig.Transform.Position.X);
        rig.Runtime.Step(0.1f);
        Assert.Equal(1f, rig.Transform.Position.X, Tolerance);
    }

    [Fact]
    public void ATweenCreatedBetweenFramesCountsTheNextFrame()
    {
        var rig = new TweenRig();
        rig.Transform.DOMoveX(10f, 1f).SetEase(Ease.Linear);
        // Nothing is running when the tween is made, so the whole 0.1 s counts, unlike for a tween
        // made in Update.
        rig.Runtime.Step(0.1f);
        Assert.Equal(1f, rig.Transform.Position.X, Tolerance);
    }

    [Fact]
    public void ADelayedTweenTakesItsStartValueWhenTheDelayEnds()
    {
        var rig = new TweenRig();
        var t = rig.Transform.DOMoveX(10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        rig.Run(0.3f);
        Assert.Equal(0f, rig.Transform.Position.X);
        Assert.Equal(0f, t.Elapsed);
        rig.Transform.Position = new Vector3(2f, 0f, 0f); // moved by something else during the delay
        // The first 0.2 s finish the delay and the other 0.5 s are motion.
        rig.Run(0.7f);
        // Half a second into the motion, from 2 towards 10.
        Assert.Equal(6f, rig.Transform.Position.X, Tolerance);
        Assert.Equal(0.5f, t.Elapsed, Tolerance);
    }

    /// <summary>
    /// At 1.25 s a quarter of the second loop has played. Restart begins again from 0 and gives
    /// 2.5, Yoyo comes back from 10 and gives 7.5, Incremental adds to the first loop and gives 10
    /// + 2.5. At the end, Yoyo rests on 10 after an odd number of loops and on 0 after an even one.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 1.25f, 2.5f)]
    [InlineData(LoopType.Yoyo, 3, 1.25f, 7.5f)]
    [InlineData(LoopType.Incremental, 3, 1.25f, 12.5f)]
    [InlineData(LoopType.Restart, 3, 3f, 10f)]
    [InlineData(LoopType.Yoyo, 3, 3f, 10f)]
    [InlineData(LoopType.Yoyo, 2, 2f, 0f)]
    [InlineData(LoopType.Incremental, 3, 3f, 30f)]
    [InlineData(LoopType.Incremental, 3, 2.5f, 25f)]
    public void LoopsReplayRestartYoyoOrAddUp(LoopType type, int loops, float at, float expectedX)
    {
        var rig = new TweenRig();
        var completed = 0;
        rig.Transform.DOMoveX(10f, 1f).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => completed++);
        rig.Run(at);
        Assert.Equal(expectedX, rig.Transform.Position.X, Tolerance);
        // With 1 s per loop, the loop count is also the total length in seconds, so the callback
        // is due just when the time played reaches it.
        Assert.Equal(at >= loops ? 1 : 0, completed);
    }

    [Fact]
    public void AYoyoPlaysItsEaseBackwardOnTheWayBack()
    {
        var rig = new TweenRig();
        rig.Transform.DOMoveX(10f, 1f).SetEase(Ease.InQuad).SetLoops(2, LoopType.Yoyo);
        // Replaying the ease forward on the return trip would give 10 - 2.5 = 7.5 instead.
        rig.Run(1.5f);
        // Half way back: the same place as half way there.
        Assert.Equal(2.5f, rig.Transform.Position.X, Tolerance);
    }

    [Fact]
    public void ATweenLoopingForeverNeverCompletes()
    {
        var rig = new TweenRig();
        var completed = 0;
        var t = rig.Transform.DOMoveX(10f, 0.5f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed++);
        rig.Run(30f);
        Assert.True(t.IsActive);
        Assert.False(t.IsComplete);
        Assert.Equal(0, completed);
        // 30 s hold 60 loops of 0.5 s, but summed float frames may fall just short of the last
        // boundary, so 59 is accepted too.
        Assert.InRange(t.CompletedLoops, 59, 60);
        // Complete has nothing to jump to on an endless tween.
        t.Complete();
        Assert.True(t.IsActive);
        Assert.Equal(0, completed);
        t.Kill(complete: true); // so it is just killed
        Assert.False(t.IsActive);
        Assert.Equal(0, completed);
    }

    [Fact]
    public void OnCompleteRunsOnceAndTheTweenDies()
    {
        var rig = new TweenRig();
        var completed = 0;
        var killed = 0;
        // OnKill is expected on a natural end as well, once, and the frames after the end must
        // repeat neither callback.
        var t = rig.Transform.DOMoveX(1f, 0.3f).OnComplete(() => completed++).OnKill(() => killed++);
        rig.Run(1f);
        Assert.Equal(1, completed);
        Assert.Equal(1, killed);
        Assert.False(t.IsActive);
        Assert.Equal(0, rig.Tweens.ActiveCount);
    }

    [Fact]
    public void AnIndependentTweenRunsWhileGameTimeIsStopped()
    {
        var rig = new TweenRig();
        var other = rig.Runtime.CreateObject("y");
        rig.Runtime.Time.TimeScale = 0f;
        // SetUpdate(true) takes this tween off game time, so it advances by the real step while
        // the ordinary one gets steps of zero.
        rig.Transform.DOMoveX(10f, 1f).SetEase(Ease.Linear).SetUpdate(true);
        other.Transform.DOMoveX(10f, 1f).SetEase(Ease.Linear);
        rig.Run(0.5f);
        Assert.Equal(5f, rig.Transform.Position.X, Tolerance);
        Assert.Equal(0f, other.Transform.Position.X);
    }

    [Fact]
    public void GameTimeScaleSpeedsUpOrdinaryTweens()
    {
        var rig = new TweenRig();
        rig.Runtime.Time.TimeScale = 2f;
        rig.Transform.DOMoveX(10f, 1f).SetEase(Ease.Linear);
        // Five frames of 0.05 s, doubled by the time scale, make 0.5 s of tween time.
        rig.Run(0.25f);
        Assert.Equal(5f, rig.Transform.Position.X, Tolerance);
    }

    [Fact]
    public void GotoPlacesTheTweenAtATimeAcrossLoops()
    {
        var rig = new TweenRig();
        var completed = 0;
        var t = rig.Transform.DOMoveX(10f, 1f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo)
            .SetDelay(5f).OnComplete(() => completed++);
        t.Goto(1.25f); // skips the delay, takes the start value now
        Assert.Equal(7.5f, rig.Transform.Position.X, Tolerance);
        Assert.Equal(1, t.CompletedLoops);
        // Going back is allowed as long as the tween has not ended.
        t.Goto(0.5f);
        Assert.Equal(5f, rig.Transform.Position.X, Tolerance);
        // The end of both loops. Yoyo finishes back at 0, and this call completes the tween
        // without a frame being stepped, while the earlier ones did not call back.
        t.Goto(2f);
        Assert.Equal(0f, rig.Transform.Position.X, Tolerance);
        Assert.Equal(1, completed);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void RestartRewindsToTheStartValueAndReplaysTheDelay()
    {
        var rig = new TweenRig();
        var t = rig.Transform.DOMoveX(10f, 1f).SetEase(Ease.Linear).SetDelay(0.2f);
        rig.Run(0.7f);
        Assert.Equal(5f, rig.Transform.Position.X, Tolerance);
        t.Restart();
        // Checked before another frame runs: Restart itself writes the start value and does not
        // leave it to the next tick.
        Assert.Equal(0f, rig.Transform.Position.X);
        rig.Run(0.2f); // the delay again
        Assert.Equal(0f, rig.Transform.Position.X, Tolerance);
        rig.Run(0.5f);
        Assert.Equal(5f, rig.Transform.Position.X, Tolerance);
    }

    [Fact]
    public void AZeroDurationTweenJumpsToItsEndOnItsFirstFrame()
    {
        var rig = new TweenRig();
        var completed = 0;
        rig.Transform.DOMoveX(3f, 0f).OnComplete(() => completed++);
        // Any frame is longer than a duration of 0. The exact comparison with 3 would also catch a
        // NaN from dividing by that duration.
        rig.Runtime.Step(0.05f);
        Assert.Equal(3f, rig.Transform.Position.X);
        Assert.Equal(1, completed);
    }

    /// <summary>
    /// Starts one tween from inside a frame and keeps its handle for the test.
    /// </summary>
    private sealed class StartsATweenInUpdate : Behaviour
    {
        /// <summary>
        /// Null until the first Update, which lets the test tell that the tween was made.
        /// </summary>
        public Tween? Tween;

        protected internal override void Update()
        {
            // Assigned once; without the null check each frame would start another move.
            Tween ??= Transform.DOMoveX(10f, 1f).SetEase(Ease.Linear);
        }
    }
}
