/*
 * Checks how bodies laid out in canvas pixels behave on a canvas made by
 * CanvasPhysics.CreateCanvas, and contrasts them with bodies in raw units or on a screen-space
 * canvas. Two helpers do the set-up: CanvasLevel makes a fresh scene and canvas, and Coin puts a
 * square body on a given canvas. A typical test sets a speed or gravity in pixels, runs the scene
 * for a while and reads the result back through AnchoredPosition, which is in pixels too. Each
 * test builds its own PhysicsScene, so nothing carries over between them.
 */
namespace PocketTrials.Engine.Tests.Physics;

public class CanvasPhysicsTests
{
    private static (PhysicsScene Scene, Canvas Canvas) CanvasLevel()
    {
        var scene = new PhysicsScene();
        var root = scene.Object("Level");
        var canvas = CanvasPhysics.CreateCanvas(scene.Runtime, "LevelCanvas", root.Transform, Vector2.Zero);
        return (scene, canvas);
    }

    /// <summary>
    /// Rect and collider get the same size in canvas pixels, so the collider's edge is the rect's
    /// edge: a size of 120 gives a half height of 60.
    /// </summary>
    private static (RectTransform Rect, Rigidbody2D Body) Coin(PhysicsScene scene, Canvas canvas, Vector2 anchored, float size = 100f)
    {
        var go = scene.Runtime.CreateUiObject("Coin", canvas.Transform);
        var rect = go.RectTransform!;
        rect.SizeDelta = new Vector2(size, size);
        rect.AnchoredPosition = anchored;
        go.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(size, size));
        var rb = go.AddComponent<Rigidbody2D>();
        return (rect, rb);
    }

    [Fact]
    public void ACanvasPixelSpeedMovesThatManyPixelsASecond()
    {
        var (scene, canvas) = CanvasLevel();
        var (rect, rb) = Coin(scene, canvas, new Vector2(-800, 0));
        rb.GravityScale = 0;
        rb.SetCanvasVelocity(new Vector2(800, 0));

        scene.RunSeconds(1f);

        // One second at 800 pixels a second from -800 ends at 0. The last argument is the number
        // of decimals both values are rounded to, so 0 tolerates about half a pixel.
        Assert.Equal(0f, rect.AnchoredPosition.X, 0);
        Assert.Equal(0f, rect.AnchoredPosition.Y, 1);
        Assert.Equal(800f, rb.GetCanvasVelocity().X, 1);
        // The body really moved on screen: 800 pixels are 800/108 world units.
        Assert.Equal(0f, rect.Position.X, 2);
    }

    [Fact]
    public void TheSameSpeedInRawPixelsIsCappedBySolver()
    {
        // Why canvas levels need the scale: a body laid out in raw pixels cannot go faster than 2 units a step.
        var scene = new PhysicsScene();
        var (go, rb) = scene.Box("raw", -800, 0, 100, 100);
        rb.GravityScale = 0;
        rb.Velocity = new Vector2(800, 0);

        scene.RunSeconds(1f);

        // Steps of 0.02 s, 50 a second, allow about 100 units, so the body ends near -700 instead
        // of 0; -600 leaves a margin.
        Assert.True(go.Transform.Position.X < -600f, $"raw pixel body reached {go.Transform.Position.X}");
    }

    [Fact]
    public void GravityInPixelsGivesTheFallOfThatAcceleration()
    {
        var (scene, canvas) = CanvasLevel();
        var (rect, rb) = Coin(scene, canvas, new Vector2(0, 400));
        // The result tells whether the pull could be expressed as a gravity scale; the false case,
        // a world without gravity, is tested further down.
        Assert.True(rb.SetCanvasGravity(2000f));

        scene.RunSeconds(0.5f);

        // Semi-implicit Euler over n steps of h falls g h^2 n (n + 1) / 2.
        const int n = 25;
        const float h = PhysicsScene.Step;
        // With 25 steps of 0.02 s this is 2000 * 0.0004 * 325 = 260 pixels. The continuous formula
        // g t^2 / 2 would give 250, too far off for a check to the whole pixel.
        var expected = 2000f * h * h * n * (n + 1) / 2f;
        Assert.Equal(expected, 400f - rect.AnchoredPosition.Y, 0);
        Assert.Equal(-1000f, rb.GetCanvasVelocity().Y, 0);
    }

    [Fact]
    public void PixelSizedCollidersRestOnEachOtherAtTheirPixelSizes()
    {
        var (scene, canvas) = CanvasLevel();
        var floor = scene.Runtime.CreateUiObject("BigCol", canvas.Transform);
        floor.RectTransform!.AnchoredPosition = new Vector2(0, -450);
        floor.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(1920, 100));
        var (rect, rb) = Coin(scene, canvas, new Vector2(300, 200), size: 120);
        rb.SetCanvasGravity(3000f);

        // The drop from 200 to the resting height of -340 is 540 pixels and takes about 0.6 s, so
        // two seconds leave time to settle.
        scene.RunSeconds(2f);

        // Floor top at -400, coin half height 60.
        Assert.InRange(rect.AnchoredPosition.Y, -342f, -338f);
        Assert.Equal(300f, rect.AnchoredPosition.X, 0);
    }

    [Fact]
    public void ForcesAndGravityWithoutACanvasStayInWorldUnits()
    {
        var scene = new PhysicsScene();
        var (_, rb) = scene.Ball("ball", 0, 0);
        // Off a canvas the argument is in world units and becomes a multiple of the world's
        // gravity: 19.62 over 9.81 gives a scale of 2.
        rb.SetCanvasGravity(9.81f * 2);
        Assert.Equal(2f, rb.GravityScale, 4);
        scene.World.Gravity = Vector2.Zero;
        // No multiple of zero gravity makes 100, so the call returns false and the earlier scale
        // of 2 stays.
        Assert.False(rb.SetCanvasGravity(100f));
        Assert.Equal(2f, rb.GravityScale, 4);
    }

    [Fact]
    public void TheCanvasFillsTheDefaultCameraViewPixelForPixel()
    {
        var scene = new PhysicsScene();
        scene.Camera();
        var canvas = CanvasPhysics.CreateCanvas(scene.Runtime, "LevelCanvas", null, Vector2.Zero);
        var coin = scene.Runtime.CreateUiObject("Coin", canvas.Transform).RectTransform!;
        coin.SizeDelta = new Vector2(100, 100);
        coin.AnchoredPosition = new Vector2(-500, 496);

        // The view spans 1920 x 1080 from (0, 0), so its centre is (960, 540) and the coin's
        // centre lands on (460, 1036).
        var full = canvas.RectTransform!.ScreenRect;
        Assert.Equal(0f, full.XMin, 2);
        Assert.Equal(0f, full.YMin, 2);
        Assert.Equal(1920f, full.Width, 1);
        Assert.Equal(1080f, full.Height, 1);
        // A child's anchored position is its offset in screen pixels from the centre.
        var r = coin.ScreenRect;
        Assert.Equal(960f - 500f, r.XMin + r.Width / 2, 1);
        Assert.Equal(540f + 496f, r.YMin + r.Height / 2, 1);
        Assert.Equal(100f, r.Width, 1);
    }

    [Fact]
    public void ADynamicBodyOnAScreenSpaceCanvasIsReportedOnce()
    {
        var scene = new PhysicsScene();
        var warnings = new List<string>();
        // The sink has to be in place before the bodies are made and run, or an early warning
        // would be missed.
        scene.Runtime.Log.AddSink(e => { if (e.Level == LogLevel.Warning) warnings.Add(e.Message); });
        var screen = UiFactory.CreateCanvas(scene.Runtime, "GamePlayCanvas", 0);
        // A kinematic sensor moved by its Transform is fine there.
        var marker = scene.Runtime.CreateUiObject("Marker", screen.Transform);
        marker.AddComponent<BoxCollider2D>(c => c.IsTrigger = true);
        marker.AddComponent<Rigidbody2D>(b => b.BodyType = RigidbodyType2D.Kinematic);
        // Three such bodies and two steps give the warning several chances to repeat, while the
        // list below expects it once.
        for (int i = 0; i < 3; i++)
        {
            var go = scene.Runtime.CreateUiObject("Coin", screen.Transform);
            go.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(100, 100));
            go.AddComponent<Rigidbody2D>();
        }
        var canvas = CanvasPhysics.CreateCanvas(scene.Runtime, "LevelCanvas", null, Vector2.Zero);
        // A dynamic body on the physics canvas must add no warning of its own.
        Coin(scene, canvas, Vector2.Zero);

        scene.Run(2);

        Assert.Equal(new[] { "Rigidbody2D on 'Coin' lies on the screen-space canvas 'GamePlayCanvas': its physics runs in raw pixels, capped at about 100 px/s; lay physics levels out on a canvas made by CanvasPhysics.CreateCanvas." }, warnings);
    }
}
