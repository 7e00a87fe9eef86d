using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.ArrowShooting;

/// <summary>
/// Level templates of the arrow shooting: a brick wall on the left, a bow on the right that shoots
/// arrows into it, and a ball bouncing on the newest arrow. The climbing level scrolls an endless wall
/// up to a finish banner; the panda level counts twenty arrows on a bar and ends at the panda's ledge.
/// </summary>
public static class ArrowShootingLevel
{
    /// <summary>World x of the wall's face (where shot arrows' tips stop).</summary>
    public const float WallFace = ArrowShooting.WallX - 1.5f + 0.05f;
    public const float BowX = 3.6f;
    public const float BallX = -1.3f, BallRadius = 0.38f;
    public const float ArrowLength = 3f;
    /// <summary>Height of the first shot in the climbing level and in the panda level.</summary>
    public const float ClimbFirstShotY = -3.4f, PandaFirstShotY = -3.0f;
    /// <summary>
    /// The ball's bounce off an arrow and its share of gravity. A slightly floaty ball hangs at the top
    /// long enough to be read and shot under: about 0.75 s around the top of the bounce gives a safe shot.
    /// The climb's bounce just fails to reach the finish before the twentieth arrow.
    /// </summary>
    public const float ClimbBounce = 6.65f, PandaBounce = 3.85f, BallGravity = 0.8f;
    /// <summary>Height of a flying arrow's skewering zone: the drawn shaft, not more.</summary>
    public const float TipHeight = 0.14f;
    public const float FinishY = 2.35f;
    public const float GrassTop = -4.2f;

    private static readonly Color Brick = Color.FromHex("#D9785B");
    private static readonly Color BrickLight = Color.FromHex("#E8957A");
    private static readonly Color Mortar = Color.FromHex("#B65C45");
    private static readonly Color Shaft = Color.FromHex("#B9834D");
    private static readonly Color Steel = Color.FromHex("#8D9AA6");
    private static readonly Color Feather = Color.FromHex("#F0605D");
    private static readonly Color BrickDust = Color.FromHex("#F2C6A8");

    public static Template ClimbTemplate => new(ArrowShooting.ClimbingName, root => Build(root, climbing: true));

    public static Template PandaTemplate => new("ArrowPanda", root => Build(root, climbing: false));

