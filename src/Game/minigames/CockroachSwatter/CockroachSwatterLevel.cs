using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.CockroachSwatter;

/// <summary>
/// The cockroach swatter's level: a kitchen floor with the cockroach walking to and fro, a fly swatter
/// raised over the middle of its walk, and a power bar with a green centre and a sweeping needle
/// above. The needle and the cockroach move in canvas-like units on rigs of their own, laid out so
/// that the green zone and the spot under the swatter are where the level's rules test them.
/// </summary>
public static class CockroachSwatterLevel
{
    public static Template Template => new("CockroachSwatter", Build);

    public const float FloorY = -2.7f;
    public const float BarY = 1.2f;
    /// <summary>Units of the needle's rig (local 166 is 1.66 to the right).</summary>
    public const float NeedleScale = 0.01f;
    /// <summary>Units of the cockroach's rig: its walk spans about 3.3 world units.</summary>
    public const float RoachScale = 0.007f;
    /// <summary>Where the needle and the cockroach start: both cross the middle together, twice a round.</summary>
    public const float NeedleStart = -160f, RoachStart = 227f;
    /// <summary>The swatter turns about the end of its handle; its head lands on the floor here.</summary>
    public static readonly Vector2 SwatterPivot = new(2.0f, FloorY + 0.2f);
    public const float SwatterLength = 2.05f;

