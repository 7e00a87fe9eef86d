/*
 * Plays sequences on a test rig whose clock moves when Run is called, then compares positions, the
 * order of callbacks and the number of active tweens. Most timeline tests share one sequence of
 * 2.5 seconds, so their expected values can all be read off the same timetable. The rest cover
 * ownership: what a sequence takes over from the tweens put into it, when it stops accepting them,
 * and what killing or completing it does to them.
 */
namespace PocketTrials.Engine.Tests.Tweening;

public class SequenceTests
{
    private const float Tolerance = 1e-3f;

    /// <summary>
    /// Join starts the y move together with the x move appended last, at 1 s, so it adds nothing to
    /// the length: 1 + 1 + 0.5 = 2.5 s.
    /// </summary>
    private static Sequence ThereAndFurther(TweenRig rig, List<string> log)
    {
        // x: 0 -> 5 in the first second, 5 -> 10 in the second, y 0 -> 4 alongside the second move,
        // then half a second of rest with a callback at its end.
        return rig.Tweens.Sequence()
            .Append(rig.Transform.DOMoveX(5f, 1f).SetEase(Ease.Linear).OnComplete(() => log.Add("first")))
            .AppendCallback(() => log.Add("between"))
            .Append(rig.Transform.DOMoveX(10f, 1f).SetEase(Ease.Linear))
            .Join(rig.Transform.DOMoveY(4f, 1f).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add("end"))
            .OnComplete(() => log.Add("complete"));
    }

    [Fact]
    public void AppendedTweensPlayInTurnAndEachStartsWhereThePreviousEnded()
    {
        var rig = new TweenRig();
        var log = new List<string>();
        var seq = ThereAndFurther(rig, log);
        Assert.Equal(2.5f, seq.Duration, Tolerance);

        rig.Run(0.5f);
        Assert.Equal(new Vector3(2.5f, 0f, 0f), rig.Transform.Position, new Vector3Near(Tolerance));
        rig.Run(1f);
        // At 1.5 s the second move is half way from 5 to 10. Had it taken its start when it was
        // created, with x at 0, x would be 5 here.
        Assert.Equal(new Vector3(7.5f, 2f, 0f), rig.Transform.Position, new Vector3Near(Tolerance));
        Assert.Equal(new[] { "first", "between" }, log);
        rig.Run(1f);
        // Compared without a tolerance: the last frame must land on the end values exactly.
        Assert.Equal(new Vector3(10f, 4f, 0f), rig.Transform.Position);
        Assert.Equal(new[] { "first", "between", "end", "complete" }, log);
        Assert.False(seq.IsActive);
        Assert.Equal(0, rig.Tweens.ActiveCount);
    }

    /// <summary>
    /// On the way back the place in the timetable is 5 minus the time. So 3.0 gives 2.0, where both
    /// moves are done; 3.5 gives 1.5, half way through the second moves; 4.25 gives 0.75, where x
    /// is 3.75.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3.0f, 2.5f, 0f)] // half way through the first move of the second pass
    [InlineData(LoopType.Yoyo, 3.0f, 10f, 4f)]     // the way back begins with the half-second rest
    [InlineData(LoopType.Yoyo, 3.5f, 7.5f, 2f)]
    [InlineData(LoopType.Yoyo, 4.25f, 3.75f, 0f)]  // back in the first move: the joined y tween is rewound too
    public void LoopingSequencesReplayOrRunBackward(LoopType type, float at, float x, float y)
    {
        var rig = new TweenRig();
        var log = new List<string>();
        ThereAndFurther(rig, log).SetLoops(2, type);
        rig.Run(at);
        Assert.Equal(new Vector3(x, y, 0f), rig.Transform.Position, new Vector3Near(Tolerance));
    }

    [Fact]
    public void AYoyoSequenceOfTwoPassesEndsAtTheStartAndRunsEachCallbackOncePerPass()
    {
        var rig = new TweenRig();
        var log = new List<string>();
        ThereAndFurther(rig, log).SetLoops(2, LoopType.Yoyo);
        // Two passes take 5 s; the extra half second shows that nothing runs again after the end.
        rig.Run(5.5f);
        Assert.Equal(Vector3.Zero, rig.Transform.Position);
        Assert.Single(log, s => s == "complete");
        // Once at 1 s going forward and once at 4 s coming back.
        Assert.Equal(2, log.FindAll(s => s == "between").Count);
        Assert.Single(log, s => s == "end"); // the turning point belongs to the forward pass
    }

