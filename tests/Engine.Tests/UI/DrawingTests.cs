/*
 * Checks the draw commands that UI graphics produce: their order, geometry, fills, text and
 * textures. Each test builds a small scene, with UiFixture for a screen canvas or a bare
 * GameRuntime for a world one, sets properties on the graphics, then calls Render and inspects the
 * returned commands. No pixels are drawn; Size and Offset are in the graphic's own space, and the
 * command's Transform takes them to target pixels. Calling Single also asserts that the scene gave
 * exactly one command. Polygon commands hold just a start and a count, and their vertices are read
 * from the runtime's DrawList.
 */
namespace PocketTrials.Engine.Tests.UI;

public class DrawingTests
{
    /// <summary>
    /// Renders once and copies the commands into an array. Polygon vertices are not copied, so a
    /// test that needs them reads DrawList.Points before rendering again.
    /// </summary>
    private static DrawCommand[] Render(GameRuntime rt)
    {
        rt.Render();
        return rt.DrawList.Commands.ToArray();
    }

    [Fact]
    public void ACanvasDrawsItsTreeDepthFirstSkippingInactiveObjectsAndDisabledGraphics()
    {
        var f = new UiFixture();
        var panel = UiFactory.CreatePanel(f.Root, "panel", Vector2.Zero, new(600, 400), Color.White);
        UiFactory.CreateText(panel.Transform, "title", "Hello", new(0, 150), new(500, 80));
        // Images without a sprite draw as Rect, so an image wrongly drawn would show up as an
        // extra Rect in the list.
        var hidden = UiFactory.CreateImage(panel.Transform, "hidden", null, Vector2.Zero, new(10, 10));
        UiFactory.CreateImage(hidden.Transform, "under hidden", null, Vector2.Zero, new(10, 10));
        var off = UiFactory.CreateImage(panel.Transform, "off", null, Vector2.Zero, new(10, 10));
        UiFactory.CreateImage(f.Root, "after", null, Vector2.Zero, new(10, 10)).Shape = ImageShape.Circle;
        // Deactivating the object drops its child as well, while Enabled on the next line switches
        // off a single graphic.
        hidden.GameObject.SetActive(false);
        off.Enabled = false;

        var kinds = Render(f.Rt).Select(c => c.Kind).ToArray();

        Assert.Equal(new[] { DrawKind.Rect, DrawKind.Text, DrawKind.Circle }, kinds);
    }

    [Fact]
    public void ScreenCanvasesDrawAfterTheWorldInSortingOrder()
    {
        // The canvas with the higher order is made first, so drawing in order of creation would
        // put red before green and fail.
        var f = new UiFixture(sortingOrder: 3);
        UiFactory.CreateImage(f.Root, "top", null, Vector2.Zero, new(10, 10)).Color = Color.Red;
        var low = UiFactory.CreateCanvas(f.Rt, "low", -1);
        UiFactory.CreateImage(low.Transform, "low", null, Vector2.Zero, new(10, 10)).Color = Color.Green;
        var shape = f.Rt.CreateObject("ground").AddComponent<ShapeRenderer>();
        // Higher than the order of either canvas, yet the shape must come first: sorting orders
        // are not compared between the world and screen canvases.
        shape.SortingOrder = 100;
        shape.Color = Color.Yellow;

        var colours = Render(f.Rt).Select(c => c.Color).ToArray();

        Assert.Equal(new[] { Color.Yellow, Color.Green, Color.Red }, colours);
    }

    [Fact]
    public void ScreenCommandsMapCanvasUnitsToTargetPixelsWithYDown()
    {
        var f = new UiFixture();
        var image = UiFactory.CreateImage(f.Root, "img", null, new(100, 200), new(300, 100));
        image.RectTransform.Pivot = new Vector2(0, 0);
        image.RectTransform.LocalScale = new Vector3(2, 2, 1);

        var c = Render(f.Rt).Single();
        // Offset is the rectangle's centre seen from the pivot. The canvas origin lies at (960,
        // 540) on a 1920 x 1080 target, so the pivot at (100, 200) lands on (1060, 740) counted
        // upward, and the expected values subtract y from 1080 to count downward.
        var centre = Vector2.Transform(c.Offset, c.Transform);
        var corner = Vector2.Transform(c.Offset + c.Size / 2, c.Transform);

        // Pivot (bottom left) at screen (1060, 740); the 600 x 200 scaled rect spans up and right of it.
        Assert.Equal(new Vector2(1360, 1080 - 840), centre);
        Assert.Equal(new Vector2(1660, 1080 - 940), corner);
    }

