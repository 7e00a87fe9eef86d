/*
 * Checks what each kind of transform and renderer tween does to its target by advancing a test rig
 * for a set time and reading the value back. Expected numbers follow from linear easing where a
 * midpoint is read, and end points are often compared exactly, because a tween must land on its
 * end and not just near it. Punches and shakes have no simple midpoint, so they are stepped frame
 * by frame and judged by their extremes, and shakes also by whether a seed repeats them.
 */
namespace PocketTrials.Engine.Tests.Tweening;

public class TransformTweenTests
{
    private const float Tolerance = 1e-3f;

    [Fact]
    public void AJumpArcsOverTheStraightPathAndLandsExactlyOnItsEnd()
    {
        var rig = new TweenRig();
        var end = new Vector3(4.3f, 1.7f, 0f);
        rig.Transform.DOJump(end, 2f, 2, 1f).SetEase(Ease.Linear);
        rig.Run(0.25f); // the top of the first of two jumps
        // A quarter of the way along the straight path is (1.075, 0.425), and the top of a jump
        // adds its full height of 2.
        Assert.Equal(new Vector3(1.075f, 0.425f + 2f, 0f), rig.Transform.Position, new Vector3Comparer(Tolerance));
        rig.Run(0.25f); // between the jumps it touches the straight path
        Assert.Equal(new Vector3(2.15f, 0.85f, 0f), rig.Transform.Position, new Vector3Comparer(Tolerance));
        rig.Run(0.5f);
        Assert.Equal(end, rig.Transform.Position);
    }

    [Fact]
    public void ALocalJumpWorksInTheParentSpace()
    {
        var rig = new TweenRig();
        var parent = rig.Runtime.CreateObject("parent");
        parent.Transform.Position = new Vector3(10f, 10f, 0f);
        // With worldPositionStays false the child keeps its local position of zero, so it now sits
        // at the parent's (10, 10).
        rig.Transform.SetParent(parent.Transform, worldPositionStays: false);
        rig.Transform.DOLocalJump(new Vector3(1f, 0f, 0f), 1f, 1, 0.5f);
        rig.Run(0.5f);
        Assert.Equal(new Vector3(1f, 0f, 0f), rig.Transform.LocalPosition);
        Assert.Equal(new Vector3(11f, 10f, 0f), rig.Transform.Position, new Vector3Comparer(Tolerance));
    }

    [Fact]
    public void FastBeyond360SpinsPastAFullTurn()
    {
        var rig = new TweenRig();
        rig.Transform.DOLocalRotate(new Vector3(0f, 0f, 720f), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear);
        rig.Run(0.75f);
        // Three quarters of 720. The angle is not wrapped, which would give 180 here and 0 at the
        // end.
        Assert.Equal(540f, rig.Transform.LocalEulerAngles.Z, Tolerance);
        rig.Run(0.25f);
        Assert.Equal(720f, rig.Transform.LocalEulerAngles.Z);
    }

    [Fact]
    public void FastTurnsTheShortWay()
    {
        var rig = new TweenRig();
        rig.Transform.LocalEulerAngles = new Vector3(0f, 0f, 10f);
        rig.Transform.DOLocalRotate(new Vector3(0f, 0f, 280f), 1f).SetEase(Ease.Linear);
        rig.Run(0.5f);
        // 280 is 90 degrees clockwise from 10, not 270 counter-clockwise.
        Assert.Equal(-35f, rig.Transform.LocalEulerAngles.Z, Tolerance);
        rig.Run(0.5f);
        Assert.Equal(-80f, rig.Transform.LocalEulerAngles.Z, Tolerance);
    }

    [Fact]
    public void FastToAFullTurnDoesNotMoveAtAll()
    {
        var rig = new TweenRig();
        rig.Transform.DOLocalRotate(new Vector3(0f, 0f, 720f), 1f).SetEase(Ease.Linear);
        rig.Run(0.5f);
        // 720 is the same direction as 0, so the shortest turn is none. Checked half way, where a
        // tween that did spin would stand at 360.
        Assert.Equal(0f, rig.Transform.LocalEulerAngles.Z, Tolerance);
    }

    [Fact]
    public void LocalAxisAddTurnsByTheGivenAngle()
    {
        var rig = new TweenRig();
        rig.Transform.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        rig.Transform.DOLocalRotate(new Vector3(0f, 0f, 450f), 1f, RotateMode.LocalAxisAdd).SetEase(Ease.Linear);
        rig.Run(1f);
        // The 450 is added to the starting 30, with no shortening to the nearest turn.
        Assert.Equal(480f, rig.Transform.LocalEulerAngles.Z, Tolerance);
    }

    [Fact]
    public void DORotateTurnsTheWorldAngleUnderARotatedParent()
    {
        var rig = new TweenRig();
        var parent = rig.Runtime.CreateObject("parent");
        parent.Transform.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        rig.Transform.SetParent(parent.Transform, worldPositionStays: false);
        rig.Transform.DORotate(new Vector3(0f, 0f, 90f), 0.5f);
        rig.Run(0.5f);
        Assert.Equal(90f, rig.Transform.EulerAngles.Z, 0.01f);
        // The parent supplies 30 of the 90 degrees, so the local angle has to end at 60.
        Assert.Equal(60f, rig.Transform.LocalEulerAngles.Z, 0.01f);
    }

