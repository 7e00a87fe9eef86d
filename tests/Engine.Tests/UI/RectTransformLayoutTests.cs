/*
 * Checks how anchors, pivot, size delta and anchored position become rectangles on a 1920 x 1080
 * canvas. Each test sets these on one or more nested transforms and compares ScreenRect, with y
 * counted up from the bottom, against numbers worked out by hand. Results are read straight after
 * the setters, with no frame run, so a change to a parent or an anchor must already show in the
 * next read.
 */
namespace PocketTrials.Engine.Tests.UI;

public class RectTransformLayoutTests
{
    private const float Eps = 1e-3f;

    /// <summary>
    /// Compares position and size within Eps, because scaling and rotation leave small float
    /// errors.
    /// </summary>
    private static void AssertRect(UiRect expected, UiRect actual)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) < Eps && MathF.Abs(expected.Y - actual.Y) < Eps
            && MathF.Abs(expected.Width - actual.Width) < Eps && MathF.Abs(expected.Height - actual.Height) < Eps,
            $"expected {expected}, got {actual}");
    }

    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> screen rect under the 1920 x 1080 canvas.
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, UiRect> Cases => new()
    {
        // centred point anchor, centred pivot
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 0), new(200, 100), new(860, 490, 200, 100) },
        // offset from the centre, y up
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(100, 50), new(200, 100), new(960, 540, 200, 100) },
        // bottom-left corner anchor with bottom-left pivot
        { new(0, 0), new(0, 0), new(0, 0), new(10, 20), new(300, 40), new(10, 20, 300, 40) },
        // top-right corner anchor with top-right pivot, pulled in
        { new(1, 1), new(1, 1), new(1, 1), new(-30, -30), new(100, 80), new(1790, 970, 100, 80) },
        // top-left anchor, centred pivot: the centre sits on the corner
        { new(0, 1), new(0, 1), new(0.5f, 0.5f), new(0, 0), new(100, 100), new(-50, 1030, 100, 100) },
        // full stretch
        { new(0, 0), new(1, 1), new(0.5f, 0.5f), new(0, 0), new(0, 0), new(0, 0, 1920, 1080) },
        // stretch with a 40 px margin all round
        { new(0, 0), new(1, 1), new(0.5f, 0.5f), new(0, 0), new(-80, -80), new(40, 40, 1840, 1000) },
        // stretch horizontally along the bottom, 120 tall
        { new(0, 0), new(1, 0), new(0.5f, 0), new(0, 16), new(-32, 120), new(16, 16, 1888, 120) },
        // stretch vertically on the right, pivot right
        { new(1, 0), new(1, 1), new(1, 0.5f), new(0, 0), new(250, 0), new(1670, 0, 250, 1080) },
    };

    /// <summary>
    /// Size is the anchor span times the parent size plus sizeDelta, and the pivot sits at the
    /// anchor point plus the anchored position. For the strip along the bottom: width 1920 - 32 =
    /// 1888, height 0 + 120, pivot at (960, 16), so the left edge is 960 - 944 = 16.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void AnchorsPivotAndSizeGiveTheExpectedScreenRect(Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 pos, Vector2 size, UiRect expected)
    {
        var f = new UiFixture();
        var rt = f.Rt.CreateUiObject("x", f.Root).RectTransform!;
        rt.AnchorMin = aMin;
        rt.AnchorMax = aMax;
        rt.Pivot = pivot;
        rt.SizeDelta = size;
        rt.AnchoredPosition = pos;

        AssertRect(expected, rt.ScreenRect);
        Assert.Equal(pos, rt.AnchoredPosition);
        // The local rect is the screen rect moved so the pivot is the origin.
        AssertRect(new UiRect(-pivot.X * expected.Width, -pivot.Y * expected.Height, expected.Width, expected.Height), rt.Rect);
    }

    [Fact]
    public void NestedRectsResolveThroughEveryParent()
    {
        var f = new UiFixture();
        var panel = f.Ui("panel", null, new Vector2(-200, 100), new Vector2(800, 600)).RectTransform!; // 360..1160 x 340..940
        var bar = f.Rt.CreateUiObject("bar", panel).RectTransform!;
        // Stretches along the panel's top edge: width 800 - 40 = 760, top at 940 - 20 = 920, so
        // the bottom is 820 and the left is 760 - 380 = 380.
        bar.AnchorMin = new Vector2(0, 1);
        bar.AnchorMax = new Vector2(1, 1);
        bar.Pivot = new Vector2(0.5f, 1);
        bar.SizeDelta = new Vector2(-40, 100);
        bar.AnchoredPosition = new Vector2(0, -20);
        var icon = f.Rt.CreateUiObject("icon", bar).RectTransform!;
        // Anchored to the middle of the bar's right edge, (1140, 870). The offset of -50 puts its
        // centre at (1090, 870), and half of 60 gives the corner (1060, 840).
        icon.AnchorMin = icon.AnchorMax = new Vector2(1, 0.5f);
        icon.SizeDelta = new Vector2(60, 60);
        icon.AnchoredPosition = new Vector2(-50, 0);

        AssertRect(new UiRect(380, 820, 760, 100), bar.ScreenRect);
        AssertRect(new UiRect(1060, 840, 60, 60), icon.ScreenRect);
    }

    [Fact]
    public void ResizingAParentRelaysItsChildrenKeepingTheirAnchoredPositions()
    {
        var f = new UiFixture();
        var panel = f.Ui("panel", null, Vector2.Zero, new Vector2(400, 400)).RectTransform!;
        var corner = f.Ui("corner", panel, new Vector2(10, 10), new Vector2(50, 50)).RectTransform!;
        corner.AnchorMin = corner.AnchorMax = Vector2.Zero;
        corner.Pivot = Vector2.Zero;
        var fill = f.Rt.CreateUiObject("fill", panel).RectTransform!;
        UiFactory.Stretch(fill);

        // The panel grows around its centre, so its bottom left moves from (760, 340) to (460,
        // 440). The corner stays 10 px in from there, at (470, 450), and the stretched child takes
        // the whole new area.
        panel.SizeDelta = new Vector2(1000, 200);

        AssertRect(new UiRect(470, 450, 50, 50), corner.ScreenRect);
        AssertRect(new UiRect(460, 440, 1000, 200), fill.ScreenRect);
        Assert.Equal(new Vector2(10, 10), corner.AnchoredPosition);
    }

    [Fact]
    public void LocalPositionAndAnchoredPositionAreOneValue()
    {
        var f = new UiFixture();
        var rt = f.Ui("x", null, Vector2.Zero, new Vector2(100, 100)).RectTransform!;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0, 0); // anchor point: the canvas's bottom left, (-960, -540) from its pivot
        // The local position counts from the parent's pivot: -960 + 100 = -860 and -540 + 200 =
        // -340. The world position equals the screen pixel (100, 200).
        rt.AnchoredPosition = new Vector2(100, 200);
        Assert.Equal(new Vector3(-860, -340, 0), rt.LocalPosition);
        Assert.Equal(new Vector3(100, 200, 0), rt.Position);

        // Moving through the transform (as a tween does) shows in the anchored position.
        rt.LocalPosition = new Vector3(-760, -340, 0);
        Assert.Equal(new Vector2(200, 200), rt.AnchoredPosition);
    }

    [Fact]
    public void ReparentingKeepsAnchoredPositionOrWorldPositionAsAsked()
    {
        var f = new UiFixture();
        var a = f.Ui("a", null, new Vector2(-500, 0), new Vector2(400, 400)).RectTransform!;
        var b = f.Ui("b", null, new Vector2(500, 0), new Vector2(200, 200)).RectTransform!;
        var child = f.Ui("child", a, Vector2.Zero, new Vector2(20, 20)).RectTransform!;
        // Anchors to the parent's top-left corner, so the two parents, which differ in size and
        // place, give different results for the same offset.
        child.AnchorMin = child.AnchorMax = new Vector2(0, 1);
        child.AnchoredPosition = new Vector2(30, -30);

        // The offset is kept and the child moves. The top left of b is (1360, 640), so the child's
        // centre lands at (1390, 610).
        child.SetParent(b, worldPositionStays: false);
        Assert.Equal(new Vector2(30, -30), child.AnchoredPosition);
        AssertRect(new UiRect(1360 + 30 - 10, 640 - 30 - 10, 20, 20), child.ScreenRect);

        var before = child.Position;
        // Now the place is kept and the offset must change: from the top left of a, (260, 740),
        // the same centre (1390, 610) is (1130, -130) away.
        child.SetParent(a, worldPositionStays: true);
        Assert.True(Vector3.Distance(before, child.Position) < Eps);
        AssertRect(new UiRect(1380, 600, 20, 20), child.ScreenRect);
    }

    [Fact]
    public void ScaleAndRotationTurnAroundThePivot()
    {
        var f = new UiFixture();
        var rt = f.Ui("btn", null, Vector2.Zero, new Vector2(200, 100)).RectTransform!;
        rt.Pivot = new Vector2(0, 0); // bottom left at the screen centre
        rt.LocalScale = new Vector3(2, 2, 1);
        AssertRect(new UiRect(960, 540, 400, 200), rt.ScreenRect);

        rt.Pivot = new Vector2(0.5f, 0.5f);
        // Puts the pivot on the screen centre again, so the doubled 400 x 200 rectangle starts at
        // 960 - 200 = 760 and 540 - 100 = 440.
        rt.AnchoredPosition = Vector2.Zero;
        AssertRect(new UiRect(760, 440, 400, 200), rt.ScreenRect);

        rt.LocalScale = Vector3.One;
        rt.LocalEulerAngles = new Vector3(0, 0, 90);
        Span<Vector3> c = stackalloc Vector3[4];
        // Corner 0 is the unrotated bottom left, (-100, -50) from the pivot. Turned by 90 degrees
        // it becomes (50, -100), which is (1010, 440) on screen. ScreenRect is the upright box
        // around the turned corners, so width and height swap.
        rt.GetWorldCorners(c);
        // A quarter turn counter-clockwise: the bottom-left corner goes to the bottom right.
        Assert.True(Vector3.Distance(new Vector3(1010, 440, 0), c[0]) < Eps, c[0].ToString());
        AssertRect(new UiRect(910, 440, 100, 200), rt.ScreenRect);
    }

    [Fact]
    public void OffsetsAndSizeWithCurrentAnchorsMoveTheEdges()
    {
        var f = new UiFixture();
        var rt = f.Rt.CreateUiObject("x", f.Root).RectTransform!;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        // With full stretch the offsets are distances from the parent's edges: left 100 and bottom
        // 50, then right 1920 - 20 = 1900 and top 1080 - 10 = 1070, which leaves 1800 x 1020.
        rt.OffsetMin = new Vector2(100, 50);
        rt.OffsetMax = new Vector2(-20, -10);
        AssertRect(new UiRect(100, 50, 1800, 1020), rt.ScreenRect);
        Assert.Equal(new Vector2(100, 50), rt.OffsetMin);
        Assert.Equal(new Vector2(-20, -10), rt.OffsetMax);

        // The anchors stay stretched across 1920, so a width of 500 has to be stored as 500 - 1920
        // = -1420.
        rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 500);
        Assert.Equal(500, rt.Rect.Width, 3);
        Assert.Equal(-1420, rt.SizeDelta.X, 3);
    }

    [Fact]
    public void AScaledCanvasLaysOutInItsReferenceUnits()
    {
        var rt = new GameRuntime();
        var canvas = UiFactory.CreateCanvas(rt, "c", 0);
        // The 1920 x 1080 screen is 1.5 times this size, so layout runs in 1280 x 720 units and
        // only ScreenRect is in pixels. The 100-unit box becomes 150 px, and its corner is 1920 -
        // 150 = 1770 and 1080 - 150 = 930.
        canvas.ReferenceResolution = new Vector2(1280, 720);
        var box = rt.CreateUiObject("box", canvas.Transform).RectTransform!;
        box.AnchorMin = box.AnchorMax = box.Pivot = Vector2.One;
        box.SizeDelta = new Vector2(100, 100);

        Assert.Equal(new Vector2(1280, 720), canvas.RectTransform!.Size);
        AssertRect(new UiRect(1770, 930, 150, 150), box.ScreenRect);
    }
}