    [Fact]
    public void AWorldSpaceCanvasDrawsWithTheWorldThroughTheCamera()
    {
        var rt = new GameRuntime();
        rt.CreateObject("cam").AddComponent<Camera>();
        var canvas = UiFactory.CreateWorldCanvas(rt, "world", new Vector3(1, 2, 0), new(200, 100), 0.01f);
        UiFactory.CreateImage(canvas.Transform, "sign", null, Vector2.Zero, new(200, 100));
        Assert.Equal(RenderSpace.World, canvas.Space);

        var c = Render(rt).Single();

        // One world unit covers 108 pixels here, so (1, 2) lies 108 right of and 216 above the
        // centre of the screen.
        Assert.Equal(new Vector2(960 + 108, 540 - 216), Vector2.Transform(c.Offset, c.Transform));
        // 1068 is the canvas centre, 960 + 108. Half of 200 units at a scale of 0.01 is one world
        // unit, hence 108 pixels.
        var halfWidthPx = Vector2.Transform(c.Offset + new Vector2(c.Size.X / 2, 0), c.Transform).X - 1068;
        Assert.Equal(108f, halfWidthPx, 3);
    }

    [Fact]
    public void AShapeImageDrawsARoundedRectWithItsDecoration()
    {
        var f = new UiFixture();
        // The radius asked for, 64, is more than the 40 high panel can hold, so 20 is expected.
        // The shadow checked below is not set in this test, so it has to come from CreatePanel.
        var panel = UiFactory.CreatePanel(f.Root, "p", Vector2.Zero, new(300, 40), Color.Red, cornerRadius: 64);
        panel.OutlineColor = Color.Black;
        panel.OutlineWidth = 3;

        var c = Render(f.Rt).Single();

        Assert.Equal(DrawKind.Rect, c.Kind);
        Assert.Equal(20f, c.Radius); // capped at half the shorter side
        Assert.Equal(new Vector2(300, 40), c.Size);
        Assert.Equal(UiFactory.Shadow, c.ShadowColor);
        Assert.Equal((Color.Black, 3f), (c.OutlineColor, c.OutlineWidth));
    }

    /// <summary>
    /// For a sprite the fill is only described: Size stays the full 400 x 100 and the host does the
    /// cutting. Shapes are handled the other way round, as the tests after this one show.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 1)]
    [InlineData(FillMethod.Vertical, 1, 0.5f, 0)]
    [InlineData(FillMethod.Radial360, 2, 0.75f, 1)]
    public void AFilledSpriteImagePassesItsFillToTheHost(FillMethod method, int origin, float amount, int clockwise)
    {
        var f = new UiFixture();
        var image = UiFactory.CreateImage(f.Root, "bar", new Sprite("bar", 0, 0, 64, 16), Vector2.Zero, new(400, 100));
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise == 1;
        image.FillAmount = amount;

        var c = Render(f.Rt).Single();

        Assert.Equal(DrawKind.Sprite, c.Kind);
        Assert.Equal((amount, method, (byte)origin, clockwise == 1), (c.Fill, c.FillMethod, c.FillOrigin, c.FillClockwise));
        Assert.Equal(new Vector2(400, 100), c.Size);
    }

    [Fact]
    public void FillAmountIsClampedAndAnEmptyFillDrawsNothing()
    {
        var f = new UiFixture();
        var image = UiFactory.CreateImage(f.Root, "bar", new Sprite("bar", 0, 0, 64, 16), Vector2.Zero, new(400, 100));
        image.Type = ImageType.Filled;
        image.FillAmount = 3f;
        Assert.Equal(1f, image.FillAmount);
        // NaN fails ordinary range comparisons, so it could slip through a plain clamp. It has to
        // end up as 0, which then yields no command at all.
        image.FillAmount = float.NaN;
        Assert.Equal(0f, image.FillAmount);
        Assert.Empty(Render(f.Rt));
    }