    [Fact]
    public void AxisTweensLeaveTheOtherAxesToOtherTweens()
    {
        var rig = new TweenRig();
        rig.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        rig.Transform.DOMoveX(10f, 1f).SetEase(Ease.Linear);
        rig.Transform.DOMoveY(4f, 0.5f).SetEase(Ease.Linear);
        rig.Transform.DOScaleY(5f, 1f);
        rig.Run(0.5f);
        // The y move has finished while x is half way. If either tween wrote the whole vector, it
        // would put the other axis back to an old value.
        Assert.Equal(new Vector3(5f, 4f, 0f), rig.Transform.Position, new Vector3Comparer(Tolerance));
        rig.Run(0.5f);
        Assert.Equal(new Vector3(10f, 4f, 0f), rig.Transform.Position);
        // Just y changes from 2 to 5; x and z keep the scale set before.
        Assert.Equal(new Vector3(2f, 5f, 2f), rig.Transform.LocalScale);
    }

    [Fact]
    public void ARelativeTweenEndsAtItsStartPlusTheGivenValue()
    {
        var rig = new TweenRig();
        rig.Transform.LocalPosition = new Vector3(2f, 1f, 0f);
        rig.Transform.DOLocalMoveX(3f, 0.5f).SetRelative();
        rig.Transform.DOScale(new Vector3(1f, 1f, 0f), 0.5f).SetRelative();
        rig.Run(0.5f);
        Assert.Equal(new Vector3(5f, 1f, 0f), rig.Transform.LocalPosition);
        // The scale starts at one on each axis, so adding (1, 1, 0) gives (2, 2, 1).
        Assert.Equal(new Vector3(2f, 2f, 1f), rig.Transform.LocalScale);
    }

    [Fact]
    public void SnappingRoundsPositionsToWholeUnits()
    {
        var rig = new TweenRig();
        rig.Transform.DOLocalMove(new Vector3(10f, 0f, 0f), 1f, snapping: true).SetEase(Ease.Linear);
        rig.Run(0.35f);
        // The unrounded x is 3.5, which goes to 4 whether halves round up or to the even number;
        // cutting off the fraction would give 3.
        Assert.Equal(4f, rig.Transform.LocalPosition.X);
    }

    [Fact]
    public void FadeChangesOnlyTheAlphaAndColorChangesEveryChannel()
    {
        var rig = new TweenRig();
        var sprite = rig.Object.AddComponent<SpriteRenderer>();
        var shape = rig.Runtime.CreateObject("shape").AddComponent<ShapeRenderer>();
        sprite.Color = new Color(1f, 0f, 0f, 1f);
        shape.Color = new Color(0f, 0f, 0f, 0f);
        sprite.DOFade(0f, 1f).SetEase(Ease.Linear);
        shape.DOColor(new Color(1f, 0.5f, 0.2f, 1f), 1f).SetEase(Ease.Linear);
        rig.Run(0.5f);
        Assert.Equal(0.5f, sprite.Color.A, Tolerance);
        // Red is compared exactly, since a fade must not write the other channels at all, not even
        // with a nearly equal value.
        Assert.Equal(1f, sprite.Color.R);
        Assert.Equal(new Color(0.5f, 0.25f, 0.1f, 0.5f).R, shape.Color.R, Tolerance);
        Assert.Equal(0.25f, shape.Color.G, Tolerance);
        Assert.Equal(0.5f, shape.Color.A, Tolerance);
        // The renderer is the target: killing the transform's tweens leaves the fade alone.
        Assert.Equal(0, rig.Transform.DOKill());
        // One and not two: the colour tween belongs to the other renderer.
        Assert.Equal(1, sprite.DOKill());
    }

    [Fact]
    public void APunchSwingsAroundTheScaleAndComesBackToIt()
    {
        var rig = new TweenRig();
        rig.Transform.LocalScale = new Vector3(1f, 1f, 1f);
        rig.Transform.DOPunchScale(new Vector3(0.5f, 0.5f, 0f), 1f, vibrato: 4, elasticity: 0.5f);
        // Both start at the resting scale, so a punch that moved one way only would leave the
        // other at 1 and fail its range.
        float max = 1f, min = 1f;
        for (int i = 0; i < 20; i++)
        {
            rig.Runtime.Step(TweenRig.Frame);
            max = MathF.Max(max, rig.Transform.LocalScale.X);
            min = MathF.Min(min, rig.Transform.LocalScale.X);
        }
        Assert.InRange(max, 1.3f, 1.5f);  // out along the punch
        // With elasticity 0.5 the swing back can reach 0.5 * 0.5 = 0.25 below the start, hence the
        // lower end of 0.75.
        Assert.InRange(min, 0.75f, 0.95f); // back past the start, by half as much
        Assert.Equal(new Vector3(1f, 1f, 1f), rig.Transform.LocalScale);
    }

