using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.WatermelonRing;

/// <summary>
/// Level templates of the watermelon ring: a melon on a picnic table and a golden ring above it.
/// A layout gives the melon's size and the accepted ring sizes.
/// </summary>
public static class WatermelonRingLevel
{
    /// <summary>Ring sizes are scales of a ring whose diameter is one unit at scale 1.</summary>
    public sealed record Layout(string Name, float MelonSize, float Min, float Max, float Fit, float ScalingSpeed, Vector3 RingStart);

    /// <summary>A roomy first melon: holds of about 0.93 to 1.32 s win.</summary>
    public static readonly Layout Picnic = new("WatermelonRing", 2.2f, 2.15f, 2.75f, 2.4f, 0.6f, new Vector3(0, 1.7f, 0));

    /// <summary>
    /// A smaller melon: the ring sweeps past its fitting sizes quicker for the melon's size, so the window is
    /// shorter than the first melon's but still one a person can time (holds of about 0.77 to 1.03 s win).
    /// </summary>
    public static readonly Layout Snack = new("WatermelonRingSmall", 1.5f, 1.45f, 1.85f, 1.62f, 0.45f, new Vector3(1.6f, 1.4f, 0));

    private static readonly Color RingGold = Color.FromHex("#FFC83D");
    private static readonly Color RingGoldDark = Color.FromHex("#D9971A");

    public static Template Template => new(Picnic.Name, root => Build(root, Picnic));

    public static Template SmallTemplate => new(Snack.Name, root => Build(root, Snack));

    /// <summary>How a ring of this scale would be judged.</summary>
    public static bool Fits(Layout layout, float scale) => scale > layout.Min && scale < layout.Max;

    public static void Build(GameObject root, Layout layout)
    {
        var t = root.Transform;
        LevelStage.Outdoors(root, groundY: -3.2f, width: 24f, left: -12f, skyHeight: 6.2f);

        // Ground and table.
        LevelStage.Ground(t, top: -3.3f, depth: 2.6f);
        var tableTop = -0.8f - layout.MelonSize * 0.45f;
        LevelArt.Box(t, "Table", new Vector3(0, tableTop - 0.15f, 0), new Vector2(5.2f, 0.34f), Palette.Wood, 0.12f, 2, shadow: true);
        LevelArt.Box(t, "Cloth", new Vector3(0, tableTop - 0.08f, 0), new Vector2(3.6f, 0.2f), Color.FromHex("#F26B6B"), 0.08f, 3);
        LevelArt.Box(t, "LegL", new Vector3(-2.1f, (tableTop - 3.3f) / 2f, 0), new Vector2(0.3f, tableTop + 3.3f), Palette.WoodDark, 0.08f, 1);
        LevelArt.Box(t, "LegR", new Vector3(2.1f, (tableTop - 3.3f) / 2f, 0), new Vector2(0.3f, tableTop + 3.3f), Palette.WoodDark, 0.08f, 1);

        var melonCentre = new Vector3(0, tableTop + layout.MelonSize * 0.45f, 0);
        LevelArt.Watermelon(t, "Watermelon", melonCentre, layout.MelonSize * 0.9f, 5);
        var target = LevelArt.Child(t, "RingTarget", melonCentre);

        // The ring: a golden band of one unit across at scale 1, drawn over the melon.
        var ring = LevelArt.Ring(t, "Ring", layout.RingStart, 0.5f, 0.44f, RingGold, 8, outline: RingGoldDark, outlineWidth: 0.015f).GameObject;
        var controller = ring.AddComponent<WatermelonRing_Controller>();
        controller.gadsmee = AdPlacement.Add(t, new Vector3(-6f, -0.6f, 0));
        controller.watermelonPosition = target.Transform;
        controller.minRequiredRange = layout.Min;
        controller.maxRequiredRange = layout.Max;
        controller.ringRequiredScale = layout.Fit;
        controller.scalingSpeed = layout.ScalingSpeed;
        controller.movingSpeed = 2.5f;
        controller.GrowSound = LevelArt.Sound(ring, "ring_grow", 0.5f, loop: true);
        controller.PlaceSound = LevelArt.Sound(ring, "ring_place");
        controller.WinSound = LevelArt.Sound(ring, "correct");
        controller.MissSound = LevelArt.Sound(ring, "wrong");

        // A cross over the melon after a miss.
        controller.TryAgainCross = TryMarkers.WrongMark(t, "TryAgainCross", melonCentre, 1.6f, 12);

        // The tutorial: a hand pressing beside a small demonstration ring.
        var tutorial = LevelArt.Child(t, "Tutorial", new Vector3(4.2f, -0.6f, 0));
        var demo = LevelArt.Ring(tutorial.Transform, "DemoRing", new Vector3(0, 1.6f, 0), 0.5f, 0.42f, RingGold.WithAlpha(0.8f), 14).GameObject;
        demo.Transform.LocalScale = Vector3.Zero;
        var hand = TutorialHand.Picture(tutorial.Transform, Vector3.Zero, 1.3f, 15);
        var tut = tutorial.AddComponent<WatermelonRingtutorial>();
        tut.hand = hand;
        tut.obj = demo.Transform;
        tut.maxScale = 1.6f;
        tut.scalingSpeed = 2.4f;
        controller.tutorial = tutorial;

        controller.hold_Text = LevelText.Caption(t, "HoldText", "Hold to grow the ring, let go to drop it!", new Vector3(0, -3.65f, 0), width: 14f).GameObject;

        controller.tries = WatermelonRingHud.Build(root);
        Decorations.LevelDecor.Flier(t, "butterfly", new Vector3(-6.2f, 1.6f, 0), -3.6f);
    }
}
