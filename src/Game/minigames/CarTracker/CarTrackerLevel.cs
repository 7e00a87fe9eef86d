using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.CarTracker;

/// <summary>
/// The car tracker's level: a road with a hole, the car waiting on the left; above the hole a ledge
/// with a heap of stones and a tractor, a fixed chute under the ledge's edge, and three pipes (with
/// funnel tops) that slide left and right between the chute and the hole. A dotted line shows where
/// the pipes line up. The tractor and the car move in canvas-like units on rigs of their own.
/// </summary>
public static class CarTrackerLevel
{
    public static Template Template => new("CarTracker", Build);

    /// <summary>World x of the chute, the line the pipes must stop on, and the hole.</summary>
    public const float LineX = 0.6f;
    public const float RoadY = -2.9f;
    public const float HoleWidth = 1.25f, HoleDepth = 0.75f;
    public const float LedgeY = 1.45f;
    /// <summary>World y of the pipes' centres, in tap order.</summary>
    public static readonly float[] PipeY = [0.05f, -1.0f, -2.05f];
    /// <summary>How far either side of the line a pipe slides, and the seconds of one way.</summary>
    public const float Slide = 1.6f, SlideSeconds = 1.4f;
    public const float StoneRadius = 0.17f;
    /// <summary>Half the width of a pipe's deck.</summary>
    public const float DeckHalf = 2.4f;
    /// <summary>Inside width of a pipe's tube: a little over one stone, so stones leave it in a line.</summary>
    public const float TubeInner = 0.56f;
    public const int StoneCount = 9;
    public const float RigScale = 0.01f;
    /// <summary>World height of the car's picture.</summary>
    public const float CarSize = 1.5f;

    private static readonly Color PipeGreen = Palette.Green;
    private static readonly Color PipeDark = Color.FromHex("#2A9A52");
    private static readonly Color Asphalt = Color.FromHex("#5B6573");

    /// <summary>World speed of a sliding pipe.</summary>
    public static float PipeSpeed => 2f * Slide / SlideSeconds;

    public static void Build(GameObject root)
    {
        var t = root.Transform;
        LevelStage.Outdoors(root, groundY: RoadY + 0.4f, width: 24f, left: -12f, skyHeight: 5.5f);

        var game = root.AddComponent<CarTrackterLevel>();
        game.carsound = LevelArt.Sound(root, "engine", 0.4f, loop: true);
        var stoneMaterial = new PhysicsMaterial2D(0.05f, 0.1f) { Name = "Stone" };

        BuildRoad(t, game);
        BuildLedge(t, game, stoneMaterial);

        var pipes = new GameObject[PipeY.Length];
        for (int i = 0; i < pipes.Length; i++)
        {
            var fromLeft = i % 2 == 0;
            var pipe = BuildPipe(t, $"Pipe{i}", new Vector3(LineX + (fromLeft ? -Slide : Slide), PipeY[i], 0));
            pipe.AddComponent<PipeSlide>(s => { s.To = LineX + (fromLeft ? Slide : -Slide); s.Seconds = SlideSeconds; });
            if (i > 0) pipe.SetActive(false);
            pipes[i] = pipe;
        }
        game.pipes = pipes;

        // The dotted line from the chute to the hole.
        for (float y = LedgeY - 0.8f; y > RoadY + 0.1f; y -= 0.36f)
            LevelArt.Box(t, "Dot", new Vector3(LineX, y, 0), new Vector2(0.07f, 0.18f), Color.White.WithAlpha(0.85f), 0.03f, 1);

        var hud = LevelHud.Canvas(root, "CarTrackerHud");
        LevelText.Hint(hud.Transform, "Tap to stop each pipe on the dotted line!");
        // A hand by the dotted line until the first tap.
        var tutorial = LevelArt.Child(t, "Tutorial", new Vector3(LineX + 2.9f, PipeY[0] - 0.5f, 0));
        TutorialHand.Pulse(TutorialHand.Picture(tutorial.Transform, Vector3.Zero, 1.1f, 30));
        game.tutorial = tutorial;
        game.winStars = Particles.Add(t, "WinStars", new Vector3(LineX, RoadY + 0.3f, 0), Particles.Confetti);
    }

