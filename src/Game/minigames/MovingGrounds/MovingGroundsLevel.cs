using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.MovingGrounds;

/// <summary>
/// Level template of the moving grounds: a sheep on a bank, a river in front of it and a meadow with its
/// pen on the far side. Four blocks rise from the river one after another and bob; a tap stops each one,
/// and once all four stand the sheep runs across.
/// </summary>
public static class MovingGroundsLevel
{
    /// <summary>Height of the path (the banks' top and a block's top at its highest).</summary>
    public const float PathY = -1.0f;
    /// <summary>Seconds a block takes to rise to the bank height when its turn comes.</summary>
    public const float FirstRiseSeconds = 1.15f;
    /// <summary>Lowest point of a block's bobbing (well under the water).</summary>
    public const float LowY = -2.6f;
    /// <summary>Top of the water: a sheep that touches it has failed.</summary>
    public const float WaterY = -1.75f;
    public const float BlockWidth = 2.1f;
    public const float RiverLeft = -5.0f;
    /// <summary>Where blocks wait, out of sight under the river.</summary>
    public const float HiddenY = -6.5f;

    /// <summary>Height of the bevel on a block's near top corner: a step up to this high is climbed.</summary>
    public const float Bevel = 0.3f;

    public static readonly Color Water = Palette.Water;

    public static Template Template => new("MovingGrounds", root => Build(root, dash: false));

    /// <summary>One stepping stone that bobs on its own: tap once to send the sheep, when the stone is up.</summary>
    public static Template DashTemplate => new("SheepDash", root => Build(root, dash: true));

    /// <summary>Where the runner sets off in the stepping-stone layout.</summary>
    public const float DashStartX = -2.6f;

