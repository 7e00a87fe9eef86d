/*
 * Checks how transforms combine parent and local placement, convert angles, change parents and
 * look up children by path. The tests in TransformTests share one static runtime, so objects from
 * earlier tests stay in it and names such as "p" repeat; assertions therefore go through the
 * references a test created itself. FlatParentTests builds its own runtime for the case of a
 * parent scaled to zero along Z.
 */
namespace PocketTrials.Engine.Tests.Core;

public class TransformTests
{
    private static readonly GameRuntime Rt = new();

    /// <summary>
    /// Compares by distance rather than per axis, since sines and cosines of angles such as 90
    /// degrees leave small rounding errors.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Fact]
    public void ChildWorldPositionFollowsParentTranslationRotationAndScale()
    {
        var parent = Rt.CreateObject("p");
        var child = Rt.CreateObject("c", parent.Transform);
        parent.Transform.LocalPosition = new Vector3(2, 1, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);

        // (1,0) scaled to (2,0), turned 90 degrees counter-clockwise to (0,2), moved by (2,1).
        AssertNear(new Vector3(2, 3, 0), child.Transform.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ReparentingKeepsOrResetsTheWorldPlacement(bool worldPositionStays)
    {
        var parent = Rt.CreateObject("p");
        parent.Transform.LocalPosition = new Vector3(5, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        var obj = Rt.CreateObject("o");
        obj.Transform.LocalPosition = new Vector3(1, 2, 0);

        obj.Transform.SetParent(parent.Transform, worldPositionStays);

        if (worldPositionStays)
        {
            AssertNear(new Vector3(1, 2, 0), obj.Transform.Position);
            // To keep facing the same way under a parent turned by 30, the local angle must become
            // -30, which reads back as 330.
            Assert.Equal(330f, obj.Transform.LocalEulerAngles.Z, 3);
        }
        else
        {
            AssertNear(new Vector3(1, 2, 0), obj.Transform.LocalPosition);
            AssertNear(parent.Transform.TransformPoint(new Vector3(1, 2, 0)), obj.Transform.Position);
        }
    }

    [Theory]
    [InlineData(0, 0, 45)]
    [InlineData(-35, 0, 0)]
    [InlineData(-40, -10, 30)]
    [InlineData(10, 20, 300)]
    public void EulerAnglesSurviveTheQuaternionRoundTrip(float x, float y, float z)
    {
        var q = Transform.EulerToQuaternion(new Vector3(x, y, z));
        var back = Transform.EulerToQuaternion(Transform.QuaternionToEuler(q));
        // A quaternion and its negation describe the same rotation, so the dot product may be near
        // 1 or -1. Comparing angles instead would fail on equal turns written differently, such as
        // 300 and -60.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f, $"{q} vs {back}");
    }

    [Fact]
    public void AZRotationTurnsCounterClockwise()
    {
        var o = Rt.CreateObject("o");
        o.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        AssertNear(Vector3.UnitY, o.Transform.Right);
    }

    [Fact]
    public void AnObjectCannotBecomeItsOwnAncestor()
    {
        var a = Rt.CreateObject("a");
        var b = Rt.CreateObject("b", a.Transform);
        // b already hangs below a, so this would close a loop that a walk up the parents could not
        // leave.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Fact]
    public void FindWalksSlashSeparatedPaths()
    {
        var a = Rt.CreateObject("a");
        var b = Rt.CreateObject("b", a.Transform);
        var c = Rt.CreateObject("c", b.Transform);
        // The path starts at the children of a, so the name of a itself is not part of it.
        Assert.Same(c.Transform, a.Transform.Find("b/c"));
        Assert.Null(a.Transform.Find("b/x"));
    }
}

public class FlatParentTests
{
    [Fact]
    public void AChildOfAParentWithZeroZScaleCanStillBePlacedInWorldSpace()
    {
        var rt = new GameRuntime();
        var parent = rt.CreateObject("flat");
        parent.Transform.LocalPosition = new Vector3(2, 1, 0);
        // With a zero Z scale the parent's full matrix has no inverse, so world-to-local
        // conversion cannot rely on inverting it.
        parent.Transform.LocalScale = new Vector3(2, 2, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var child = rt.CreateObject("child", parent.Transform);

        child.Transform.Position = new Vector3(6, -3, 0);

        Assert.True(Vector3.Distance(new Vector3(6, -3, 0), child.Transform.Position) < 1e-4f, child.Transform.Position.ToString());
        // Undo the parent's steps in reverse: (6,-3) less (2,1) is (4,-4), turned back by 90
        // degrees it is (-4,-4), and divided by the scale of 2 it is (-2,-2).
        Assert.True(Vector3.Distance(new Vector3(-2, -2, 0), child.Transform.LocalPosition) < 1e-4f, child.Transform.LocalPosition.ToString());
    }
}
