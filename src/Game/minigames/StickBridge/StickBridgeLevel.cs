using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.StickCrossing;

/// <summary>
/// Level template of the single-span stick bridge: a sheep on a low cliff, a gap, and a higher wooden
/// bridge beyond it with a lamp post. A stick that leans on the bridge's edge is a ramp for the sheep;
/// one that is too short falls into the gap; one that is too long leans on the lamp post, too steep.
/// </summary>
public static class StickBridgeLevel
{
    /// <summary>Top of the near cliff (where the sheep and the stick stand).</summary>
    public const float NearTop = -2.0f;
    /// <summary>Top of the far bridge (where the sheep lands).</summary>
    public const float FarTop = 0.5f;
    /// <summary>The near cliff's edge, and the far bridge's.</summary>
    public const float NearEdge = -0.8f, FarEdge = 1.2f;
    /// <summary>Where the stick grows from.</summary>
    public static readonly Vector2 StickBase = new(-0.9f, NearTop);
    /// <summary>Top of the lamp post on the far bridge.</summary>
    public static readonly Vector2 PostTop = new(2.2f, 2.4f);
    public const float StickWidth = 0.12f;
    public const float RestLength = 0.02f;
    public const float GapFloor = -4.6f;

    public static readonly Color Rock = Color.FromHex("#B68A62");
    public static readonly Color RockDark = Color.FromHex("#8E6A4A");

    public static Template Template => new("StickBridge", root => Build(root, lampWalk: false));

    /// <summary>
    /// The same crossing with other zones: a good span is a <see cref="WinningCol"/>, and a stick long
    /// enough to lean on the lamp post is a <see cref="ConnectionBridgeCol"/>: the sheep walks up it to
    /// the lamp, is stranded there, and the attempt fails.
    /// </summary>
    public static Template LampTemplate => new("StickBridgeLamp", root => Build(root, lampWalk: true));

    public static void Build(GameObject root) => Build(root, lampWalk: false);

    private static void Build(GameObject root, bool lampWalk)
    {
        var t = root.Transform;
        LevelStage.Outdoors(root, NearTop, width: 28f, left: -13f, skyHeight: 4.2f, sky: Palette.SkyDeep, position: new Vector2(0.5f, 0));

        var controllerGo = LevelArt.Child(t, "SheepBridgeController", Vector3.Zero);
        var controller = controllerGo.AddComponent<SheepBridgeController>();
        var bridgeGo = LevelArt.Child(t, "StickBridge", Vector3.Zero);
        var bridge = bridgeGo.AddComponent<StickBridge>();
        bridge.GrowSound = LevelArt.Sound(bridgeGo, "stick_grow", 0.1f, loop: true);
        bridge.DropSound = LevelArt.Sound(bridgeGo, "stick_drop");

        // Near cliff.
        Cliff(t, "NearCliff", -10f, NearEdge, NearTop);
        // The gap: its floor and the far cliff's face take a stick that falls short.
        LevelArt.Box(t, "GapFloorArt", new Vector3((NearEdge + FarEdge) / 2f, GapFloor - 0.6f, 0), new Vector2(FarEdge - NearEdge + 0.4f, 1.2f), Palette.Water, 0.05f, -2);
        Zone<GroundCollider>(t, "GapFloor", new Vector2((NearEdge + FarEdge) / 2f, GapFloor), new Vector2(FarEdge - NearEdge + 2f, 0.6f));
        Zone<GroundCollider>(t, "FarFace", new Vector2(FarEdge - 0.06f, (GapFloor + FarTop - 0.5f) / 2f), new Vector2(0.12f, FarTop - 0.5f - GapFloor));

        // Far bridge: a rocky pillar with a wooden deck.
        Cliff(t, "FarCliff", FarEdge, 12f, FarTop);
        LevelArt.Box(t, "Deck", new Vector3(FarEdge + 5f, FarTop - 0.12f, 0), new Vector2(10.1f, 0.26f), Palette.Wood, 0.08f, 3, shadow: true)
            .OutlineColor = Palette.WoodDark;
        for (float x = FarEdge + 0.4f; x < FarEdge + 9f; x += 1.2f)
            LevelArt.Box(t, "Plank", new Vector3(x, FarTop - 0.12f, 0), new Vector2(0.05f, 0.22f), Palette.WoodDark, 0.02f, 4);
        if (lampWalk) Zone<WinningCol>(t, "WinningCol", new Vector2(FarEdge + 0.1f, FarTop + 0.08f), new Vector2(0.4f, 0.34f));
        else Zone<CenterCol>(t, "CenterCol", new Vector2(FarEdge + 0.1f, FarTop + 0.08f), new Vector2(0.4f, 0.34f));

        // The lamp post: a stick long enough to reach it leans on it, too steep to climb.
        var post = LevelArt.Box(t, "LampPost", new Vector3(PostTop.X, (FarTop + PostTop.Y) / 2f, 0), new Vector2(0.2f, PostTop.Y - FarTop), Palette.StoneDark, 0.08f, 2, shadow: true);
        post.GameObject.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(0.2f, PostTop.Y - FarTop));
        LevelArt.Disc(t, "Lamp", new Vector3(PostTop.X, PostTop.Y + 0.18f, 0), 0.24f, Palette.Sun, 3).OutlineColor = Palette.StoneDark;
        var postZone = new Vector2(PostTop.X, (FarTop + PostTop.Y) / 2f + 0.1f);
        var postZoneSize = new Vector2(0.45f, PostTop.Y - FarTop + 0.4f);
        UpperCollider? upper = null;
        if (lampWalk) Zone<ConnectionBridgeCol>(t, "ConnectionBridgeCol", postZone, postZoneSize);
        else upper = Zone<UpperCollider>(t, "UpperCollider", postZone, postZoneSize);

