/*
 * Assembles the seesaw scene in code and wires its objects into the fields of EagleManager and
 * EggLanding, which run the play. Build lays the stage first, then adds the manager that the four
 * private builders fill in. At run time control passes from the marker's zones to the tap in
 * EagleManager, then to EagleStickCollision, which throws the egg, and on to EggLanding, which
 * decides the outcome. Those classes recognise the ground, nest, view edge and plank by name or
 * tag, so the constants used for these here must stay the ones they compare against.
 */
using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.EagleSeesaw;

/// <summary>
/// The eagle seesaw's level: a meadow with a seesaw on a real hinge (an egg on its left end), an eagle
/// perched in a tree on the right, a nest on the grass to the left and, above, the bar with its green
/// spot and the sliding marker (laid out in canvas-like units on a rig of its own).
/// </summary>
public static class EagleSeesawLevel
{
    public static Template Template => new("EagleSeesaw", Build);

    public const float GroundY = -3.0f;
    /// <summary>
    /// Plank, egg, pin and landing spot are placed from this point, while the wedge spans from
    /// GroundY up to it: -2.1 - (-3.0) = 0.9 high.
    /// </summary>
    public static readonly Vector2 Pivot = new(1.6f, -2.1f);
    public const float StickLength = 4.2f, StickThickness = 0.2f;
    /// <summary>How far the seesaw may tip either way, in degrees.</summary>
    public const float TipLimit = 16f;
    /// <summary>
    /// Serves as collider radius and as the gap above the plank, so the egg starts out just
    /// touching it.
    /// </summary>
    public const float EggRadius = 0.28f;
    /// <summary>World x of the nest: where the steep throw comes down.</summary>
    public const float NestX = -4.05f;
    public static readonly Vector3 BarOrigin = new(-2.6f, 1.3f, 0);
    /// <summary>
    /// World units per bar unit: BarEnd 185 becomes 1.85, so the zones span world x -4.45 to -0.75
    /// around BarOrigin.
    /// </summary>
    public const float BarScale = 0.01f;
    /// <summary>Local x bounds of the bar's zones: a red run, the green spot, a red run.</summary>
    public const float BarEnd = 185f, GreenHalf = 50f;

    /// <summary>World speed of the marker.</summary>
    public static float MarkerSpeed(slidermove marker) => (marker.RightX - marker.LeftX) * BarScale / marker.Seconds;