    public static void Build(GameObject root)
    {
        var t = root.Transform;
        LevelStage.View(root, Palette.KitchenWarm);
        BuildKitchen(t);

        var tapArea = LevelArt.Child(t, "TapArea", Vector3.Zero);
        var box = tapArea.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(18f, 9f); b.IsTrigger = true; });

        // The swatter and its miss swing.
        var swatter = LevelArt.Child(t, "Flyswater", new Vector3(SwatterPivot, 0));
        // The art lies along the swatter raised 45 degrees; turned to 45 the head lies on the floor.
        var art = LevelArt.Child(swatter.Transform, "Art", Vector3.Zero);
        art.Transform.LocalEulerAngles = new Vector3(0, 0, -45f);
        var s = art.Transform;
        var dir = new Vector2(-1f, 0f);
        LevelArt.Box(s, "Handle", new Vector3(dir * (SwatterLength * 0.45f), 0), new Vector2(SwatterLength * 0.9f, 0.12f), Palette.Blue, 0.06f, 20, outline: Color.FromHex("#2B78B5"));
        var head = LevelArt.Box(s, "Head", new Vector3(dir * SwatterLength, 0), new Vector2(0.95f, 0.5f), Palette.Blue.WithAlpha(0.92f), 0.18f, 21, shadow: true, outline: Color.FromHex("#2B78B5"));
        head.OutlineWidth = 0.05f;
        for (int i = -1; i <= 1; i++)
            LevelArt.Box(head.Transform, "Mesh", new Vector3(i * 0.22f, 0, 0), new Vector2(0.04f, 0.4f), Color.White.WithAlpha(0.5f), 0.02f, 22);
        // The miss: a wind-up and a swing that stops short of the floor.
        var missSwing = new AnimationClip("Miss")
            .AddRotation(0f, 0f)
            .AddRotation(0.12f, -15f)
            .AddRotation(0.3f, 27f)
            .AddRotation(0.6f, 0f)
            .AddEvent(0.3f, "callhit")
            .AddEvent(0.6f, nameof(Fly.OnComplete));
        var anim = swatter.AddComponent<Animator>();
        anim.AddState("Miss", missSwing);
        anim.AddBoolTransition("Tap", true, "Miss");
        anim.Enabled = false;
        swatter.AddComponent<Fly>();

        var trail = LevelArt.Ring(t, "Trail", new Vector3(SwatterPivot, 0), SwatterLength + 0.3f, SwatterLength - 0.3f,
            Color.White.WithAlpha(0.45f), 19, startAngle: 135f, endAngle: 180f).GameObject;
        trail.SetActive(false);

        // The cockroach on its rig, with two leg poses.
        var roachRig = LevelArt.Child(t, "RoachRig", new Vector3(0, FloorY + 0.3f, 0));
        roachRig.Transform.LocalScale = new Vector3(RoachScale, RoachScale, 1);
        var roach = LevelArt.Child(roachRig.Transform, "Cockroach", new Vector3(RoachStart, 0, 0));
        var body = LevelArt.Child(roach.Transform, "Body", Vector3.Zero);
        body.Transform.LocalScale = new Vector3(1f / RoachScale, 1f / RoachScale, 1);
        // The picture looks down on the cockroach, head up: turned, it walks head first.
        LevelArt.Sprite(body.Transform, "Look", "cockroach", Vector3.Zero, 0.9f, 10).Transform.LocalEulerAngles = new Vector3(0, 0, 90f);
        var legs = Legs(body.Transform, "Legs", 0f);
        var walk = Legs(body.Transform, "WalkLegs", 0.07f);
        walk.SetActive(false);
        var move = roach.AddComponent<InsectMove>();
        move.legs = legs;
        move.walklegs = walk;

        var dead = LevelArt.Child(t, "Dead", new Vector3(0, FloorY + 0.12f, 0));
        var splat = LevelArt.Disc(dead.Transform, "Splat", Vector3.Zero, 0.5f, Color.FromHex("#B9D14A").WithAlpha(0.9f), 9);
        splat.Transform.LocalScale = new Vector3(1.4f, 0.35f, 1);
        var flat = LevelArt.Sprite(dead.Transform, "Flat", "cockroach", new Vector3(0, 0.05f, 0), 0.9f, 10);
        flat.Transform.LocalEulerAngles = new Vector3(0, 0, 90f);
        flat.Transform.LocalScale = new Vector3(0.35f, 1.0f, 1);
        dead.SetActive(false);

        // The power bar and its needle.
        var bar = LevelArt.Child(t, "PowerBar", new Vector3(0, BarY, 0));
        var track = LevelArt.Box(bar.Transform, "Track", Vector3.Zero, new Vector2(3.7f, 0.6f), Color.White, 0.3f, 6, shadow: true, outline: Color.FromHex("#D5DDE5"));
        track.OutlineWidth = 0.05f;
        LevelArt.Box(bar.Transform, "Low", new Vector3(-0.975f, 0, 0), new Vector2(1.35f, 0.36f), Palette.Red, 0.12f, 7);
        LevelArt.Box(bar.Transform, "High", new Vector3(1.0f, 0, 0), new Vector2(1.34f, 0.36f), Palette.Red, 0.12f, 7);
        LevelArt.Box(bar.Transform, "Centre", new Vector3((MiniGame8.ZoneLeft + MiniGame8.ZoneRight) / 2f, 0, 0), new Vector2(MiniGame8.ZoneRight - MiniGame8.ZoneLeft, 0.36f), Palette.Green, 0.08f, 8);
        LevelArt.Sprite(bar.Transform, "Star", "star", new Vector3(0.015f, 0, 0), 0.3f, 9);
        var needleRig = LevelArt.Child(bar.Transform, "NeedleRig", Vector3.Zero);
        needleRig.Transform.LocalScale = new Vector3(NeedleScale, NeedleScale, 1);
        var needle = LevelArt.Child(needleRig.Transform, "Needle", new Vector3(NeedleStart, 0, 0));
        LevelArt.Box(needle.Transform, "Line", Vector3.Zero, new Vector2(7f, 70f), Palette.Ink, 3f, 10);
        var pointer = needle.AddComponent<ShapeRenderer>();
        pointer.Shape = ShapeKind.Polygon;
        pointer.Polygon = [new(-20f, 62f), new(20f, 62f), new(0, 34f)];
        pointer.Color = Palette.Ink;
        pointer.SortingOrder = 10;
        needle.AddComponent<slidermove>(m => { m.RightX = 166f; m.LeftX = -160f; m.Seconds = 2f; });

        // A dotted ring on the floor where the swatter lands.
        var spot = LevelArt.Disc(t, "Target", new Vector3((MiniGame8.UnderLeft + MiniGame8.UnderRight) / 2f, FloorY + 0.05f, 0), 0.45f, Palette.Red.WithAlpha(0.18f), 2);
        spot.Transform.LocalScale = new Vector3(1f, 0.3f, 1);

        var splash = Particles.Add(t, "Splash", new Vector3(0, FloorY + 0.2f, 0), Particles.Burst with { Color = Color.FromHex("#B9D14A"), Count = 16 });
        LevelArt.Sound(splash.GameObject, "swat");

        var game = tapArea.AddComponent<MiniGame8>(g =>
        {
            g.insact = roach;
            g.flyswater = swatter;
            g.slidermove = needle;
            g.Dead = dead;
            g.trail = trail;
            g.bar = bar;
            g.collider = box;
            g.particle = splash;
            g.anim = anim;
            g.hit = LevelArt.Sound(swatter, "hit");
        });
        needle.GetComponent<slidermove>()!.CanMove = () => game.Moving;

        var hud = LevelHud.Canvas(root, "CockroachSwatterHud");
        var hint = LevelText.Hint(hud.Transform, "Tap when the needle is on green and the cockroach is under the swatter!", width: 1700f, size: 40f);
        hint.Color = Palette.CaptionDark;
        hint.ShadowColor = Color.Clear;
        var hand = LevelArt.Child(t, "Tutorial", new Vector3(0.4f, BarY - 0.8f, 0));
        TutorialHand.Pulse(TutorialHand.Picture(hand.Transform, Vector3.Zero, 0.95f, 30));
        game.tutorial = hand;
    }

    private static GameObject Legs(Transform body, string name, float shift)
    {
        var legs = LevelArt.Child(body, name, Vector3.Zero);
        for (int i = 0; i < 3; i++)
        {
            var x = -0.22f + i * 0.22f + shift;
            var leg = LevelArt.Box(legs.Transform, "Leg", new Vector3(x, -0.25f, 0), new Vector2(0.035f, 0.18f), Color.FromHex("#4A2A1A"), 0.015f, 9);
            leg.Transform.LocalEulerAngles = new Vector3(0, 0, (i - 1) * 22f + shift * 200f);
        }
        return legs;
    }

    /// <summary>A kitchen corner: cupboards, a tiled wall and a checked floor.</summary>
    private static void BuildKitchen(Transform t)
    {
        for (float x = -9f; x < 9.5f; x += 1.0f)
            for (float y = FloorY + 0.5f; y < 5f; y += 1.0f)
                LevelArt.Box(t, "Tile", new Vector3(x, y, 0), new Vector2(0.94f, 0.94f), Color.FromHex("#FFF3E4"), 0.08f, -30);
        for (float x = -9f; x < 9.5f; x += 1.2f)
        {
            var dark = ((int)MathF.Round((x + 9f) / 1.2f)) % 2 == 0;
            LevelArt.Box(t, "FloorTile", new Vector3(x, FloorY - 1.3f, 0), new Vector2(1.2f, 2.6f), Color.FromHex(dark ? "#C98B4F" : "#D9A36B"), 0f, -20);
        }
        LevelArt.Box(t, "Skirting", new Vector3(0, FloorY + 0.08f, 0), new Vector2(30f, 0.16f), Palette.WoodDark, 0.04f, -19);
        foreach (var x in new[] { -6.4f, 6.4f })
        {
            LevelArt.Box(t, "Cupboard", new Vector3(x, FloorY + 1.2f, 0), new Vector2(3.2f, 2.2f), Palette.Wood, 0.12f, -15, shadow: true, outline: Palette.WoodDark);
            LevelArt.Box(t, "Worktop", new Vector3(x, FloorY + 2.35f, 0), new Vector2(3.5f, 0.22f), Palette.StoneDark, 0.08f, -14);
            LevelArt.Disc(t, "Knob", new Vector3(x + (x < 0 ? 1.1f : -1.1f), FloorY + 1.4f, 0), 0.08f, Palette.WoodDark, -14);
        }
        LevelArt.Sprite(t, "Cheese", "cheese", new Vector3(-6.9f, FloorY + 2.8f, 0), 0.7f, -13);
        LevelArt.Sprite(t, "Bread", "bread", new Vector3(6.0f, FloorY + 2.85f, 0), 0.8f, -13);
    }
}
