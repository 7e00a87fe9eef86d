using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.BladeBike;

/// <summary>
/// The blade shot's level: a rider on a motorbike on the left, a gate across the road with a green
/// rope between its lower board and its upper boards, a saw blade sliding up and down a rail before
/// it and a string of sausages between the two. The bike and the blade move in canvas-like units on
/// rigs of their own.
/// </summary>
public static class BladeBikeLevel
{
    public static Template Template => new("BladeBike", Build);

    public const float GroundY = -2.8f;
    public const float GateX = 2.1f, GateWidth = 0.5f;
    /// <summary>How far the rope stands out before the boards, so a blade level with its edge meets it first.</summary>
    public const float RopeLead = 0.12f;
    /// <summary>The gate's parts from the ground up: the lower board, the rope, the upper boards.</summary>
    public const float LowTop = -2.05f, RopeTop = -1.35f, GateTop = 1.9f;
    public static readonly Vector3 BladeOrigin = new(-5.2f, GroundY + 0.15f, 0);
    /// <summary>The blade rig's units: local 512 up is 4.3 world units, local 647 across is 7.76.</summary>
    public static readonly Vector2 BladeScale = new(0.012f, 4.3f / Levl12.BladeTop);
    public const float BikeRigX = -3.5f, BikeScale = 0.01f, BikeStartX = -330f;
    public const float BikeSize = 1.6f;
    /// <summary>World x of the first sausage: clear of the blade on its rail.</summary>
    public const float SausageX = -4.65f;

    /// <summary>World y of the rope's middle.</summary>
    public static float RopeY => (LowTop + RopeTop) / 2f;

    /// <summary>World speed of the sliding blade.</summary>
    public static float BladeSpeed(Levl12 game) => Levl12.BladeTop * BladeScale.Y / game.blademovespeed;

