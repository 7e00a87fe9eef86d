/*
 * Builds a deliberately heavy scene for measuring frame cost. Install registers a scene callback
 * and loads it at once; the callback creates the camera and calls Build for each set, shifted
 * along x. Build adds tweened sprites, a walled box of bouncing bodies and a canvas of animated
 * controls, with places, speeds and durations worked out from loop indices so that runs are
 * repeatable. The tweens loop without end, and KeepMoving pushes slow bodies again, so the load
 * does not fade during a long measurement.
 */
using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Desktop;

/// <summary>
/// A scene heavier than any level: 500 sprites each with running tweens, 100 bodies bouncing in a box
/// (kept moving, so the physics never settles), and a full canvas of panels, buttons, texts, sliders,
/// toggles and filling images. At a scale of k the scene holds k such sets side by side (the camera sees
/// the first), so its cost should grow k times.
/// </summary>
public static class StressScene
{
    public const int Sprites = 500;
    public const int Bodies = 100;
    public const string SceneName = "stress";
    /// <summary>World units between two sets, far enough apart that their bodies never meet.</summary>
    private const float SetSpacing = 20f;

    public static void Install(GameRuntime rt, int scale = 1)
    {
        rt.Scenes.Register(0, SceneName, (_, r) =>
        {
            var camera = r.CreateObject("Main Camera").AddComponent<Camera>();
            camera.Transform.Position = new Vector3(0, 0, -10);
            // Sets are centred on x = 0, 20, 40 and so on; a box reaches 8.7 to either side with
            // its walls, which leaves a gap of 2.6 between neighbours.
            for (int k = 0; k < scale; k++) Build(r, k * SetSpacing);
        });
        rt.Scenes.LoadNow(0);
    }