    [Fact]
    public void KillingASequenceKillsItsTweensAndCompletingItJumpsToTheEnd()
    {
        var rig = new TweenRig();
        var log = new List<string>();
        var first = rig.Transform.DOScale(2f, 1f);
        var seq = rig.Tweens.Sequence().Append(first).AppendCallback(() => log.Add("cb")).OnComplete(() => log.Add("done"));
        rig.Run(0.2f);
        seq.Kill(complete: true);
        // DOScale with one number scales all three axes, z included.
        Assert.Equal(new Vector3(2f, 2f, 2f), rig.Transform.LocalScale);
        Assert.Equal(new[] { "done" }, log); // completing skips the callbacks on the way
        Assert.False(first.IsActive);
        Assert.Equal(0, rig.Tweens.ActiveCount);
    }

    [Fact]
    public void ATweenInASequenceIsDrivenOnlyByIt()
    {
        var rig = new TweenRig();
        var move = rig.Transform.DOMoveX(10f, 1f).SetEase(Ease.Linear);
        var seq = rig.Tweens.Sequence().Append(move).SetTarget(rig.Object);
        // Appending takes the tween over, so the sequence alone is counted and not the two of
        // them.
        Assert.Equal(1, rig.Tweens.ActiveCount);
        move.Pause();                            // ignored: the sequence drives it
        Assert.Equal(0, rig.Transform.DOKill()); // kills by target do not reach inside sequences
        rig.Run(0.5f);
        // Half way after half a second, which also proves that the Pause above had no effect.
        Assert.Equal(5f, rig.Transform.Position.X, Tolerance);
        seq.Pause();
        rig.Run(0.2f);
        Assert.Equal(5f, rig.Transform.Position.X, Tolerance);
        // The sequence was given the object as its target, while the move inside it belongs to the
        // transform; that is why the earlier DOKill found nothing.
        Assert.Equal(1, rig.Tweens.Kill(rig.Object)); // the sequence's own target does
        Assert.False(move.IsActive);
    }

    [Fact]
    public void ASequenceCannotTakeTweensOnceItHasStarted()
    {
        var rig = new TweenRig();
        var seq = rig.Tweens.Sequence().Append(rig.Transform.DOMoveX(1f, 1f));
        rig.Run(0.1f);
        var late = rig.Transform.DOMoveY(1f, 1f);
        seq.Append(late);
        // The late tween is turned away without an exception, and the length stays as it was.
        Assert.Equal(1f, seq.Duration);
        Assert.True(late.IsActive); // still a tween of its own
        Assert.Equal(2, rig.Tweens.ActiveCount);
    }

    [Fact]
    public void AnInfiniteSequenceNeverCompletesAndADestroyedChildTargetIsLeftAlone()
    {
        var rig = new TweenRig();
        var other = rig.Runtime.CreateObject("other");
        var passes = 0;
        var seq = rig.Tweens.Sequence()
            .Append(other.Transform.DOMoveX(1f, 0.2f))
            .AppendCallback(() => passes++)
            .SetLoops(-1);
        // Stops in the middle of the third pass, so the target is destroyed while its tween is
        // moving it.
        rig.Run(0.5f);
        rig.Runtime.Destroy(other);
        rig.Run(1.5f);
        Assert.True(seq.IsActive);
        // 2 s in passes of 0.2 s. The callback keeps its rhythm although the tween before it has
        // lost its target.
        Assert.Equal(10, passes);
        Assert.Empty(rig.Runtime.Log.Errors);
    }

    /// <summary>
    /// Equality by distance between the points, not axis by axis. Closeness within a tolerance
    /// cannot be hashed consistently, so one constant hash keeps the rule that equal values have
    /// equal hashes.
    /// </summary>
    private sealed class Vector3Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }
}