    [Fact]
    public void AShakeStaysWithinItsStrengthRepeatsWithASeedAndComesBackToRest()
    {
        // A new rig for each call, so the two runs share nothing but the seed.
        static List<Vector3> Shake(int seed)
        {
            var rig = new TweenRig(seed);
            rig.Transform.LocalPosition = new Vector3(1f, 2f, 0f);
            rig.Transform.DOShakePosition(1f, 0.5f, vibrato: 10);
            var path = new List<Vector3>();
            for (int i = 0; i < 20; i++)
            {
                rig.Runtime.Step(TweenRig.Frame);
                path.Add(rig.Transform.LocalPosition);
            }
            return path;
        }

        var a = Shake(7);
        var b = Shake(7);
        Assert.Equal(a, b);
        // Exact equality: the shake must end on the starting position and leave no small offset
        // behind, or repeated shakes would drift.
        Assert.Equal(new Vector3(1f, 2f, 0f), a[^1]);
        float furthest = 0f;
        foreach (var p in a)
        {
            furthest = MathF.Max(furthest, Vector3.Distance(p, new Vector3(1f, 2f, 0f)));
            Assert.Equal(0f, p.Z);
        }
        // The lower end proves that it moved at all; the upper end is the strength, measured as
        // distance and not per axis.
        Assert.InRange(furthest, 0.05f, 0.5f);
    }

    [Fact]
    public void AScaleShakeStaysWithinEachAxisStrengthRepeatsWithASeedAndEndsAtTheStartScale()
    {
        static List<Vector3> Shake(int seed, Vector3 strength)
        {
            var rig = new TweenRig(seed);
            rig.Transform.LocalScale = new Vector3(2f, 2f, 1f);
            // A different reach on each axis shows each is kept to its own; z is never shaken.
            rig.Transform.DOShakeScale(0.5f, strength, vibrato: 20).SetDelay(0.1f);
            var path = new List<Vector3>();
            for (int i = 0; i < 40; i++)
            {
                rig.Runtime.Step(TweenRig.Frame);
                path.Add(rig.Transform.LocalScale);
            }
            return path;
        }

        // The z strength of 5 is far larger than the others, so any use of it would show at once
        // in the z check below.
        var a = Shake(3, new Vector3(0.1f, 0.3f, 5f));
        Assert.Equal(a, Shake(3, new Vector3(0.1f, 0.3f, 5f)));
        Assert.NotEqual(a, Shake(4, new Vector3(0.1f, 0.3f, 5f)));
        Assert.Equal(new Vector3(2f, 2f, 1f), a[^1]);
        // If n frames fill the delay, a[n - 1] is the frame at its end and a[n - 2] the one
        // before, safely inside the wait. The frame must be short enough for n to be at least 2,
        // or the index would be negative.
        Assert.Equal(new Vector3(2f, 2f, 1f), a[(int)(0.1f / TweenRig.Frame) - 2]); // still waiting out its delay
        float furthestX = 0f, furthestY = 0f;
        foreach (var p in a)
        {
            furthestX = MathF.Max(furthestX, MathF.Abs(p.X - 2f));
            furthestY = MathF.Max(furthestY, MathF.Abs(p.Y - 2f));
            Assert.Equal(1f, p.Z);
        }
        Assert.InRange(furthestX, 0.01f, 0.1f + 1e-5f);
        // The lower end equals the reach of x, so y must really use its own larger strength. The
        // small addition allows for float rounding.
        Assert.InRange(furthestY, 0.1f, 0.3f + 1e-5f);

        // The single-strength form shakes both axes alike and a kill leaves the scale where it was put back.
        var rig = new TweenRig(5);
        rig.Transform.LocalScale = Vector3.One;
        rig.Transform.DOShakeScale(1f, 0.2f);
        var moved = false;
        for (int i = 0; i < 10; i++)
        {
            rig.Runtime.Step(TweenRig.Frame);
            var d = rig.Transform.LocalScale - Vector3.One;
            // Both axes have to be off the start in the same frame, so a shake along one axis
            // would not pass.
            moved |= d.X != 0f && d.Y != 0f;
            // With a single strength the combined offset is bounded, so a diagonal with 0.2 on
            // both axes, about 0.28 long, would fail.
            Assert.True(MathF.Sqrt(d.X * d.X + d.Y * d.Y) <= 0.2f + 1e-5f);
        }
        Assert.True(moved);
        // The count of 1 shows that the shake was still running. Completing it jumps to its end,
        // which for a shake is the scale it started from.
        Assert.Equal(1, rig.Transform.DOKill(complete: true));
        Assert.Equal(Vector3.One, rig.Transform.LocalScale);
    }

    /// <summary>
    /// Accepts points no further apart than the tolerance. The constant hash is valid for such a
    /// loose equality, where any two values might count as equal to a third.
    /// </summary>
    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }
}