    /// <summary>A shot arrow: a shaft to bounce on (on once it is in the wall) and a flying tip that skewers.</summary>
    public static readonly Template ShotArrow = new("ShotArrow", root =>
    {
        root.Tag = "Arrow";
        DrawArrow(root.Transform, 30);
        root.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(ArrowLength, 0.14f); b.Enabled = false; });
        var tip = LevelArt.Child(root.Transform, "Tip", Vector3.Zero);
        tip.Tag = "ArrowHit";
        tip.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(ArrowLength, TipHeight); b.Enabled = false; });
    });

    /// <summary>A puff of brick dust where an arrow strikes, blown back out of the wall.</summary>
    public static readonly Template Dust = Particles.AsTemplate("Dust", Particles.Burst with { Color = BrickDust, Direction = 0f });

    /// <summary>Hearts floating up from the panda once the ball reaches it.</summary>
    private static readonly ParticleLook Hearts = Particles.Burst with
    {
        Duration = 0.6f,
        Lifetime = new MinMax(0.8f, 1.3f),
        Size = new MinMax(0.3f, 0.5f),
        Gravity = -0.1f,
        Count = 14,
        Spread = 50f,
        Sprite = "heart",
        Order = 40,
    };

    public static void Build(GameObject root, bool climbing)
    {
        var t = root.Transform;
        LevelStage.View(root, Palette.SkyPale);
        var firstShot = climbing ? ClimbFirstShotY : PandaFirstShotY;

        var game = LevelArt.Child(t, "ArrowShooting", Vector3.Zero).AddComponent<ArrowShooting>();
        game.ArrowTemplate = ShotArrow;
        game.dustParticle = Dust;
        var holder = LevelArt.Child(t, "ArrowsHolder", Vector3.Zero);
        game.ArrowsHolder = holder;

        var move = LevelArt.Child(t, "BgMove", Vector3.Zero).AddComponent<BgMove>();
        move.parentObj = root;
        move.arrowHolder = holder;

        if (climbing)
        {
            var sections = new GameObject[3];
            for (int i = 0; i < 3; i++)
            {
                var bg = LevelArt.Child(t, $"Wall{i}", new Vector3(0, i * 10f, 0));
                WallSection(bg.Transform, i);
                sections[i] = bg;
            }
            Ground(sections[0].Transform);
            move.backgrounds = sections;
            // A framed picture on each stretch of wall, the same one all the way up, picked each play.
            var pictures = new GameObject[3];
            for (int i = 0; i < 3; i++)
            {
                var frame = LevelArt.Box(sections[i].Transform, "Frame", new Vector3(-6.0f, -0.9f, 0), new Vector2(1.9f, 1.6f), Palette.Wood, 0.12f, -16, shadow: true, outline: Palette.WoodDark);
                LevelArt.Box(frame.Transform, "Canvas", Vector3.Zero, new Vector2(1.6f, 1.3f), Palette.SkyPale, 0.06f, -15);
                pictures[i] = LevelArt.Sprite(frame.Transform, "Picture", "rainbow", Vector3.Zero, 1.1f, -14).GameObject;
            }
            var pick = LevelArt.Child(t, "ScrollBackground", Vector3.Zero).AddComponent<ScrollBackground>();
            pick.BG = pictures;
            pick.spritesTestDriveBG = [root.Runtime.Atlas.Get("rainbow"), root.Runtime.Atlas.Get("sun"), root.Runtime.Atlas.Get("mountain")];
            move.moveAmount = 2f;
            move.backgroundHeight = 10f;

            var finish = LevelArt.Box(t, "Finish", new Vector3((WallFace + 0.6f) / 2f, FinishY, 0), new Vector2(0.6f - WallFace, 0.24f),
                Color.FromHex("#FFD54A"), 0.1f, 25, shadow: true, outline: Color.FromHex("#E0A526"));
            finish.GameObject.Tag = "Finish";
            finish.GameObject.AddComponent<BoxCollider2D>(b => b.Size = finish.Size);
            LevelArt.Sprite(t, "FinishFlag", "chequered_flag", new Vector3(1.0f, FinishY, 0), 0.75f, 26);

            // A long scroll if the bow ever climbs this high (past the finish for any ball on the ladder).
            var reset = LevelArt.Child(t, "ResetBg", new Vector3(BowX, 2.4f, 0));
            reset.AddComponent<Rigidbody2D>(b => b.IsKinematic = true);
            reset.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(1f, 0.4f); b.IsTrigger = true; });
            reset.AddComponent<ResetBg>();
        }
        else
        {
            WallSection(t, 0);
            Ground(t);
            BuildPanda(t, game);
        }

        // The bow with its nocked arrow.
        var bow = LevelArt.Child(t, "Arrow", new Vector3(BowX, firstShot, 0));
        DrawArrow(bow.Transform, 30);
        DrawBow(bow.Transform);
        if (climbing) bow.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(0.3f, 0.3f));
        game.Arrow = bow;

        // An arrow already in the wall, under the ball.
        var first = LevelArt.Child(holder.Transform, "DefaultArrow", new Vector3(ArrowShooting.WallX, firstShot - ArrowShooting.BowStep, 0));
        first.Tag = "Arrow";
        DrawArrow(first.Transform, 30);
        first.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(ArrowLength, 0.14f));
        game.Default_Arrow = first;

        var ball = LevelArt.Sprite(t, "Ball", "basketball", new Vector3(BallX, firstShot + 0.6f, 0), BallRadius * 2f, 32);
        ball.GameObject.AddComponent<CircleCollider2D>(c => c.Radius = BallRadius);
        ball.GameObject.AddComponent<Rigidbody2D>(b =>
        {
            b.FreezeRotation = true;
            b.GravityScale = BallGravity;
            b.SharedMaterial = new PhysicsMaterial2D(0f, 0f);
        });
        ball.GameObject.AddComponent<BallBounce>(b => b.fixedBounceVelocity = climbing ? ClimbBounce : PandaBounce);
        game.Ball = ball.GameObject;

        var sounds = LevelArt.Child(t, "Sounds", Vector3.Zero);
        game.BallBounceSound = LevelArt.Sound(sounds, "bounce", 0.25f, loop: true);
        game.ArrowWooshSound = LevelArt.Sound(sounds, "whoosh");
        game.ArrowHitSound = LevelArt.Sound(sounds, "arrow_hit");
        game.FailSound = LevelArt.Sound(sounds, "fail");

        ArrowShootingHud.Build(root, game, climbing);
        // Under the top bar, clear of the bow and of the banner at the bottom.
        LevelText.Hint(LevelHud.Canvas(root, "ArrowShootingHints").Transform,
            climbing ? "Tap to shoot when the ball is up high. 20 arrows wins!" : "Tap to shoot while the ball is up. 20 arrows to reach the panda!",
            width: 1000f, position: new Vector2(90, -370), size: 40f, name: "Caption");
    }

    private static void DrawArrow(Transform arrow, int order)
    {
        var h = ArrowLength / 2f;
        LevelArt.Box(arrow, "Shaft", Vector3.Zero, new Vector2(ArrowLength - 0.2f, 0.09f), Shaft, 0.04f, order);
        var tip = LevelArt.Child(arrow, "Head", new Vector3(-h, 0, 0)).AddComponent<ShapeRenderer>();
        tip.Shape = ShapeKind.Polygon;
        tip.Polygon = [new Vector2(0, 0), new Vector2(0.4f, -0.15f), new Vector2(0.4f, 0.15f)];
        tip.Color = Steel;
        tip.SortingOrder = order + 1;
        foreach (var s in new[] { 1f, -1f })
        {
            var f = LevelArt.Child(arrow, "Feather", new Vector3(h - 0.25f, 0.07f * s, 0)).AddComponent<ShapeRenderer>();
            f.Shape = ShapeKind.Polygon;
            f.Polygon = [new Vector2(-0.25f, 0), new Vector2(0.25f, 0.12f * s), new Vector2(0.3f, 0), new Vector2(-0.2f, 0)];
            f.Color = Feather;
            f.SortingOrder = order + 1;
        }
    }

    private static void DrawBow(Transform bow)
    {
        var centre = new Vector3(1.9f, 0, 0);
        LevelArt.Ring(bow, "Limb", centre, 1.3f, 1.16f, Palette.WoodDark, 29, startAngle: 122f, endAngle: 238f);
        var tipY = 1.3f * MathF.Sin(58f * MathF.PI / 180f);
        var tipX = centre.X - 1.23f * MathF.Cos(58f * MathF.PI / 180f);
        foreach (var s in new[] { 1f, -1f })
        {
            var from = new Vector2(tipX, tipY * s);
            var to = new Vector2(1.55f, 0);
            var mid = (from + to) / 2f;
            var d = to - from;
            var str = LevelArt.Box(bow, "String", new Vector3(mid, 0), new Vector2(d.Length(), 0.035f), Color.White, 0f, 28);
            str.Transform.LocalEulerAngles = new Vector3(0, 0, MathF.Atan2(d.Y, d.X) * 180f / MathF.PI);
        }
        LevelArt.Box(bow, "Grip", new Vector3(centre.X - 1.23f, 0, 0), new Vector2(0.2f, 0.4f), Color.FromHex("#5B3A1E"), 0.06f, 30);
    }

    /// <summary>Ten units of brick wall from the left edge to the wall's face, centred on the parent.</summary>
    private static void WallSection(Transform parent, int seed)
    {
        const float left = -9.6f, brickH = 0.5f, brickW = 1.2f;
        var width = WallFace - left;
        LevelArt.Box(parent, "Mortar", new Vector3((left + WallFace) / 2f, 0, 0), new Vector2(width, 10f), Mortar, 0f, -20);
        LevelArt.Box(parent, "WallShade", new Vector3(WallFace - 0.08f, 0, 0), new Vector2(0.16f, 10f), new Color(0, 0, 0, 0.15f), 0f, -17);
        var rng = new Random(17 + seed);
        for (int row = 0; row < 20; row++)
        {
            var y = -5f + brickH * (row + 0.5f);
            var shift = row % 2 == 0 ? 0f : brickW / 2f;
            for (var x = left - shift; x < WallFace; x += brickW)
            {
                var x0 = Math.Max(x, left);
                var x1 = Math.Min(x + brickW, WallFace);
                if (x1 - x0 < 0.1f) continue;
                var colour = rng.Next(6) == 0 ? BrickLight : Brick;
                LevelArt.Box(parent, "Brick", new Vector3((x0 + x1) / 2f, y, 0), new Vector2(x1 - x0 - 0.07f, brickH - 0.07f), colour, 0.05f, -19);
            }
        }
        LevelStage.Cloud(parent, new Vector3(5.5f - seed * 1.5f, 2.2f - seed * 1.4f, 0), 0.9f);
    }

    private static void Ground(Transform parent)
    {
        var grass = LevelStage.Ground(parent, GrassTop, depth: 1.1f, width: 20f, order: 20, name: "Grass", corner: 0.1f);
        grass.GameObject.Tag = "Grass";
        grass.GameObject.AddComponent<BoxCollider2D>(b => b.Size = grass.Size);
        LevelArt.Sprite(parent, "Flower", "flower", new Vector3(5.6f, GrassTop + 0.3f, 0), 0.6f, 22);
        LevelArt.Sprite(parent, "Herb", "herb", new Vector3(-5.4f, GrassTop + 0.25f, 0), 0.5f, 22);
    }

    private static void BuildPanda(Transform t, ArrowShooting game)
    {
        // Low enough that the panda stands clear of the progress card above it.
        const float ledgeY = 0f;
        var ledge = LevelArt.Box(t, "PandaLedge", new Vector3(6.3f, ledgeY, 0), new Vector2(2.6f, 0.3f), Palette.Wood, 0.12f, 10, shadow: true, outline: Palette.WoodDark);
        ledge.GameObject.Tag = "Arrow";
        ledge.GameObject.AddComponent<BoxCollider2D>(b => b.Size = ledge.Size);
        LevelArt.Box(t, "LedgePost", new Vector3(6.3f, (ledgeY + GrassTop) / 2f, 0), new Vector2(0.3f, ledgeY - GrassTop), Palette.WoodDark, 0.08f, 9);

        // The body hops; only its picture sways, so the body's collider is never reshaped by the sway.
        const float pandaSize = 1.2f;
        var panda = LevelArt.Child(t, "Panda", new Vector3(6.9f, ledgeY + 0.75f, 0));
        var picture = LevelArt.Sprite(panda.Transform, "PandaPicture", "panda", Vector3.Zero, pandaSize, 12);
        panda.AddComponent<CircleCollider2D>(c => c.Radius = 0.5f * pandaSize);
        panda.AddComponent<Rigidbody2D>(b => b.FreezeRotation = true);
        var bounce = panda.AddComponent<BallBounce>(b => b.fixedBounceVelocity = 3.5f);
        bounce.Enabled = false;
        game.pandaBounce = bounce;
        Decorations.LevelDecor.Sway(picture.GameObject);

        game.bearPos = LevelArt.Child(t, "BallRest", new Vector3(5.5f, ledgeY + 0.15f + BallRadius + 0.02f, 0));

        var hearts = LevelArt.Child(t, "Hearts", new Vector3(6.3f, ledgeY + 1.2f, 0));
        game.heartparticle = Particles.Add(hearts, Hearts);

        // The win's trophy drops in from above when it is shown.
        var trophy = LevelArt.Sprite(t, "WinBadge", "trophy", new Vector3(4.5f, 3.5f, 0), 1.1f, 28);
        trophy.GameObject.AddComponent<MoveSample>();
        trophy.GameObject.SetActive(false);
        game.winBadge = trophy.GameObject;

        // Three flowers on the grass, twirling in the breeze.
        var twirl = LevelArt.Child(t, "Flowers", Vector3.Zero).AddComponent<MiniGameRope>();
        twirl.g1 = LevelArt.Sprite(t, "Flower1", "flower", new Vector3(0.9f, GrassTop + 0.3f, 0), 0.45f, 22).Transform;
        twirl.g2 = LevelArt.Sprite(t, "Flower2", "flower", new Vector3(1.8f, GrassTop + 0.35f, 0), 0.5f, 22).Transform;
        twirl.g3 = LevelArt.Sprite(t, "Flower3", "flower", new Vector3(2.7f, GrassTop + 0.3f, 0), 0.45f, 22).Transform;
    }
}
