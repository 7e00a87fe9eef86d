using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.BallJump;

/// <summary>
/// Level templates of the ball jump: a seesaw on a meadow with a ball on its left end and a stone held
/// over its right end; the goal (a basket, or a hungry dog) waits on the right past a bed of cacti.
/// </summary>
public static class BallJumpLevel
{
    public const float GroundY = -3.6f;
    /// <summary>Where the seesaw turns.</summary>
    public static readonly Vector2 Pivot = new(-4.6f, -2.35f);
    public const float LeverLength = 4.6f;

    /// <summary>A layout: goal centre, stone start scale and growth per frame, and the thrown object.</summary>
    public sealed record Layout(string Name, Vector2 Goal, float StoneStart, float StoneGrowth, bool Bone);

    public static readonly Layout Basket = new("BallJump", new Vector2(0.6f, -1.6f), 0.7f, 0.012f, Bone: false);
    public static readonly Layout Dog = new(BallJumpManager.DogBoneJump, new Vector2(3.3f, -1.0f), 0.7f, 0.012f, Bone: true);

    public static Template Template => new(Basket.Name, root => Build(root, Basket));

    public static Template DogTemplate => new(Dog.Name, root => Build(root, Dog));

    public static void Build(GameObject root, Layout layout)
    {
        var t = root.Transform;
        LevelStage.Outdoors(root, GroundY + 0.6f, width: 26f, left: -15f, skyHeight: 5.4f, position: new Vector2(-2f, 0));

        var manager = root.AddComponent<BallJumpManager>();
        manager.gadsmee = AdPlacement.Add(t, new Vector3(-9.2f, -1.3f, 0));
        manager.stonescaling = new Vector3(layout.StoneGrowth, layout.StoneGrowth, 0);
        manager.GrowSound = LevelArt.Sound(root, "ring_grow", 0.5f, loop: true);
        manager.DropSound = LevelArt.Sound(root, "drop_large");
        manager.WinSound = LevelArt.Sound(root, "correct");
        manager.FailSound = LevelArt.Sound(root, "wrong");

        // Ground: solid under the seesaw, cacti and sand beyond it (touching them is a miss).
        var ground = LevelStage.Ground(t, GroundY, depth: 2.4f);
        ground.GameObject.AddComponent<BoxCollider2D>(b => b.Size = ground.Size);
        // The whole floor is a miss: a ball that comes down anywhere but the goal has failed.
        var miss = LevelArt.Child(t, "MissZone", new Vector3(0, GroundY + 0.25f, 0));
        miss.Tag = "Obstacle";
        miss.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(30f, 0.5f); b.IsTrigger = true; });
        for (float x = -1.2f; x < 6.5f; x += 1.1f)
        {
            if (MathF.Abs(x - layout.Goal.X) < 1.0f) continue;
            LevelArt.Sprite(t, "Cactus", "herb", new Vector3(x, GroundY + 0.35f, 0), 0.75f, -5);
        }
        // A wall of rocks past the goal: an over-long throw ends there.
        var wall = LevelArt.Child(t, "FarWall", new Vector3(6.2f, 0, 0));
        wall.Tag = "Obstacle";
        wall.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(0.6f, 12f); b.IsTrigger = true; });
        for (float y = GroundY + 0.4f; y < 1.6f; y += 0.9f)
            LevelArt.Sprite(wall.Transform, "Rock", "rock", new Vector3(0, y, 0), 0.95f, -4);
        var sky = LevelArt.Child(t, "SkyLimit", new Vector3(0, 6.2f, 0));
        sky.Tag = "Obstacle";
        sky.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(30f, 0.6f); b.IsTrigger = true; });

        // Seesaw: a plank that only turns about its middle, on a wooden wedge.
        var fulcrum = LevelArt.Child(t, "Fulcrum", new Vector3(Pivot.X, GroundY, 0));
        var wedge = fulcrum.AddComponent<ShapeRenderer>();
        wedge.Shape = ShapeKind.Polygon;
        var h = Pivot.Y - GroundY - 0.12f;
        wedge.Polygon = [new(-0.7f, 0), new(0.7f, 0), new(0, h)];
        wedge.Color = Palette.WoodDark;
        wedge.SortingOrder = 2;
        var lever = LevelArt.Child(t, "Lever", new Vector3(Pivot, 0));
        var plank = LevelArt.ShapeOn(lever, ShapeKind.RoundedRect, Palette.Wood, 4, shadow: true, outline: Palette.WoodDark);
        plank.Size = new Vector2(LeverLength, 0.22f);
        plank.CornerRadius = 0.08f;
        plank.OutlineWidth = 0.04f;
        lever.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(LeverLength, 0.22f); b.Density = 1f; });
        // A little cup at the left end carries the ball until the plank stops.
        foreach (var lipX in new[] { -LeverLength / 2f + 0.06f, -LeverLength / 2f + 0.84f })
        {
            var lip = LevelArt.Box(lever.Transform, "Lip", new Vector3(lipX, 0.17f, 0), new Vector2(0.12f, 0.24f), Palette.WoodDark, 0.05f, 4);
            lip.GameObject.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(0.12f, 0.24f));
        }
        var leverBody = lever.AddComponent<Rigidbody2D>(b =>
        {
            b.GravityScale = 0;
            b.Constraints = RigidbodyConstraints2D.FreezePosition;
            b.UseAutoMass = true;
        });
        manager.stickrb = leverBody;

        // The thrown object on the left end.
        var ballAt = new Vector3(Pivot.X - LeverLength / 2f + 0.45f, Pivot.Y + 0.11f + 0.3f, 0);
        var ball = LevelArt.Child(t, layout.Bone ? "Bone" : "Ball", ballAt);
        LevelArt.Sprite(ball.Transform, "Look", layout.Bone ? "bone" : "basketball", Vector3.Zero, 0.62f, 12);
        ball.AddComponent<CircleCollider2D>(c => { c.Radius = 0.3f; c.Density = 1f; });
        manager.ballrb = ball.AddComponent<Rigidbody2D>(b => { b.GravityScale = 0; b.UseAutoMass = true; });
        ball.AddComponent<BallCollision>();
        manager.stickPM = new PhysicsMaterial2D(0.4f, 0.3f) { Name = "Ball" };

        // The stone, held over the right end by a hook.
        var stoneAt = new Vector3(Pivot.X + LeverLength / 2f - 0.55f, 0.9f, 0);
        var stone = LevelArt.Child(t, "Stone", stoneAt);
        stone.Transform.LocalScale = new Vector3(layout.StoneStart, layout.StoneStart, 1);
        LevelArt.ShapeOn(stone, ShapeKind.Circle, Palette.Stone, 9, shadow: true, outline: Palette.StoneDark).Radius = 0.5f;
        LevelArt.Disc(stone.Transform, "Shine", new Vector3(-0.18f, 0.18f, 0), 0.12f, new Color(1, 1, 1, 0.45f), 10);
        manager.stoneCol = stone.AddComponent<CircleCollider2D>(c => { c.Radius = 0.5f; c.Density = 6f; c.Enabled = false; });
        manager.stoneRB = stone.AddComponent<Rigidbody2D>(b => { b.GravityScale = 0; b.UseAutoMass = true; });
        manager.stone = stone.Transform;

        // A little crane over the stone: its clamp is what holds the stone until release.
        var crane = LevelArt.Child(t, "Crane", new Vector3(stoneAt.X, 0, 0));
        LevelArt.Box(crane.Transform, "Post", new Vector3(1.5f, (GroundY + 2.0f) / 2f, 0), new Vector2(0.22f, 2.0f - GroundY), Palette.WoodDark, 0.06f, 1, shadow: true);
        LevelArt.Box(crane.Transform, "Beam", new Vector3(0.7f, 2.0f, 0), new Vector2(1.9f, 0.2f), Palette.WoodDark, 0.06f, 1, shadow: true);
        var hook = LevelArt.Child(t, "Hook", new Vector3(stoneAt.X, 0, 0));
        LevelArt.Box(hook.Transform, "Rope", new Vector3(0, 1.5f, 0), new Vector2(0.06f, 1.0f), Palette.WoodDark, 0.02f, 7);
        var clamp = LevelArt.Box(hook.Transform, "Clamp", new Vector3(0, 1.2f, 0), new Vector2(0.5f, 0.16f), Palette.StoneDark, 0.06f, 8);
        manager.maincollider = clamp.GameObject.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(0.5f, 0.16f));
        manager.holderArt = hook;

        BuildGoal(t, layout, manager);

        manager.crossPanel = TryMarkers.WrongMark(t, "CrossPanel", new Vector3(0, 0.3f, 0), 2.2f);

        // The tutorial: a hand pressing over the stone.
        var tutorial = LevelArt.Child(t, "TutorialPanel", new Vector3(stoneAt.X - 1.3f, stoneAt.Y - 0.6f, 0));
        TutorialHand.Pulse(TutorialHand.Picture(tutorial.Transform, Vector3.Zero, 1.1f, 30), 0.9f / 1.1f);
        manager.tutorialpanel = tutorial;

        var hud = LevelHud.Canvas(root, "BallJumpHud");
        var text = layout.Bone ? "Hold to grow the stone, let go to throw the bone to the dog!" : "Hold to grow the stone, let go to throw the ball into the basket!";
        LevelText.Hint(hud.Transform, text, width: 1500f);
        // One heart per throw, as the other levels count their tries.
        manager.tries = TryMarkers.Build(hud.Transform, BallJumpManager.Tries.Allowed).Markers;
    }

    private static void BuildGoal(Transform t, Layout layout, BallJumpManager manager)
    {
        var g = layout.Goal;
        if (!layout.Bone)
        {
            // A basket on a pole: the net's floor is the goal, its sides keep the ball in.
            LevelArt.Box(t, "Pole", new Vector3(g.X, (g.Y + GroundY) / 2f - 0.3f, 0), new Vector2(0.18f, g.Y - GroundY - 0.6f), Palette.StoneDark, 0.06f, 3);
            var basket = LevelArt.Child(t, "Basket", new Vector3(g, 0));
            LevelArt.Box(basket.Transform, "Back", new Vector3(0, 0.15f, 0), new Vector2(1.5f, 0.95f), Color.FromHex("#F7F1E3"), 0.16f, 5, shadow: true)
                .OutlineColor = Color.FromHex("#E0533D");
            var goal = LevelArt.Box(basket.Transform, "Goal", new Vector3(0, -0.3f, 0), new Vector2(1.4f, 0.16f), Color.FromHex("#E0533D"), 0.06f, 6);
            goal.GameObject.Tag = "Finish";
            goal.GameObject.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(1.4f, 0.16f));
            foreach (var side in new[] { -0.72f, 0.72f })
                LevelArt.Box(basket.Transform, "Side", new Vector3(side, 0.15f, 0), new Vector2(0.12f, 0.95f), Color.FromHex("#E0533D"), 0.05f, 6)
                    .GameObject.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(0.12f, 0.95f));
            return;
        }
        // The dog sits on a crate; its face (and the catch) is the goal.
        var crateSize = new Vector2(1.6f, g.Y - GroundY - 0.7f);
        var crate = LevelArt.Box(t, "Crate", new Vector3(g.X, GroundY + crateSize.Y / 2f, 0), crateSize, Palette.Wood, 0.1f, 3, shadow: true);
        crate.OutlineColor = Palette.WoodDark;
        // A bone that hits the crate instead of the dog has missed.
        crate.GameObject.Tag = "Obstacle";
        crate.GameObject.AddComponent<BoxCollider2D>(b => { b.Size = crateSize; b.IsTrigger = true; });
        var dog = LevelArt.Child(t, "Dog", new Vector3(g, 0));
        dog.Tag = "Finish";
        dog.AddComponent<CircleCollider2D>(c => c.Radius = 0.6f);
        var normal = LevelArt.Sprite(dog.Transform, "NormalFace", "dog", Vector3.Zero, 1.6f, 8);
        var happy = LevelArt.Child(dog.Transform, "HappyFace", Vector3.Zero);
        LevelArt.Sprite(happy.Transform, "Face", "dog", Vector3.Zero, 1.7f, 8);
        LevelArt.Sprite(happy.Transform, "Heart", "heart", new Vector3(0.8f, 0.8f, 0), 0.6f, 9);
        LevelArt.Sprite(happy.Transform, "Sparkles", "sparkles", new Vector3(-0.85f, 0.7f, 0), 0.6f, 9);
        happy.SetActive(false);
        manager.normalFace = normal.GameObject;
        manager.happyFace = happy;
    }
}
