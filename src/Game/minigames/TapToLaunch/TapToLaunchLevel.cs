using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.TapToLaunch;

/// <summary>
/// Level templates of the tap-to-launch track: cars wait on short lanes around a round road, each lane
/// meeting the road at its own entry point. Two entries sit close together, so launching everything at
/// once crashes: the cars have to go one by one into the gaps. Laid out in canvas pixels.
/// </summary>
public static class TapToLaunchLevel
{
    public sealed record Layout(string Name, Vector2 Centre, float Radius, float Speed, float Approach, float[] EntryAngles);

    /// <summary>Three cars; the two lower entries are too close for two cars side by side.</summary>
    public static readonly Layout Three = new("TapToLaunch", new(-120, -10), 200f, 6f, 150f, [-90f, -62f, 150f]);

    /// <summary>Four cars with two close pairs.</summary>
    public static readonly Layout Four = new("TapToLaunchFour", new(-120, -10), 200f, 6.5f, 150f, [-90f, -62f, 150f, 178f]);

    public static Template Template => new(Three.Name, root => Build(root, Three));

    public static Template FourTemplate => new(Four.Name, root => Build(root, Four));

    /// <summary>The entry point on the circle at an angle in degrees.</summary>
    public static Vector2 EntryOf(Layout layout, float degrees) => layout.Centre + layout.Radius * Dir(degrees);

    public static Vector2 StartOf(Layout layout, float degrees) => layout.Centre + (layout.Radius + layout.Approach) * Dir(degrees);

    private static Vector2 Dir(float degrees) => new(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f));

    public static void Build(GameObject root, Layout layout)
    {
        var rt = root.Runtime;
        LevelStage.View(root, Color.FromHex("#9FDCF7"));
        LevelStage.Backdrop(root.Transform, 24f, 2.6f, -12f, skyHeight: 1.8f);
        LevelArt.Box(root.Transform, "Meadow", new Vector3(0, -2.2f, 0), new Vector2(30f, 10f), Palette.Grass, 0.2f, -20);

        var canvas = CanvasPhysics.CreateCanvas(rt, "LevelCanvas", root.Transform, Vector2.Zero);
        var track = UiKit.Rect(canvas.Transform, "Track", UiKit.Center, Vector2.Zero, new Vector2(10, 10));
        foreach (var a in layout.EntryAngles) CircularTrackArt.Lane(track, StartOf(layout, a), EntryOf(layout, a), 128f);
        CircularTrackArt.Ring(track, layout.Centre, layout.Radius, 150f);
        UiKit.Icon(track, "Flag", "chequered_flag", UiKit.Center, layout.Centre + new Vector2(0, 20), 140);

        var level = root.AddComponent<MiniGame7>();
        var cars = new GameObject[layout.EntryAngles.Length];
        var sounds = new AudioSource?[cars.Length];
        for (int i = 0; i < cars.Length; i++)
        {
            var a = layout.EntryAngles[i];
            var start = StartOf(layout, a);
            // Waiting cars face the road: their nose (local left) points at the centre.
            var car = CircularTrackArt.Car(track, $"Car{i}", CircularTrackArt.Paints[i], start, a, colliderOn: true);
            var hit = car.AddComponent<Image>(img => { img.Color = new Color(1, 1, 1, 0.01f); img.RaycastTarget = true; });
            var mover = car.AddComponent<CircularPathMover2D>();
            mover.startPosition = start;
            mover.circleStartPosition = EntryOf(layout, a);
            mover.circleCenter = layout.Centre;
            mover.radius = layout.Radius;
            mover.speed = layout.Speed;
            mover.engine = LevelArt.Sound(car, "engine", 0.35f, loop: true);
            car.AddComponent<Button>(b => { b.TargetGraphic = hit; b.OnClick.AddListener(mover.OnMouseDowns); });
            sounds[i] = mover.engine;
            cars[i] = car;
        }
        level.cars = cars;
        level.carSounds = sounds;
        level.crash = LevelArt.Sound(root, "crash");
        level.WinSound = LevelArt.Sound(root, "correct");
        level.collisionParticlesPrefab = Particles.AsTemplate("CrashSmoke", CrashEffect.CrashSmoke);

        var hud = LevelHud.Canvas(root, "TapToLaunchHud");
        var hint = LevelText.Hint(hud.Transform, "Tap a car to send it onto the road.\nGet every car driving round,\nnone touching!", 660f, UiKit.Center, new Vector2(600, 0), 42f);
        hint.RectTransform!.SizeDelta = new Vector2(660, 220);
        level.hint = hint.GameObject;
        // The hand points at the car of the close pair that should go first.
        var first = StartOf(layout, layout.EntryAngles[1]);
        var hand = TutorialHand.OnScreen(hud.Transform, "TapHint", UiKit.Center, first + new Vector2(60, -90), 130, 20f);
        TutorialHand.Pulse(hand.Transform);
        hand.GameObject.AddComponent<HideOnFirstTouch>();
    }
}