    public static void Build(GameObject root)
    {
        var t = root.Transform;
        LevelStage.Outdoors(root, groundY: GroundY, width: 24f, left: -12f, skyHeight: 5.6f);
        var ground = LevelStage.Ground(t, top: GroundY, depth: 2.4f);
        // EggLanding breaks the egg only on a collider whose object has this exact name; the
        // collider stays solid because that check sits in the collision handler, not the trigger
        // one.
        ground.GameObject.Name = EggLanding.GroundName;
        ground.GameObject.AddComponent<BoxCollider2D>(b => b.Size = ground.Size);

        var game = root.AddComponent<EagleManager>();
        game.flapSound = LevelArt.Sound(root, "whoosh");

        // The seesaw has to come before the nest, because BuildNest reaches the egg's EggLanding
        // through game.eggRB, which is set here.
        BuildSeesaw(t, game);
        BuildEagles(t, game);
        BuildNest(t, game);
        BuildBar(t, game);

        // A tall trigger at the left, y -10 to 10, for throws that leave the view. Touching it
        // loses the level without the crack sound or broken egg, as nobody would see them.
        var outOfView = LevelArt.Child(t, EggLanding.OutName, new Vector3(-9.8f, 0, 0));
        outOfView.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(0.5f, 20f); b.IsTrigger = true; });

        var hud = LevelHud.Canvas(root, "EagleSeesawHud");
        LevelText.Hint(hud.Transform, "Stop the marker on green to throw the egg into the nest!", width: 1500f);
    }

    private static void BuildSeesaw(Transform t, EagleManager game)
    {
        var wedge = LevelArt.Child(t, "Fulcrum", new Vector3(Pivot.X, GroundY, 0));
        var shape = wedge.AddComponent<ShapeRenderer>();
        shape.Shape = ShapeKind.Polygon;
        shape.Polygon = [new(-0.6f, 0), new(0.6f, 0), new(0, Pivot.Y - GroundY)];
        shape.Color = Palette.WoodDark;
        shape.SortingOrder = 2;

        var stick = LevelArt.Child(t, "Stick", new Vector3(Pivot, 0));
        // EagleStickCollision ignores any contact without this tag, so the egg would never be
        // thrown if it were missing.
        stick.Tag = EagleStickCollision.LineTag;
        var plank = stick.AddComponent<ShapeRenderer>();
        plank.Size = new Vector2(StickLength, StickThickness);
        plank.CornerRadius = 0.08f;
        plank.Color = Palette.Wood;
        plank.OutlineColor = Palette.WoodDark;
        plank.OutlineWidth = 0.04f;
        plank.ShadowColor = Palette.Shadow;
        plank.SortingOrder = 4;
        stick.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(StickLength, StickThickness); b.Density = 1f; });
        // Gravity is off for the plank, the egg and the landing eagle until EagleStickCollision
        // sets it to 1 for the three together; until then the balance cannot tip by itself.
        game.stickRB = stick.AddComponent<Rigidbody2D>(b => b.GravityScale = 0f);
        stick.AddComponent<HingeJoint2D>(h =>
        {
            // At 16 degrees an end drops 2.1 * sin(16°), about 0.58, to y -2.68, so the plank
            // stops short of the ground at -3.
            h.UseLimits = true;
            h.Limits = new JointAngleLimits2D(-TipLimit, TipLimit);
        });
        LevelArt.Disc(t, "Pin", new Vector3(Pivot, 0), 0.09f, Palette.StoneDark, 5);

        // Works out at (-0.15, -1.72): 0.35 in from the plank's left end and one egg radius above
        // its top face.
        var eggAt = new Vector3(Pivot.X - StickLength / 2f + 0.35f, Pivot.Y + StickThickness / 2f + EggRadius, 0);
        var egg = LevelArt.Child(t, "Egg", eggAt);
        LevelArt.Sprite(egg.Transform, "Look", "egg", Vector3.Zero, 2.4f * EggRadius, 9);
        egg.AddComponent<CircleCollider2D>(c => c.Radius = EggRadius);
        // With a fixed mass of 1 the throw's impulse equals the change in velocity. The steep
        // throw's -1.875 sideways covers the 3.9 units to NestX in about 2.1 s, so a change of
        // mass, egg position or nest position shifts where it lands.
        game.eggRB = egg.AddComponent<Rigidbody2D>(b => { b.GravityScale = 0f; b.UseAutoMass = false; b.Mass = 1f; });
        var landing = egg.AddComponent<EggLanding>();
        landing.catchSound = LevelArt.Sound(egg, "correct");
        landing.crackSound = LevelArt.Sound(egg, "egg_crack");
        landing.crackBurst = Particles.Add(t, "Crack", eggAt, Particles.Burst with { Color = Color.FromHex("#FFD43B"), Count = 14 });
        // Only the height matters here: EggLanding keeps this y and takes x from the egg when it
        // breaks.
        var broken = LevelArt.Child(t, "BrokenEgg", new Vector3(0, GroundY + 0.06f, 0));
        var yolk = LevelArt.Disc(broken.Transform, "Yolk", Vector3.Zero, 0.32f, Color.White, 6);
        yolk.Transform.LocalScale = new Vector3(1.4f, 0.35f, 1);
        LevelArt.Disc(broken.Transform, "Centre", new Vector3(0, 0.02f, 0), 0.13f, Color.FromHex("#FFC83D"), 7).Transform.LocalScale = new Vector3(1.2f, 0.7f, 1);
        broken.SetActive(false);
        landing.brokenEgg = broken;
    }

    private static void BuildEagles(Transform t, EagleManager game)
    {
        // The tree and the branch the eagle waits on.
        LevelArt.Box(t, "Trunk", new Vector3(7.2f, (GroundY + 1.0f) / 2f, 0), new Vector2(0.55f, 1.0f - GroundY), Color.FromHex("#8A5A39"), 0.12f, -3);
        LevelArt.Box(t, "Branch", new Vector3(6.4f, 0.15f, 0), new Vector2(1.8f, 0.2f), Color.FromHex("#8A5A39"), 0.08f, -2);
        foreach (var (x, y, r) in new[] { (7.3f, 1.9f, 1.3f), (6.5f, 1.5f, 0.9f), (8.1f, 1.4f, 0.9f) })
            LevelArt.Disc(t, "Leaves", new Vector3(x, y, 0), r, Palette.GrassDark, -4);

        var normal = LevelArt.Child(t, "EagleNormal", new Vector3(6.2f, 0.85f, 0));
        var look = LevelArt.Sprite(normal.Transform, "Look", "eagle", Vector3.Zero, 1.4f, 10);
        game.EagleNormal = normal;
        // The same picture is used for take-off, so the tap shows no new image, but a non-null
        // sprite is still needed for EagleManager to shrink the eagle to 0.75: 1.4 becomes 1.05,
        // close to the landing eagle's 1.1.
        game.exchange = look.Sprite;

        // Gives (3.2, -1.58). The 0.03 sinks the 0.45 circle slightly into the plank's top at y
        // -2.0, so contact exists as soon as the eagle is activated; without gravity it would
        // otherwise hang there and never touch.
        var landAt = new Vector3(Pivot.X + StickLength / 2f - 0.5f, Pivot.Y + StickThickness / 2f + 0.45f - 0.03f, 0);
        var jump = LevelArt.Child(t, "EagleJump", landAt);
        LevelArt.Sprite(jump.Transform, "Look", "eagle", new Vector3(0, 0.15f, 0), 1.1f, 10);
        jump.AddComponent<CircleCollider2D>(c => c.Radius = 0.45f);
        game.EagleJumpRB = jump.AddComponent<Rigidbody2D>(b => { b.GravityScale = 0f; b.FreezeRotation = true; });
        jump.AddComponent<EagleStickCollision>();
        // Stays inactive until JumpEagle, so it cannot set off the throw early; its position is
        // already used as the target of the perched eagle's flight.
        jump.SetActive(false);
        game.EagleJump = jump;
    }

    private static void BuildNest(Transform t, EagleManager game)
    {
        var nest = LevelArt.Ring(t, "NestArt", new Vector3(NestX, GroundY + 0.35f, 0), 0.75f, 0.42f, Color.FromHex("#B07A45"), 12,
            startAngle: 180f, outline: Color.FromHex("#8A5A39"), outlineWidth: 0.04f).GameObject;
        for (int i = 0; i < 5; i++)
        {
            // The middle twig (i = 2) sits highest at -0.2 and the outer ones at -0.3, with tilts
            // alternating between 18 and -22 degrees.
            var twig = LevelArt.Box(nest.Transform, "Twig", new Vector3(-0.55f + i * 0.28f, -0.2f - MathF.Abs(i - 2) * 0.05f, 0), new Vector2(0.36f, 0.06f), Color.FromHex("#6B4A33"), 0.03f, 13);
            twig.Transform.LocalEulerAngles = new Vector3(0, 0, (i % 2 == 0 ? 18f : -22f));
        }
        // Where EggLanding moves a caught egg; the nest art's sorting orders of 12 and 13 put it
        // in front of the egg's 9.
        var seat = LevelArt.Child(t, "NestSeat", new Vector3(NestX, GroundY + 0.35f, 0));
        // Spans y -2.8 to -2.3, above the ground, so an egg falling into it is caught before it
        // reaches the ground. Later contacts are ignored once EggLanding has recorded a landing.
        var zone = LevelArt.Child(t, EggLanding.NestName, new Vector3(NestX, GroundY + 0.45f, 0));
        zone.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(1.3f, 0.5f); b.IsTrigger = true; });
        var landing = game.eggRB.GameObject.GetComponent<EggLanding>()!;
        landing.nestSeat = seat.Transform;
        landing.nestStars = Particles.Add(t, "NestStars", new Vector3(NestX, GroundY + 0.6f, 0), Particles.Confetti);
    }

    private static void BuildBar(Transform t, EagleManager game)
    {
        var rig = LevelArt.Child(t, "Bar", BarOrigin);
        rig.Transform.LocalScale = new Vector3(BarScale, BarScale, 1);
        var r = rig.Transform;
        var track = LevelArt.Box(r, "Track", Vector3.Zero, new Vector2(2f * BarEnd + 30f, 70f), Color.White, 35f, 6, shadow: true, outline: Color.FromHex("#D5DDE5"));
        track.OutlineWidth = 5f;
        Zone(r, "redspot", -BarEnd, -GreenHalf, Palette.Red);
        Zone(r, EagleManager.GreenSpot, -GreenHalf, GreenHalf, Palette.Green);
        Zone(r, "redspot", GreenHalf, BarEnd, Palette.Red);
        LevelArt.Sprite(r, "Star", "star", new Vector3(0, 0, 0), 36f, 9);

        // Starts left of the first zone, whose edge is at -185. Until a zone is entered the throw
        // selector is still 0, which gives the flat throw.
        var marker = LevelArt.Child(r, "Marker", new Vector3(-200f, 0, 0));
        var pointer = marker.AddComponent<ShapeRenderer>();
        pointer.Shape = ShapeKind.Polygon;
        pointer.Polygon = [new(-22f, 70f), new(22f, 70f), new(0, 38f)];
        pointer.Color = Palette.Ink;
        pointer.SortingOrder = 10;
        LevelArt.Box(marker.Transform, "Needle", new Vector3(0, 0, 0), new Vector2(8f, 80f), Palette.Ink, 4f, 10);
        // Kinematic without gravity, since a tween on the transform moves the marker and
        // EagleManager stops it by killing that tween.
        marker.AddComponent<Rigidbody2D>(b => { b.BodyType = RigidbodyType2D.Kinematic; b.GravityScale = 0; });
        marker.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(4f, 40f); b.IsTrigger = true; });
        // 400 bar units in 1.2 s is about 3.3 world units per second, so at even speed the
        // 100-unit green spot passes in 0.3 s.
        marker.AddComponent<slidermove>(m => { m.RightX = 200f; m.LeftX = -200f; m.Seconds = 1.2f; });
        game.moveable = marker;

        var tap = LevelText.Caption(t, "TapText", "TAP!", BarOrigin + new Vector3(2.75f, 0, 0), 0.5f, width: 1.6f, color: Palette.Ink);
        // The pulse must run on the transform of the object given to randomText, because the tap
        // pauses the tweens found there.
        tap.Transform.DOScale(new Vector3(1.15f, 1.15f, 1), 0.45f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        game.randomText = tap.GameObject;

        var hint = LevelArt.Child(t, "Tutorial", BarOrigin + new Vector3(0.3f, -0.95f, 0));
        TutorialHand.Pulse(TutorialHand.Picture(hint.Transform, Vector3.Zero, 1.0f, 30));
        game.tutorial = hint;
    }

    private static void Zone(Transform bar, string name, float from, float to, Color color)
    {
        // Takes its edges in bar units, with from below to: -185 to -50 gives centre -117.5 and
        // width 135. Neighbouring zones share an edge, so the marker briefly touches two, and the
        // one entered last sets the throw.
        var zone = LevelArt.Box(bar, name, new Vector3((from + to) / 2f, 0, 0), new Vector2(to - from, 44f), color, 10f, 7);
        zone.GameObject.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(to - from, 44f); b.IsTrigger = true; });
    }
}