    private static void BuildRoad(Transform t, CarTrackterLevel game)
    {
        var left = LineX - HoleWidth / 2f;
        var right = LineX + HoleWidth / 2f;
        var below = RoadY - 1.3f;
        // The road on both sides of the hole, and the hole's walls and floor.
        var roadL = LevelArt.Box(t, "RoadLeft", new Vector3((left - 10f) / 2f, RoadY - 0.65f, 0), new Vector2(left + 10f, 1.3f), Asphalt, 0f, 2);
        roadL.GameObject.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(left + 10f, 1.3f));
        var roadR = LevelArt.Box(t, "RoadRight", new Vector3((right + 10f) / 2f, RoadY - 0.65f, 0), new Vector2(10f - right, 1.3f), Asphalt, 0f, 2);
        roadR.GameObject.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(10f - right, 1.3f));
        var pit = LevelArt.Box(t, "Hole", new Vector3(LineX, RoadY - 0.65f, 0), new Vector2(HoleWidth, 1.3f), Color.FromHex("#6B4A33"), 0.06f, 1);
        pit.GameObject.Name = "Hole";
        var floor = LevelArt.Child(t, "HoleFloor", new Vector3(LineX, RoadY - HoleDepth - 0.15f, 0));
        floor.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(HoleWidth, 0.3f));
        for (float x = -8.5f; x < 9f; x += 1.6f)
        {
            if (x > left - 0.6f && x < right + 0.1f) continue;
            LevelArt.Box(t, "Lane", new Vector3(x, RoadY - 0.55f, 0), new Vector2(0.8f, 0.1f), Color.White.WithAlpha(0.8f), 0.04f, 3);
        }
        LevelArt.Box(t, "Kerb", new Vector3(0, RoadY - 0.02f, 0), new Vector2(30f, 0.08f), Color.FromHex("#8A94A1"), 0.03f, 3);
        LevelArt.Box(t, "Verge", new Vector3(0, below - 0.4f, 0), new Vector2(30f, 0.8f), Palette.Grass, 0f, 2);

        var earth = LevelArt.Child(t, "Earth", new Vector3(LineX, RoadY - HoleDepth / 2f, 0));
        earth.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(HoleWidth - 0.1f, HoleDepth); b.IsTrigger = true; });
        var counter = earth.AddComponent<EarthCollider>();
        counter.dust = Particles.Add(earth.Transform, "Dust", new Vector3(0, HoleDepth / 2f, 0), Particles.Burst with { Color = Palette.Stone, Count = 6 });
        var sign = LevelArt.Box(t, "CountSign", new Vector3(right + 3.4f, RoadY + 1.7f, 0), new Vector2(1.2f, 0.62f), Color.FromHex("#FFF4D6"), 0.14f, 4, shadow: true, outline: Color.FromHex("#E2B866"));
        LevelArt.Box(t, "SignPost", new Vector3(right + 3.4f, RoadY + 0.7f, 0), new Vector2(0.1f, 1.4f), Palette.WoodDark, 0.03f, 3);
        LevelArt.Sprite(sign.Transform, "Rock", "rock", new Vector3(-0.32f, 0, 0), 0.4f, 5);
        var label = LevelArt.Child(sign.Transform, "Count", new Vector3(0.17f, 0, 0));
        counter.countLabel = label.AddComponent<TextRenderer>();
        counter.countLabel.FontSize = 0.36f;
        counter.countLabel.BoxSize = new Vector2(0.8f, 0.5f);
        counter.countLabel.Color = Palette.Ink;
        counter.countLabel.SortingOrder = 5;

        // The car, on a rig whose local y -368 is the road.
        var rig = LevelArt.Child(t, "CarRig", new Vector3(2.3f, RoadY + 3.68f + 0.42f, 0));
        rig.Transform.LocalScale = new Vector3(RigScale, RigScale, 1);
        var car = LevelArt.Child(rig.Transform, "Car", new Vector3(-800f, -368f, 0));
        // The picture faces left; mirrored, the car faces the hole.
        var body = LevelArt.Sprite(car.Transform, "Body", "car", Vector3.Zero, CarSize / RigScale, 6);
        body.FlipX = true;
        game.car = car;
        game.tyr1 = Wheel(car.Transform, "Tyre1", new Vector2(0.227f, -0.32f));
        game.tyr2 = Wheel(car.Transform, "Tyre2", new Vector2(-0.242f, -0.32f));
    }

    /// <summary>A wheel over the picture's own, at a point given in picture heights from its centre.</summary>
    private static GameObject Wheel(Transform car, string name, Vector2 at)
    {
        var wheel = LevelArt.Child(car, name, new Vector3(at * CarSize / RigScale, 0));
        wheel.Transform.LocalScale = new Vector3(CarSize / RigScale, CarSize / RigScale, 1);
        LevelArt.Disc(wheel.Transform, "Tyre", Vector3.Zero, 0.115f, Color.FromHex("#2E3A4B"), 7);
        LevelArt.Disc(wheel.Transform, "Hub", Vector3.Zero, 0.055f, Color.FromHex("#C9D2DC"), 8);
        LevelArt.Box(wheel.Transform, "Spoke", Vector3.Zero, new Vector2(0.02f, 0.1f), Color.FromHex("#2E3A4B"), 0.01f, 9);
        return wheel;
    }

    /// <summary>The ledge with the heap and the tractor, and the fixed chute under its edge.</summary>
    private static void BuildLedge(Transform t, CarTrackterLevel game, PhysicsMaterial2D stoneMaterial)
    {
        var edge = LineX - 0.5f;
        var ledge = LevelArt.Box(t, "Ledge", new Vector3((edge - 10f) / 2f, LedgeY - 0.2f, 0), new Vector2(edge + 10f, 0.4f), Palette.Soil, 0.08f, 4, shadow: true, outline: Palette.SoilDark);
        ledge.GameObject.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(edge + 10f, 0.4f));
        LevelArt.Box(t, "LedgeGrass", new Vector3((edge - 10f) / 2f, LedgeY - 0.02f, 0), new Vector2(edge + 10f, 0.1f), Palette.Grass, 0.04f, 5);

        // The chute: two slanted walls that pour the stones straight down the line.
        WallBetween(t, "ChuteLeft", new Vector2(edge - 0.05f, LedgeY - 0.3f), new Vector2(LineX - 0.38f, LedgeY - 0.75f));
        WallBetween(t, "ChuteRight", new Vector2(LineX + 0.38f, LedgeY - 0.75f), new Vector2(LineX + 1.0f, LedgeY + 0.4f));

        var stones = new List<GameObject>();
        for (int i = 0; i < StoneCount; i++)
        {
            var row = i < 5 ? 0 : 1;
            var col = row == 0 ? i : i - 5;
            var x = edge - 0.3f - col * (2f * StoneRadius + 0.02f) - (row == 1 ? StoneRadius + 0.2f : 0f);
            var y = LedgeY + StoneRadius + row * (2f * StoneRadius - 0.02f);
            var stone = LevelArt.Child(t, $"Stone{i}", new Vector3(x, y, 0));
            stone.Tag = EarthCollider.StoneTag;
            var look = LevelArt.Disc(stone.Transform, "Look", Vector3.Zero, StoneRadius, i % 2 == 0 ? Palette.Stone : Color.FromHex("#A9B4BF"), 6);
            look.OutlineColor = Palette.StoneDark;
            look.OutlineWidth = 0.03f;
            LevelArt.Disc(stone.Transform, "Shine", new Vector3(-0.05f, 0.05f, 0), 0.045f, new Color(1, 1, 1, 0.4f), 7);
            stone.AddComponent<Rigidbody2D>(b => { b.SharedMaterial = stoneMaterial; b.GravityScale = 0f; b.AngularDrag = 4f; });
            stone.AddComponent<CircleCollider2D>(c => { c.Radius = StoneRadius; c.Density = 2f; });
            stones.Add(stone);
        }
        game.stones = [.. stones];

        // The tractor on a rig whose (-135, 252) puts its blade at the heap's far side, past the edge.
        var rig = LevelArt.Child(t, "TractorRig", new Vector3(edge + 0.15f - 0.9f + 1.35f, LedgeY + 0.45f - 2.52f, 0));
        rig.Transform.LocalScale = new Vector3(RigScale, RigScale, 1);
        var tractor = LevelArt.Child(rig.Transform, "Trackter", new Vector3(-135f - 480f, 252f, 0));
        var look2 = LevelArt.Sprite(tractor.Transform, "Body", "truck", Vector3.Zero, 1.25f / RigScale, 6);
        look2.FlipX = true;
        var blade = LevelArt.Box(tractor.Transform, "Blade", new Vector3(0.62f * 1.25f / RigScale, -0.08f * 1.25f / RigScale, 0),
            new Vector2(0.12f, 0.62f) / RigScale, Color.FromHex("#FFC83D"), 0.04f / RigScale, 7, outline: Color.FromHex("#D9971A"));
        blade.OutlineWidth = 0.03f / RigScale;
        tractor.AddComponent<Rigidbody2D>(b => { b.BodyType = RigidbodyType2D.Kinematic; b.GravityScale = 0; });
        blade.GameObject.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(0.12f, 0.62f) / RigScale);
        game.trackter = tractor;
    }

    private static void WallBetween(Transform t, string name, Vector2 a, Vector2 b)
    {
        var d = b - a;
        var wall = LevelArt.Box(t, name, new Vector3((a + b) / 2f, 0), new Vector2(0.14f, d.Length()), Palette.StoneDark, 0.05f, 5);
        wall.Transform.LocalEulerAngles = new Vector3(0, 0, MathF.Atan2(d.Y, d.X) * 180f / MathF.PI - 90f);
        wall.GameObject.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(0.14f, d.Length()));
    }

    /// <summary>
    /// A pipe: a narrow green tube under a wide funnel, on a deck that covers the shaft either side
    /// wherever the pipe stops, so stones only get down through the tube.
    /// </summary>
    private static GameObject BuildPipe(Transform t, string name, Vector3 at)
    {
        var pipe = LevelArt.Child(t, name, at);
        var p = pipe.Transform;
        const float wall = 0.12f, tubeTop = 0f, tubeBottom = -0.22f, lip = 0.56f, lipAngle = 60f;
        var tubeX = TubeInner / 2f + wall / 2f;
        var rad = lipAngle * MathF.PI / 180f;
        var mouth = tubeX + lip * MathF.Sin(rad);
        var rim = tubeTop + lip * MathF.Cos(rad);
        foreach (var side in new[] { -1f, 1f })
        {
            var tubeWall = LevelArt.Box(p, "TubeWall", new Vector3(side * tubeX, (tubeTop + tubeBottom) / 2f, 0), new Vector2(wall, tubeTop - tubeBottom), PipeGreen, 0.04f, 5, outline: PipeDark);
            tubeWall.OutlineWidth = 0.03f;
            tubeWall.GameObject.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(wall, tubeTop - tubeBottom));
            var funnel = LevelArt.Box(p, "Funnel", new Vector3(side * (tubeX + mouth) / 2f, (tubeTop + rim) / 2f, 0), new Vector2(wall, lip + 0.04f), PipeGreen, 0.04f, 5, outline: PipeDark);
            funnel.OutlineWidth = 0.03f;
            funnel.Transform.LocalEulerAngles = new Vector3(0, 0, -side * lipAngle);
            funnel.GameObject.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(wall, lip + 0.04f));
            var deckWidth = DeckHalf - mouth + 0.05f;
            var deck = LevelArt.Box(p, "Deck", new Vector3(side * (mouth - 0.05f + deckWidth / 2f), rim - 0.08f, 0), new Vector2(deckWidth, 0.18f), PipeGreen, 0.09f, 5, outline: PipeDark);
            deck.OutlineWidth = 0.03f;
            deck.GameObject.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(deckWidth, 0.18f));
        }
        LevelArt.Box(p, "Inside", new Vector3(0, (tubeTop + tubeBottom) / 2f, 0), new Vector2(TubeInner, tubeTop - tubeBottom), PipeDark.WithAlpha(0.35f), 0.02f, 4);
        var cone = LevelArt.Child(p, "FunnelInside", Vector3.Zero);
        var fill = cone.AddComponent<ShapeRenderer>();
        fill.Shape = ShapeKind.Polygon;
        fill.Polygon = [new(-TubeInner / 2f, tubeTop), new(TubeInner / 2f, tubeTop), new(mouth - 0.05f, rim), new(-mouth + 0.05f, rim)];
        fill.Color = PipeDark.WithAlpha(0.25f);
        fill.SortingOrder = 4;
        return pipe;
    }
}