    /// <summary>
    /// A quarter of 400 is 100 wide. Kept on the left, it spans -200 to -100 with its centre at
    /// -150; kept on the right, it spans 100 to 200 with its centre at 150.
    /// </summary>
    [Theory]
    [InlineData(0, 0.25f, -150f)]   // from the left: a quarter, on the left
    [InlineData(1, 0.25f, 150f)]    // from the right
    public void AHorizontallyFilledShapeShrinksFromItsOrigin(int origin, float amount, float expectedCentreX)
    {
        var f = new UiFixture();
        var bar = UiFactory.CreatePanel(f.Root, "bar", Vector2.Zero, new(400, 40), Color.Green, 20);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillOrigin = origin;
        bar.FillAmount = amount;

        var c = Render(f.Rt).Single();

        Assert.Equal(DrawKind.Rect, c.Kind);
        Assert.Equal(new Vector2(100, 40), c.Size);
        Assert.Equal(new Vector2(expectedCentreX, 0), c.Offset);
        Assert.Equal(1f, c.Fill); // already cut: the host must not cut again
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.3f)]
    [InlineData(0.5f)]
    [InlineData(0.9f)]
    public void ARadiallyFilledRectangleCoversThatShareOfItsArea(float amount)
    {
        var f = new UiFixture();
        var dial = UiFactory.CreateImage(f.Root, "dial", null, Vector2.Zero, new(300, 100));
        dial.Type = ImageType.Filled;
        dial.FillMethod = FillMethod.Radial360;
        dial.FillOrigin = 2;
        dial.FillAmount = amount;

        var c = Render(f.Rt).Single();
        var pts = f.Rt.DrawList.Points.Slice(c.PointStart, c.PointCount).ToArray();
        float area = 0;
        // The points form a plain triangle list, three to a triangle with no shared vertices.
        for (int i = 0; i < pts.Length; i += 3)
        {
            var (a, b, d) = (pts[i], pts[i + 1], pts[i + 2]);
            // Half the cross product of two edges, which is signed: a triangle wound clockwise
            // would subtract from the sum and push the area out of range.
            area += ((b.X - a.X) * (d.Y - a.Y) - (d.X - a.X) * (b.Y - a.Y)) / 2f;
        }

        // The expected area, counted pixel by pixel: clockwise from the top means the pixels whose angle
        // lies within the sweep ending at 90 degrees.
        float expected = 0;
        for (int x = 0; x < 300; x++)
            for (int y = 0; y < 100; y++)
            {
                // Angle of the pixel's centre around the middle of the 300 x 100 rectangle, with y
                // up, so 90 degrees is the top.
                var deg = MathF.Atan2(y + 0.5f - 50, x + 0.5f - 150) * 180f / MathF.PI;
                // The second modulo is needed because % keeps the sign in C#. For a pixel at 180
                // degrees, 90 - 180 = -90 becomes 270, while one at 0 degrees gives 90 and is
                // covered at amount 0.3 (108 degrees) but not at 0.1 (36 degrees).
                var back = ((90f - deg) % 360f + 360f) % 360f; // clockwise distance from the top
                if (back <= amount * 360f) expected++;
            }

        Assert.Equal(DrawKind.Polygon, c.Kind);
        Assert.Equal(0, c.PointCount % 3);
        // Counting whole pixels is coarse along the slanted edges, so the area may be off by 150,
        // which is 0.5% of the full 30000.
        Assert.InRange(area, expected - 150, expected + 150); // counter-clockwise triangles: positive area
        // The wedge must be clipped to the rectangle, whose half size is 150 x 50; the 0.01 is for
        // float rounding.
        Assert.All(pts, p => Assert.True(MathF.Abs(p.X) <= 150.01f && MathF.Abs(p.Y) <= 50.01f));
    }

    /// <summary>
    /// Angles grow counter-clockwise from the right, so the bottom is 270 and the top 90. A
    /// clockwise fill ends at its origin: a quarter from the bottom runs from 180 to 270. Half from
    /// the top runs from 270 to 450, so EndAngle may exceed 360 and is not wrapped.
    /// </summary>
    [Theory]
    [InlineData(0, true, 0.25f, 180f, 90f)]    // from the bottom, clockwise: the lower-left quarter
    [InlineData(0, false, 0.25f, 270f, 90f)]   // from the bottom, counter-clockwise: lower right
    [InlineData(2, true, 0.5f, 270f, 180f)]    // from the top, clockwise: the right half
    public void ARadiallyFilledDiscIsAPieSlice(int origin, bool clockwise, float amount, float start, float sweep)
    {
        var f = new UiFixture();
        var disc = UiFactory.CreateImage(f.Root, "disc", null, Vector2.Zero, new(200, 200));
        disc.Shape = ImageShape.Circle;
        disc.Type = ImageType.Filled;
        disc.FillOrigin = origin;
        disc.FillClockwise = clockwise;
        disc.FillAmount = amount;

        var c = Render(f.Rt).Single();

        Assert.Equal(DrawKind.Circle, c.Kind);
        Assert.Equal(100f, c.Radius);
        Assert.Equal(start, c.StartAngle, 3);
        Assert.Equal(start + sweep, c.EndAngle, 3);
    }

    [Fact]
    public void PreserveAspectFitsTheSpriteInsideTheRectByThePivot()
    {
        var f = new UiFixture();
        // A 2:1 sprite in a square box: the width limits it, so it is scaled by 1.5 to 300 x 150
        // and half of the box's height stays free.
        var image = UiFactory.CreateImage(f.Root, "icon", new Sprite("wide", 0, 0, 200, 100), Vector2.Zero, new(300, 300));
        image.PreserveAspect = true;
        // The pivot decides where the free space goes. At the bottom edge, the centre of the
        // picture lies half its height, 75, above the pivot.
        image.RectTransform.Pivot = new Vector2(0.5f, 0f);

        var c = Render(f.Rt).Single();

        Assert.Equal(new Vector2(300, 150), c.Size);
        Assert.Equal(new Vector2(0, 75), c.Offset); // sits on the bottom edge, where the pivot is

        // Resizes the box itself to the sprite's 200 x 100, whatever size it had before.
        image.SetNativeSize();
        Assert.Equal(new Vector2(200, 100), image.RectTransform.SizeDelta);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, TextAlign.Left, TextVAlign.Top)]
    [InlineData(TextAnchor.MiddleCenter, TextAlign.Center, TextVAlign.Middle)]
    [InlineData(TextAnchor.LowerRight, TextAlign.Right, TextVAlign.Bottom)]
    [InlineData(TextAnchor.UpperRight, TextAlign.Right, TextVAlign.Top)]
    [InlineData(TextAnchor.LowerLeft, TextAlign.Left, TextVAlign.Bottom)]
    public void TextPassesItsBoxAlignmentAndStringToTheHost(TextAnchor anchor, TextAlign align, TextVAlign valign)
    {
        var f = new UiFixture();
        // Accents, Chinese characters and a symbol in one string show that the text reaches the
        // command unchanged.
        var text = UiFactory.CreateText(f.Root, "t", "Niveau réussi ! 关卡 ✓", new(0, 0), new(600, 90), 40, anchor);

        var c = Render(f.Rt).Single();

        Assert.Equal(DrawKind.Text, c.Kind);
        Assert.Equal("Niveau réussi ! 关卡 ✓", c.Text);
        Assert.Equal((align, valign), (c.Align, c.VAlign));
        Assert.Equal((40f, new Vector2(600, 90)), (c.FontSize, c.Size));
        text.Value = "";
        // With no characters left the text yields no command, rather than one with an empty
        // string.
        Assert.Empty(Render(f.Rt));
    }

    [Fact]
    public void ARawImageNamesTheHostTextureAndItsUvRect()
    {
        var f = new UiFixture();
        // The image refers to a texture by name and has no sprite, so a host must look at Texture
        // when Sprite is null.
        var raw = UiFactory.CreateRawImage(f.Root, "cam", "camera", Vector2.Zero, new(640, 480));
        raw.UvRect = new UiRect(0, 1, 1, -1); // mirrored vertically

        var c = Render(f.Rt).Single();

        Assert.Equal(DrawKind.Sprite, c.Kind);
        Assert.Null(c.Sprite);
        Assert.Equal("camera", c.Texture);
        // The negative height must arrive as it was set; turning it into a positive rectangle
        // would lose the mirroring.
        Assert.Equal(new Vector4(0, 1, 1, -1), c.Uv);
    }

    [Fact]
    public void ANestedCanvasIsDrawnOnceAsPartOfTheOuterOne()
    {
        var f = new UiFixture();
        var inner = f.Rt.CreateUiObject("inner", f.Root);
        // As a screen canvas of its own, order 50 would draw the image after the text, or a second
        // time. Getting Rect and then Text, once each, shows that a nested canvas keeps its place
        // in the outer tree.
        inner.AddComponent<Canvas>(c => c.SortingOrder = 50);
        UiFactory.CreateImage(inner.Transform, "a", null, Vector2.Zero, new(10, 10));
        UiFactory.CreateText(f.Root, "b", "after", Vector2.Zero, new(10, 10));

        var kinds = Render(f.Rt).Select(c => c.Kind).ToArray();

        Assert.Equal(new[] { DrawKind.Rect, DrawKind.Text }, kinds);
    }
}