    public static void Build(GameObject root, bool dash)
    {
        var t = root.Transform;
        LevelStage.Outdoors(root, PathY, width: 26f, left: -13f, skyHeight: 3.2f);

        var manager = root.AddComponent<SheepManager>();
        manager.gadsmee = AdPlacement.Add(t, new Vector3(-5.6f, 0.8f, 0));
        manager.stop = LevelArt.Sound(root, "freeze");

        var riverLeft = dash ? -1.05f : RiverLeft;
        var blocks = dash ? 1 : 4;
        var riverRight = riverLeft + blocks * BlockWidth;
        // Banks.
        Bank(t, "BankLeft", -9.5f, riverLeft);
        Bank(t, "BankRight", riverRight, 9.5f);

        // The river: its surface is a failing trigger.
        var river = LevelArt.Box(t, "River", new Vector3((riverLeft + riverRight) / 2f, (WaterY - 5.5f) / 2f, 0),
            new Vector2(riverRight - riverLeft + 0.2f, WaterY + 5.5f), Water.WithAlpha(0.85f), 0.05f, 6);
        // Deep water behind the blocks, so the river reads as water and not glass.
        LevelArt.Box(t, "RiverDeep", new Vector3((riverLeft + riverRight) / 2f, (WaterY - 5.5f) / 2f, 0),
            new Vector2(riverRight - riverLeft + 0.2f, WaterY + 5.5f), Color.FromHex("#2E86C1"), 0.05f, 0);
        LevelArt.Box(t, "RiverShine", new Vector3((riverLeft + riverRight) / 2f, WaterY - 0.08f, 0),
            new Vector2(riverRight - riverLeft, 0.12f), new Color(1, 1, 1, 0.6f), 0.05f, 7);
        var water = LevelArt.Child(t, "Water", new Vector3((riverLeft + riverRight) / 2f, WaterY - 0.3f, 0));
        water.Tag = "Obstacle";
        water.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(riverRight - riverLeft, 0.6f); b.IsTrigger = true; });
        _ = river;

        if (dash)
        {
            // The stepping stone rises once and bobs for ever; it takes no taps.
            var stone = Block(t, "SteppingStone", riverLeft + BlockWidth / 2f, enabled: true);
            stone.AddComponent<groundmove2>(m =>
            {
                m.firstMove = PathY;
                m.firstmoveSpeed = 0.8f;
                m.limitheight = LowY;
                m.moveSpeed = 0.9f;
            });
        }
        else
        {
            // Four blocks, each rising from under the river when its turn comes.
            var pieces = new groundmove[4];
            for (int i = 0; i < 4; i++)
            {
                var block = Block(t, $"Ground{i + 1}", riverLeft + BlockWidth * (i + 0.5f), enabled: i == 0);
                var g = block.AddComponent<groundmove>(m =>
                {
                    m.firstMove = PathY;
                    // The rise outlasts the one-second tap lock of the tap that froze the block before,
                    // so a tap at the block's first arrival at the bank height counts.
                    m.firstmoveSpeed = FirstRiseSeconds;
                    m.limitheight = LowY;
                    m.moveSpeed = 0.9f;
                });
                g.Enabled = i == 0;
                pieces[i] = g;
            }
            manager.ground1 = pieces[0];
            manager.ground2 = pieces[1];
            manager.ground3 = pieces[2];
            manager.ground4 = pieces[3];
        }

        // The pen on the far bank.
        var penX = riverRight + 2.6f;
        LevelArt.Box(t, "PenFloor", new Vector3(penX, PathY + 0.02f, 0), new Vector2(2.4f, 0.12f), Palette.Hay, 0.05f, 2);
        LevelArt.Box(t, "PenBack", new Vector3(penX + 1.25f, PathY + 0.55f, 0), new Vector2(0.2f, 1.1f), Palette.Wood, 0.06f, 2, shadow: true);
        LevelArt.Box(t, "PenRail", new Vector3(penX + 0.1f, PathY + 0.95f, 0), new Vector2(2.5f, 0.14f), Palette.Wood, 0.06f, 2);
        LevelArt.Sprite(t, "Flag", "chequered_flag", new Vector3(penX + 1.25f, PathY + 1.55f, 0), 0.8f, 3);
        var destination = LevelArt.Child(t, "Destination", new Vector3(penX, PathY + 0.5f, 0));
        destination.Tag = "Destination";
        destination.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(1.6f, 1f); b.IsTrigger = true; });
        var rest = LevelArt.Child(t, "RestSpot", new Vector3(penX, PathY + 0.42f, 0));

        // The sheep on the near bank, facing the river.
        var sheep = LevelArt.Child(t, "Sheep", new Vector3(dash ? DashStartX : RiverLeft - 2.2f, PathY + 0.42f, 0));
        var body = LevelArt.Sprite(sheep.Transform, "Body", "sheep", new Vector3(0, 0.05f, 0), 1.0f, 10);
        body.FlipX = true;
        var animator = body.GameObject.AddComponent<Animator>();
        animator.AddState("SheepIdle", AnimationClip.Pulse("SheepIdle", 1.03f, 1.6f));
        animator.AddState("SheepWalk", AnimationClip.Bob("SheepWalk"));
        sheep.AddComponent<CircleCollider2D>(c => c.Radius = 0.42f);
        var rb = sheep.AddComponent<Rigidbody2D>(b =>
        {
            b.FreezeRotation = true;
            b.UseAutoMass = false;
            b.Mass = 1f;
            b.LinearDrag = 12f;
        });
        var bouncy = new PhysicsMaterial2D(0f, 0.2f) { Name = "Bouncy" };
        var walkSound = LevelArt.Sound(sheep, "walk", 0.6f, loop: true);
        if (dash)
        {
            sheep.AddComponent<sheepmovement2>(r =>
            {
                r.rb = rb;
                r.speed = 1.4f;
                r.parent = root.Transform;
                r.pos = rest.Transform;
                r.bouncy = bouncy;
                r.SheepAnimator = animator;
                r.sheep_sound = walkSound;
            });
        }
        else
        {
            var runner = sheep.AddComponent<sheepmovement>(r =>
            {
                r.rb = rb;
                r.speed = 1.4f;
                r.parent = root.Transform;
                r.pos = rest.Transform;
                r.bouncy = bouncy;
                r.SheepAnimator = animator;
                r.sheep_sound = walkSound;
            });
            runner.Enabled = false;
            manager.sheepmovement = runner;
        }

        var hud = LevelHud.Canvas(root, "MovingGroundsHud");
        var (_, markers) = TryMarkers.Build(hud.Transform, SheepManager.LastChance);
        manager.tries = markers;
        LevelText.Hint(hud.Transform, dash ? "Tap early: the sheep must reach the river while the stone is up!" : "Tap to stop each block level with the banks!");

        manager.wrongPanel = TryMarkers.WrongMark(t, "WrongPanel", new Vector3(0, 1.2f, 0), 2.2f);
    }

    /// <summary>A block of earth whose top is its origin; its collider follows it as it moves.</summary>
    private static GameObject Block(Transform t, string name, float x, bool enabled)
    {
        var block = LevelArt.Child(t, name, new Vector3(x, HiddenY, 0));
        var outline = BlockOutline(BlockWidth, 3.2f);
        var earth = LevelArt.Child(block.Transform, "Earth", Vector3.Zero).AddComponent<ShapeRenderer>();
        earth.Shape = ShapeKind.Polygon;
        earth.Polygon = outline;
        earth.Color = Palette.Soil;
        earth.OutlineColor = Palette.SoilDark;
        earth.OutlineWidth = 0.04f;
        earth.SortingOrder = 3;
        LevelArt.Box(block.Transform, "Turf", new Vector3(0.35f, -0.1f, 0), new Vector2(BlockWidth - 0.7f, 0.2f), Palette.Grass, 0.08f, 4);
        LevelArt.Disc(block.Transform, "Pebble", new Vector3(-0.3f, -1.2f, 0), 0.16f, Palette.SoilDark, 4);
        LevelArt.Disc(block.Transform, "Pebble", new Vector3(0.45f, -2.0f, 0), 0.11f, Palette.SoilDark, 4);
        block.AddComponent<PolygonCollider2D>(c => { c.SetPath(outline); c.Enabled = enabled; });
        return block;
    }

    /// <summary>
    /// A block's outline with its top at local y 0 and a bevel on the near (left) top corner, so a sheep
    /// climbs a small step instead of sticking at it.
    /// </summary>
    private static Vector2[] BlockOutline(float width, float height)
    {
        var h = width / 2f;
        return [new(-h, -height), new(h, -height), new(h, 0), new(-h + 0.7f, 0), new(-h, -Bevel)];
    }

    private static void Bank(Transform t, string name, float from, float to)
    {
        var w = to - from;
        var x = (from + to) / 2f;
        var bank = LevelArt.Child(t, name, new Vector3(x, PathY, 0));
        var outline = BlockOutline(w, 5f);
        var earth = bank.AddComponent<ShapeRenderer>();
        earth.Shape = ShapeKind.Polygon;
        earth.Polygon = outline;
        earth.Color = Palette.Soil;
        earth.SortingOrder = 1;
        bank.AddComponent<PolygonCollider2D>(c => c.SetPath(outline));
        LevelArt.Box(t, name + "Turf", new Vector3(x + 0.35f, PathY - 0.1f, 0), new Vector2(w - 0.7f, 0.2f), Palette.Grass, 0.08f, 2);
    }
}