    private static void Build(GameRuntime rt, float offsetX)
    {

        // Plain shapes are left out and the rest sorted ordinally, so sprite i gets the same
        // picture in each run with the same atlas.
        var names = rt.Atlas.Names.Where(n => n is not ("white" or "circle" or "ring" or "soft_shadow" or "rounded")).OrderBy(n => n, StringComparer.Ordinal).ToArray();
        for (int i = 0; i < Sprites; i++)
        {
            var go = rt.CreateObject($"sprite-{i}");
            // A grid of 25 columns and 20 rows: sprite 499 has column 24 and row 19, so it starts
            // at x = offsetX + 8.3, y = 4.05.
            float x = offsetX - 8.5f + (i % 25) * 0.7f, y = -4.5f + (i / 25) * 0.45f;
            go.Transform.Position = new Vector3(x, y, 0);
            go.Transform.LocalScale = new Vector3(0.4f, 0.4f, 1);
            var sr = go.AddComponent<SpriteRenderer>();
            sr.Sprite = names.Length > 0 ? rt.Atlas.Get(names[i % names.Length]) : SpriteAtlas.Placeholder;
            sr.SortingOrder = i % 7;
            // Every sprite keeps moving: position and scale bounce, one in three also turns.
            go.Transform.DOMove(new Vector3(x + 0.3f, y + 0.2f, 0), 0.8f + (i % 10) * 0.07f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
            go.Transform.DOScale(0.5f, 0.6f + (i % 5) * 0.1f).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo);
            if (i % 3 == 0) go.Transform.DORotate(new Vector3(0, 0, 360), 2f, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
        }

        var bouncy = new PhysicsMaterial2D(0.1f, 0.9f);
        Wall(rt, new Vector2(offsetX, -4.8f), new Vector2(17, 0.2f), bouncy);
        Wall(rt, new Vector2(offsetX, 4.8f), new Vector2(17, 0.2f), bouncy);
        Wall(rt, new Vector2(offsetX - 8.6f, 0), new Vector2(0.2f, 9.8f), bouncy);
        Wall(rt, new Vector2(offsetX + 8.6f, 0), new Vector2(0.2f, 9.8f), bouncy);
        for (int i = 0; i < Bodies; i++)
        {
            var go = rt.CreateObject($"body-{i}");
            // Five rows of twenty bodies, 0.75 by 0.9 apart; a body is at most 0.5 wide, so none
            // overlap at the start.
            go.Transform.Position = new Vector3(offsetX - 7.5f + (i % 20) * 0.75f, -2f + (i / 20) * 0.9f, 0);
            var rb = go.AddComponent<Rigidbody2D>();
            // The starting velocity follows from i instead of a random draw: x lies in -5 to 5 and
            // y in -4 to 4. Body 1 gets 37 % 11 - 5 = -1 and 53 % 9 - 4 = 4.
            var start = new Vector2(((i * 37) % 11) - 5, ((i * 53) % 9) - 4);
            rb.Velocity = start;
            // Body 59 works out to (0, 0); its kick is (3, 4) instead, since a zero kick would
            // leave it at rest.
            go.AddComponent<KeepMoving>(k => k.Kick = start == Vector2.Zero ? new Vector2(3, 4) : start);
            if (i % 2 == 0) go.AddComponent<CircleCollider2D>(c => { c.Radius = 0.25f; c.SharedMaterial = bouncy; });
            else go.AddComponent<BoxCollider2D>(c => { c.Size = new Vector2(0.45f, 0.45f); c.SharedMaterial = bouncy; });
            go.AddComponent<ShapeRenderer>(s =>
            {
                s.Shape = i % 2 == 0 ? ShapeKind.Circle : ShapeKind.RoundedRect;
                s.Radius = 0.25f;
                s.Size = new Vector2(0.45f, 0.45f);
                s.CornerRadius = 0.08f;
                s.Color = Color.FromHex(i % 3 == 0 ? "#FF7043" : i % 3 == 1 ? "#42A5F5" : "#66BB6A");
                s.SortingOrder = 10;
            });
        }

        // The canvas does not use offsetX, so the canvases of several sets have the same
        // coordinates.
        var canvas = UiFactory.CreateCanvas(rt, "Canvas", 10);
        var root = canvas.Transform;
        UiFactory.CreatePanel(root, "TopBar", new Vector2(0, 470), new Vector2(1800, 110), new Color(1, 1, 1, 0.9f));
        for (int i = 0; i < 8; i++)
        {
            var b = UiFactory.CreateButton(root, $"Button{i}", $"Button {i}", new Vector2(-840 + i * 240, -460), new Vector2(210, 90), UiFactory.ButtonBlue);
            b.GetComponent<Image>()!.DOColor(Color.FromHex("#FFB300"), 0.5f + i * 0.1f).SetLoops(-1, LoopType.Yoyo);
        }
        for (int i = 0; i < 12; i++)
        {
            var t = UiFactory.CreateText(root, $"Label{i}", $"Label {i}: ★ café", new Vector2(-800 + (i % 6) * 320, 470 - (i / 6) * 60), new Vector2(300, 50), 36);
            t.Color = Color.FromHex("#263238");
        }
        for (int i = 0; i < 4; i++)
        {
            var s = UiFactory.CreateSlider(root, $"Slider{i}", new Vector2(-600 + i * 400, 330), new Vector2(320, 36), value: 0.3f);
            s.DOValue(1f, 1f + i * 0.25f).SetLoops(-1, LoopType.Yoyo);
        }
        for (int i = 0; i < 4; i++) UiFactory.CreateToggle(root, $"Toggle{i}", $"Option {i}", new Vector2(-700 + i * 420, 250), isOn: i % 2 == 0);
        for (int i = 0; i < 6; i++)
        {
            var img = UiFactory.CreateImage(root, $"Fill{i}", rt.Atlas.Contains("star") ? rt.Atlas.Get("star") : null, new Vector2(-750 + i * 300, 160), new Vector2(90, 90));
            img.Type = ImageType.Filled;
            // The cast runs through 1, 2, 3, 1, 2, 3, so three fill methods are used twice each
            // and the value 0 is skipped.
            img.FillMethod = (FillMethod)(1 + i % 3);
            img.DOFillAmount(1f, 0.7f + i * 0.1f).SetLoops(-1, LoopType.Yoyo);
        }
    }

    private static void Wall(GameRuntime rt, Vector2 centre, Vector2 size, PhysicsMaterial2D material)
    {
        var go = rt.CreateObject("wall");
        go.Transform.Position = new Vector3(centre, 0);
        go.AddComponent<Rigidbody2D>(rb => rb.BodyType = RigidbodyType2D.Static);
        go.AddComponent<BoxCollider2D>(c => { c.Size = size; c.SharedMaterial = material; });
    }
}

/// <summary>Gives a body that has nearly stopped its starting push again, so the scene's physics keeps working.</summary>
internal sealed class KeepMoving : Behaviour
{
    public Vector2 Kick;
    private Rigidbody2D? _body;

    protected override void Start() => _body = GetComponent<Rigidbody2D>();

    protected override void FixedUpdate()
    {
        // The limit is on the squared speed, so 0.25 means 0.5 units a second. The kicks set in
        // Build are whole-number vectors of length 1 or more, so a kicked body is above the limit
        // again.
        if (_body is { } b && b.Velocity.LengthSquared() < 0.25f) b.Velocity = Kick;
    }
}