        // Where the climbing sheep meets the far bridge: just past its edge, so a sheep on a good ramp
        // gets there a little over two seconds after the stick came to rest (a sheep on a steeper
        // stick is still short of it when it starts to slide back).
        var landing = LevelArt.Child(t, "BridgeColl", new Vector3(FarEdge + 0.35f, FarTop + 0.7f, 0));
        var landingCol = landing.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(0.9f, 1.6f); b.IsTrigger = true; });
        var bridgeColl = landing.AddComponent<BridgeColl>();
        bridgeColl.BridgeCol = landingCol;
        bridgeColl.HopSound = LevelArt.Sound(landing, "jump");

        // The stick grows from its base: its shape and collider sit above the object's origin.
        LevelArt.Box(t, "Chock", new Vector3(StickBase.X - 0.13f, NearTop + 0.05f, 0), new Vector2(0.14f, 0.1f), Palette.StoneDark, 0.04f, 6)
            .GameObject.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(0.14f, 0.1f));
        var stick = LevelArt.Child(t, "Bridge", new Vector3(StickBase, 0));
        stick.Transform.LocalScale = new Vector3(1, RestLength, 1);
        var shape = stick.AddComponent<ShapeRenderer>();
        shape.Size = new Vector2(StickWidth, 1f);
        shape.Offset = new Vector2(0, 0.5f);
        shape.CornerRadius = 0.03f;
        shape.Color = Palette.WoodDark;
        shape.SortingOrder = 5;
        stick.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(StickWidth, 1f); b.Offset = new Vector2(0, 0.5f); });
        stick.AddComponent<Rigidbody2D>(b => b.GravityScale = 0);
        bridge.stick = stick.Transform;

        // The sheep: its root at its feet; its first child is the collider that meets the far bridge.
        var sheep = LevelArt.Child(t, "Sheep", new Vector3(-2.6f, NearTop, 0));
        var feeler = LevelArt.Child(sheep.Transform, "sheep", new Vector3(0, 0.35f, 0));
        feeler.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(0.4f, 0.4f); b.Enabled = false; });
        var body = LevelArt.Sprite(sheep.Transform, "SheepBody", "sheep", new Vector3(0, 0.42f, 0), 0.9f, 10);
        body.FlipX = true;
        var animator = body.GameObject.AddComponent<Animator>();
        animator.AddState("SheepWalk", AnimationClip.Bob("SheepWalk"));
        sheep.AddComponent<Rigidbody2D>(b => b.BodyType = RigidbodyType2D.Kinematic);
        var walk = sheep.AddComponent<SheepMovement>();
        walk.stick = stick.Transform;
        walk.speed = 2f;
        walk.SheepAnimator = animator;
        animator.Enabled = false;
        bridge.SheepObj = sheep.Transform;
        bridgeColl.Sheep = sheep.Transform;
        bridgeColl.SheepAnimator = animator;
        if (upper is not null)
        {
            upper.Sheep = sheep.Transform;
            upper.SheepAnimator = animator;
        }
        if (lampWalk)
        {
            // Up the steep stick to the lamp, where the sheep is stuck: the attempt fails.
            var lampWalker = sheep.AddComponent<SheepMovementBridge>();
            lampWalker.stick = stick.Transform;
            lampWalker.speed = 1.6f;
            lampWalker.SheepAnimator = animator;
            var stranded = sheep.AddComponent<SheepStranded>();
            stranded.Bleat = LevelArt.Sound(sheep, "bleat");
            lampWalker.AfterSheepMovement = new UiEvent();
            lampWalker.AfterSheepMovement.AddListener(stranded.Strand);
        }

        // Tutorial: a hand pressing beside a small demonstration stick.
        var tutorial = LevelArt.Child(t, "Tutorial", new Vector3(-4.6f, NearTop + 0.2f, 0));
        tutorial.Transform.LocalScale = new Vector3(4f, 4f, 1f);
        var demo = LevelArt.Child(tutorial.Transform, "DemoStick", Vector3.Zero);
        var demoShape = demo.AddComponent<ShapeRenderer>();
        demoShape.Size = new Vector2(0.05f, 1f);
        demoShape.Offset = new Vector2(0, 0.5f);
        demoShape.Color = Palette.WoodDark.WithAlpha(0.8f);
        demoShape.SortingOrder = 14;
        var hand = TutorialHand.Picture(tutorial.Transform, new Vector3(0.18f, -0.12f, 0), 0.29f, 15);
        tutorial.AddComponent<tutorialstick>(ts =>
        {
            ts.stick = demo.Transform;
            ts.position = Vector3.Zero;
            ts.hand = hand;
            ts.maxLength = 0.45f;
            ts.growSpeed = 0.45f;
        });
        demo.Transform.LocalScale = new Vector3(0.54f, 0.001f, 0.5f);
        bridge.Tutorial = tutorial;

        bridge.hold_text = LevelText.Caption(t, "HoldText", "Hold to grow the stick, let go to drop it!", new Vector3(-4.0f, NearTop - 1.1f, 0),
            size: 0.36f, width: 9f, height: 0.7f).GameObject;

        var hud = LevelHud.Canvas(root, "StickBridgeHud");
        var (holder, markers) = TryMarkers.Build(hud.Transform, 3);
        controller.chanceobj = holder;
        controller.tries = markers;

        // The rule, written on the far cliff's face.
        LevelText.Caption(t, "Rule", lampWalk ? "A ramp to the bridge, not to the lamp!" : "Build a ramp up to the bridge!", new Vector3(5.2f, -1.4f, 0), width: 7f);

        // Scenery: a tree on the near cliff, the sheep's house on the bridge, flowers, rock spots.
        LevelArt.Sprite(t, "Tree", "tree", new Vector3(-6.8f, NearTop + 0.95f, 0), 2f, 0);
        LevelArt.Sprite(t, "House", "house", new Vector3(5.6f, FarTop + 0.85f, 0), 1.8f, 2);
        LevelArt.Sprite(t, "Flower", "flower", new Vector3(3.6f, FarTop + 0.25f, 0), 0.5f, 4);
        LevelArt.Sprite(t, "Flower", "flower", new Vector3(7.6f, FarTop + 0.25f, 0), 0.5f, 4);
        LevelArt.Sprite(t, "Flower", "herb", new Vector3(-3.8f, NearTop + 0.25f, 0), 0.5f, 4);
        foreach (var (x, y, r) in new[] { (2.4f, -0.4f, 0.22f), (4.0f, -3.0f, 0.3f), (7.2f, -0.6f, 0.18f), (8.2f, -3.4f, 0.26f), (-5.2f, -3.2f, 0.24f), (-2.6f, -3.9f, 0.18f), (-7.5f, -2.8f, 0.16f) })
            LevelArt.Disc(t, "RockSpot", new Vector3(x, y, 0), r, RockDark.WithAlpha(0.5f), 2);
    }

    private static T Zone<T>(Transform t, string name, Vector2 centre, Vector2 size) where T : BridgeZone, new()
    {
        var go = LevelArt.Child(t, name, new Vector3(centre, 0));
        go.AddComponent<BoxCollider2D>(b => { b.Size = size; b.IsTrigger = true; });
        return go.AddComponent<T>();
    }

    /// <summary>A rocky cliff from <paramref name="from"/> to <paramref name="to"/> with its top at <paramref name="top"/>, grass on it.</summary>
    private static void Cliff(Transform t, string name, float from, float to, float top)
    {
        var w = to - from;
        var h = top - GapFloor + 2f;
        var cliff = LevelArt.Box(t, name, new Vector3((from + to) / 2f, top - h / 2f, 0), new Vector2(w, h), Rock, 0.12f, 1, shadow: true);
        cliff.OutlineColor = RockDark;
        cliff.GameObject.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(w, h));
        LevelArt.Box(t, name + "Grass", new Vector3((from + to) / 2f, top - 0.1f, 0), new Vector2(w + 0.1f, 0.24f), Palette.Grass, 0.1f, 2);
    }
}