    public static void Build(GameObject root)
    {
        var t = root.Transform;
        LevelStage.Outdoors(root, groundY: GroundY, width: 24f, left: -12f, skyHeight: 5.6f);
        var ground = LevelStage.Ground(t, top: GroundY, depth: 2.4f, color: Color.FromHex("#8A94A1"), edge: Color.FromHex("#6E7885"), name: "Road");
        ground.GameObject.AddComponent<BoxCollider2D>(b => b.Size = ground.Size);
        for (float x = -8.5f; x < 9f; x += 1.8f)
            LevelArt.Box(t, "Lane", new Vector3(x, GroundY - 0.7f, 0), new Vector2(0.9f, 0.1f), Color.White.WithAlpha(0.8f), 0.04f, -8);
        var groundTrigger = LevelArt.Child(t, "GroundTrigger", new Vector3(0, GroundY + 0.1f, 0));
        groundTrigger.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(30f, 0.3f); b.IsTrigger = true; });
        groundTrigger.AddComponent<Grounded>();

        var game = root.AddComponent<Levl12>();
        game.blademovespeed = 1.5f;
        game.bladehit = LevelArt.Sound(root, "shoot");
        game.bikesound = LevelArt.Sound(root, "engine", 0.6f);
        game.hits = LevelArt.Sound(root, "crash");

        BuildGate(t, game);
        BuildSausages(t);
        BuildBlade(t, game);
        BuildBike(t, game);

        var hud = LevelHud.Canvas(root, "BladeBikeHud");
        // Just under the top bar, above the sausage rack.
        LevelText.Hint(hud.Transform, "Tap to shoot the blade through the green rope!", position: new Vector2(0, -262));
    }

    private static void BuildGate(Transform t, Levl12 game)
    {
        // The gate turns about its foot on the far side, so it falls forward onto the road.
        var gate = LevelArt.Child(t, "Gate", new Vector3(GateX + GateWidth / 2f, GroundY, 0));
        var g = gate.Transform;
        var half = GateWidth / 2f;
        Part(g, BladeShoot.LowerBar, GroundY, LowTop, Palette.Wood, Palette.WoodDark, -half);
        var upper = Part(g, BladeShoot.UpperBar, RopeTop, GateTop, Palette.Wood, Palette.WoodDark, -half);
        LevelArt.Sprite(upper.Transform, "Warning", "no_entry", new Vector3(0, 0.4f, 0), 0.45f, 8);
        var rope = Part(g, BladeShoot.GreenSpot, LowTop, RopeTop, Palette.Green, Color.FromHex("#2A9A52"), -half - RopeLead);
        for (int i = 0; i < 3; i++)
        {
            var twist = LevelArt.Box(rope.Transform, "Twist", new Vector3(0, -0.22f + i * 0.22f, 0), new Vector2(GateWidth * 0.9f, 0.06f), Color.White.WithAlpha(0.55f), 0.03f, 7);
            twist.Transform.LocalEulerAngles = new Vector3(0, 0, 20f);
        }
        game.gate = gate;
    }

    private static ShapeRenderer Part(Transform gate, string name, float bottom, float top, Color color, Color outline, float x)
    {
        var h = top - bottom;
        var part = LevelArt.Box(gate, name, new Vector3(x, (bottom + top) / 2f - GroundY, 0), new Vector2(GateWidth, h), color, 0.08f, 6, shadow: true, outline: outline);
        part.GameObject.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(GateWidth, h); b.IsTrigger = true; });
        return part;
    }

    private static void BuildSausages(Transform t)
    {
        // Each sausage on a string of its own, so a cut one falls clear of the others.
        LevelArt.Box(t, "Beam", new Vector3(SausageX + 0.52f, 2.1f, 0), new Vector2(1.7f, 0.14f), Palette.WoodDark, 0.05f, 2);
        var heights = new[] { 1.35f, 0.55f, -0.25f, -1.05f };
        for (int i = 0; i < heights.Length; i++)
        {
            var x = SausageX + i * 0.35f;
            var y = heights[i];
            LevelArt.Box(t, "String", new Vector3(x, (2.1f + y + 0.33f) / 2f, 0), new Vector2(0.03f, 2.1f - y - 0.33f), Color.FromHex("#C9B79C"), 0.01f, 2);
            var sausage = LevelArt.Box(t, "Sausage", new Vector3(x, y, 0), new Vector2(0.34f, 0.66f), Color.FromHex("#C9544D"), 0.17f, 4, outline: Color.FromHex("#9E3A35"));
            sausage.GameObject.Tag = BladeShoot.MeatTag;
            LevelArt.Box(sausage.Transform, "Shine", new Vector3(-0.07f, 0.1f, 0), new Vector2(0.06f, 0.3f), Color.White.WithAlpha(0.35f), 0.03f, 5);
            sausage.GameObject.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(0.34f, 0.66f));
        }
    }

    private static void BuildBlade(Transform t, Levl12 game)
    {
        LevelArt.Box(t, "Rail", new Vector3(BladeOrigin.X, (GroundY + 2.0f) / 2f, 0), new Vector2(0.12f, 2.0f - GroundY), Palette.StoneDark, 0.05f, 1);
        var rig = LevelArt.Child(t, "BladeRig", BladeOrigin);
        rig.Transform.LocalScale = new Vector3(BladeScale, 1);
        var blade = LevelArt.Child(rig.Transform, "Blade", Vector3.Zero);
        var art = LevelArt.Child(blade.Transform, "Saw", Vector3.Zero);
        art.Transform.LocalScale = new Vector3(1f / BladeScale.X, 1f / BladeScale.Y, 1);
        var teeth = new List<Vector2>();
        for (int i = 0; i < 24; i++)
        {
            var a = i * MathF.PI / 12f;
            var r = i % 2 == 0 ? 0.38f : 0.3f;
            teeth.Add(new Vector2(MathF.Cos(a), MathF.Sin(a)) * r);
        }
        var saw = art.AddComponent<ShapeRenderer>();
        saw.Shape = ShapeKind.Polygon;
        saw.Polygon = teeth;
        saw.Color = Color.FromHex("#C9D2DC");
        saw.OutlineColor = Palette.StoneDark;
        saw.OutlineWidth = 0.03f;
        saw.ShadowColor = Palette.Shadow;
        saw.SortingOrder = 12;
        LevelArt.Disc(art.Transform, "Hub", Vector3.Zero, 0.1f, Palette.Red, 13);
        art.Transform.DOLocalRotate(new Vector3(0, 0, -360f), 0.6f, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
        blade.AddComponent<Rigidbody2D>(b => { b.BodyType = RigidbodyType2D.Kinematic; b.GravityScale = 0; });
        var box = blade.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(0.6f / BladeScale.X, 0.16f / BladeScale.Y); b.IsTrigger = true; });
        blade.AddComponent<BladeShoot>().collider = box;
        game.blade = blade;

        // A dotted line from the rail to the rope, until the shot.
        var hint = LevelArt.Child(t, "HintLine", Vector3.Zero);
        for (float x = BladeOrigin.X + 0.6f; x < GateX - 0.4f; x += 0.4f)
            LevelArt.Box(hint.Transform, "Dot", new Vector3(x, RopeY, 0), new Vector2(0.18f, 0.06f), Palette.Green.WithAlpha(0.8f), 0.03f, 3);
        game.hintline = hint;
    }

    private static void BuildBike(Transform t, Levl12 game)
    {
        var rig = LevelArt.Child(t, "BikeRig", new Vector3(BikeRigX, GroundY + 0.75f, 0));
        rig.Transform.LocalScale = new Vector3(BikeScale, BikeScale, 1);
        var bike = LevelArt.Child(rig.Transform, "Bike", new Vector3(BikeStartX, 0, 0));
        var art = LevelArt.Child(bike.Transform, "Art", Vector3.Zero);
        art.Transform.LocalScale = new Vector3(1f / BikeScale, 1f / BikeScale, 1);
        var a = art.Transform;
        // The picture faces left; mirrored, the bike faces the gate.
        LevelArt.Sprite(a, "Body", "motorcycle", Vector3.Zero, BikeSize, 10).FlipX = true;
        game.biketyre = Wheel(a, "RearTyre", new Vector2(-0.28f, -0.32f));
        game.biketyre1 = Wheel(a, "FrontTyre", new Vector2(0.3f, -0.32f));
        game.smoke = Particles.Add(a, "Smoke", new Vector3(-0.75f, -0.3f, 0), Particles.Burst with { Color = Palette.Muted, Direction = 180f, Spread = 30f, Count = 12 });

        // The rider: body, leg and face, thrown off as one on a crash.
        var rider = LevelArt.Child(a, "Player", new Vector3(-0.1f, 0.45f, 0));
        var r = rider.Transform;
        var torso = LevelArt.Box(r, "Torso", new Vector3(0, 0.12f, 0), new Vector2(0.42f, 0.58f), Palette.Orange, 0.12f, 11, outline: Color.FromHex("#D97E26"));
        torso.Transform.LocalEulerAngles = new Vector3(0, 0, -18f);
        var leg = LevelArt.Child(r, "Leg", new Vector3(0, -0.12f, 0));
        LevelArt.Box(leg.Transform, "Thigh", new Vector3(0.16f, -0.12f, 0), new Vector2(0.16f, 0.42f), Palette.Blue, 0.07f, 12).Transform.LocalEulerAngles = new Vector3(0, 0, 50f);
        var face = LevelArt.Sprite(r, "Face", "sunglasses", new Vector3(0.12f, 0.6f, 0), 0.5f, 13);
        var stars = LevelArt.Child(r, "Stars", new Vector3(0.12f, 1.1f, 0));
        for (int i = 0; i < 3; i++)
        {
            var ang = i * MathF.PI * 2f / 3f;
            LevelArt.Sprite(stars.Transform, "Star", "star", new Vector3(MathF.Cos(ang) * 0.3f, MathF.Sin(ang) * 0.3f, 0), 0.3f, 14);
        }
        var spin = new AnimationClip("staranimation") { Loop = true }.AddRotation(0f, 0f).AddRotation(0.8f, 360f);
        var starAnim = stars.AddComponent<Animator>();
        starAnim.AddState("staranimation", spin);
        stars.SetActive(false);
        game.playercol = rider.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(0.4f, 0.9f); b.Offset = new Vector2(0, 0.2f); b.Enabled = false; });
        game.playerrb = rider.AddComponent<Rigidbody2D>(b => b.GravityScale = 0f);
        game.player = rider;
        game.playerleg = leg;
        game.playerface = face.GameObject;
        game.star = starAnim;
        game.bike = bike;
        // The failed ride stops with the bike's nose at the gate; the thrown rider lands past it.
        game.xposBike = (GateX - 0.2f - BikeSize / 2f - BikeRigX) / BikeScale;
        game.characterJump = GateX + 1.2f;
    }

    private static GameObject Wheel(Transform bike, string name, Vector2 at)
    {
        var wheel = LevelArt.Child(bike, name, new Vector3(at * BikeSize, 0));
        LevelArt.Disc(wheel.Transform, "Tyre", Vector3.Zero, 0.26f, Palette.Ink, 11);
        LevelArt.Disc(wheel.Transform, "Rim", Vector3.Zero, 0.15f, Color.FromHex("#C9D2DC"), 12);
        LevelArt.Box(wheel.Transform, "Spoke", Vector3.Zero, new Vector2(0.04f, 0.28f), Palette.Ink, 0.02f, 13);
        LevelArt.Box(wheel.Transform, "Spoke", Vector3.Zero, new Vector2(0.28f, 0.04f), Palette.Ink, 0.02f, 13);
        return wheel;
    }
}
