using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.CircularTrack;

/// <summary>
/// Level template of the circular track: a round road on a meadow, a lane from the start line below,
/// and a big tap button that sends the waiting car onto the road. The track is laid out in canvas
/// pixels; the whole layout sits a little above the centre so the start line clears the banner.
/// </summary>
public static class CircularTrackLevel
{
    /// <summary>Where the track's layout sits on the level canvas.</summary>
    public static readonly Vector2 TrackAt = new(-120, 88);
    public static readonly Vector2 Centre = new(-22, -90);
    public const float Radius = 220f;
    /// <summary>Speed of the first car, pixels a frame; every later car is a little faster.</summary>
    public const float Speed = 7f;
    public const float SpeedStep = 0.2f;
    /// <summary>Where the cars wait before they roll up to the start line.</summary>
    public static readonly Vector2 Garage = new(-22, -700);

    public static Template Template => new("CircularTrack", Build);

    public static void Build(GameObject root)
    {
        var rt = root.Runtime;
        LevelStage.View(root, Color.FromHex("#9FDCF7"));
        LevelStage.Backdrop(root.Transform, 24f, 2.6f, -12f, skyHeight: 1.8f);
        LevelArt.Box(root.Transform, "Meadow", new Vector3(0, -2.2f, 0), new Vector2(30f, 10f), Palette.Grass, 0.2f, -20);

        var canvas = CanvasPhysics.CreateCanvas(rt, "LevelCanvas", root.Transform, Vector2.Zero);
        var track = UiKit.Rect(canvas.Transform, "Track", UiKit.Center, TrackAt, new Vector2(10, 10));
        var entry = Centre + new Vector2(0, -Radius);
        var start = new Vector2(NewCar_.StartLine.X, NewCar_.StartLine.Y);
        CircularTrackArt.Lane(track, start, entry, 130f);
        CircularTrackArt.Ring(track, Centre, Radius, 150f);
        UiKit.Icon(track, "Flag", "chequered_flag", UiKit.Center, Centre + new Vector2(0, 20), 150);

        var level = root.AddComponent<NewCar_>();
        var cars = new GameObject[CircularTrackArt.Paints.Length];
        var sounds = new AudioSource?[CircularTrackArt.Paints.Length];
        for (int i = 0; i < cars.Length; i++)
        {
            var car = CircularTrackArt.Car(track, $"Car{i}", CircularTrackArt.Paints[i], i == 0 ? start : Garage, -90f, colliderOn: i == 0);
            var path = car.AddComponent<NewCar_CircularPath>();
            path.startPosition = start;
            path.circleStartPosition = entry;
            path.circleCenter = Centre;
            path.radius = Radius;
            path.speed = Speed + SpeedStep * i;
            path.engine = LevelArt.Sound(car, "engine", 0.35f, loop: true);
            sounds[i] = path.engine;
            if (i > 0) car.SetActive(false);
            cars[i] = car;
        }
        level.cars = cars;
        level.carSounds = sounds;
        level.crash = LevelArt.Sound(root, "crash");
        level.WinSound = LevelArt.Sound(root, "correct");
        level.collisionParticlesPrefab = Particles.AsTemplate("CrashSmoke", CrashEffect.CrashSmoke);

        var hud = LevelHud.Canvas(root, "CircularTrackHud");
        var h = hud.Transform;
        var (holder, markers) = TryMarkers.Build(h, 4);
        level.crossImg = markers[1..];
        level.crossHolder = holder;

        var card = UiKit.Panel(h, "CarsCard", UiKit.Center, new Vector2(610, 150), new Vector2(420, 150), new Color(1, 1, 1, 0.88f), 40f);
        card.RaycastTarget = false;
        UiKit.Icon(card.Transform, "CarIcon", "racing_car", UiKit.Center, new Vector2(-140, 0), 96);
        level.No_CarTap = UiKit.Label(card.Transform, "No_CarTap", "0", UiKit.Center, new Vector2(0, 0), new Vector2(110, 100), 72, UiKit.Ink);
        UiKit.Label(card.Transform, "Of", "/", UiKit.Center, new Vector2(65, 0), new Vector2(40, 100), 64, UiKit.Ink);
        level.TotalCartxt = UiKit.Label(card.Transform, "TotalCartxt", "5", UiKit.Center, new Vector2(130, 0), new Vector2(110, 100), 72, UiKit.Ink);

        level.TapCarButton = UiKit.Button(h, "TapCarButton", "GO!", UiKit.Center, new Vector2(610, -150), new Vector2(360, 170), UiKit.Green, level.Car_Start, icon: "racing_car", fontSize: 70);
        var hint = LevelText.Hint(h, "Tap GO to send the next car.\nSpace them out: no two may touch!", 660f, UiKit.Center, new Vector2(610, -330), 40f);
        hint.RectTransform!.SizeDelta = new Vector2(660, 130);
        var hand = TutorialHand.OnScreen(h, "TapHint", UiKit.Center, new Vector2(360, -150), 130, 0f, "point_right");
        TutorialHand.Pulse(hand.Transform);
        hand.GameObject.AddComponent<HideOnFirstTouch>();
    }
}
