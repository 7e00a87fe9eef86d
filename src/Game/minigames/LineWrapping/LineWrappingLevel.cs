using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.LineWrapping;

/// <summary>
/// Level template of the line wrapping: a watermelon on the grass and a tape peg beside it. Holding
/// pulls the tape straight up; the released length wraps around the melon.
/// </summary>
public static class LineWrappingLevel
{
    /// <summary>The melon's radius in world units (also its collider's radius).</summary>
    public const float MelonRadius = 0.95f;
    public static readonly Vector3 MelonCentre = new(-3.4f, -2.15f, 0);
    public static readonly Vector3 TapeBase = new(3.2f, -3.05f, 0);
    public static readonly Color TapeColor = Color.FromHex("#8C6CF0");

    public static Template Template => new("LineWrapping", Build);

    public static void Build(GameObject root)
    {
        var t = root.Transform;
        LevelStage.Outdoors(root, groundY: -3.1f, width: 24f, left: -12f, skyHeight: 5.6f);
        LevelStage.Ground(t, top: -3.05f, depth: 2.5f);

        var melon = LevelArt.Watermelon(t, "Watermelon", MelonCentre, MelonRadius * 2f * 0.97f, 5);
        var collider = melon.AddComponent<CircleCollider2D>();
        collider.Radius = MelonRadius;
        collider.IsTrigger = true;

        // The tape peg and the tape: a line from the peg's top, pulled straight up.
        LevelArt.Box(t, "Peg", TapeBase + new Vector3(0, -0.25f, 0), new Vector2(0.7f, 0.5f), Palette.WoodDark, 0.12f, 6, shadow: true);
        LevelArt.Disc(t, "Reel", TapeBase + new Vector3(0, -0.25f, 0), 0.16f, TapeColor, 7);
        var tape = LevelArt.Child(t, "MeasuringLine", TapeBase);
        var measuring = tape.AddComponent<LineRenderer>();
        measuring.Width = 0.16f;
        measuring.Color = TapeColor;
        measuring.SortingOrder = 8;

        var wrapGo = LevelArt.Child(t, "WrappingLine", Vector3.Zero);
        var wrapping = wrapGo.AddComponent<LineRenderer>();
        wrapping.Width = 0.16f;
        wrapping.Color = TapeColor;
        wrapping.SortingOrder = 9;

        var cross = TryMarkers.WrongMark(t, "TryAgainCross", MelonCentre, 1.5f, 12);

        // The hint: a hand pressing beside the peg while a ghost tape rises.
        var hint = LevelArt.Child(t, "Tutorial", TapeBase - WrappTutorial.LineBase);
        var demo = hint.AddComponent<LineRenderer>();
        demo.UseWorldSpace = false;
        demo.Width = 0.16f;
        demo.Color = TapeColor.WithAlpha(0.45f);
        demo.SortingOrder = 10;
        var hand = TutorialHand.Picture(hint.Transform, new Vector3(0.2f, -0.6f, 0), 1.2f, 15, pictureOffset: new Vector3(0, -0.45f, 0));
        var tut = hint.AddComponent<WrappTutorial>();
        tut.scalingLine = demo;
        tut.scaleSpeed = 1.2f;
        tut.hand = hand;


        var level = root.AddComponent<SmoothLineWrapping>();
        level.gadsmee = AdPlacement.Add(t, new Vector3(5.5f, 0f, 0));
        level.scalingLine = measuring;
        level.wrappingLine = wrapping;
        level.watermelon = melon;
        level.watermelonCollider = collider;
        level.manualStartPosition = MelonCentre - new Vector3(MelonRadius, 0, 0);
        level.scaleSpeed = 2f;
        level.scaleDownSpeed = 4f;
        level.TryAgainCross = cross;
        level.tutorial = hint;
        level.PullSound = LevelArt.Sound(root, "slide", 0.5f, loop: true);
        level.WinSound = LevelArt.Sound(root, "correct");
        level.MissSound = LevelArt.Sound(root, "wrong");
        var canvas = LevelHud.Canvas(root, "LineWrappingHud");
        level.tries = TryMarkers.Build(canvas.Transform, SmoothLineWrapping.MaxTries).Markers;
        // Under the top bar, clear of the tape and of the banner at the bottom.
        level.hold_Text = LevelText.Hint(canvas.Transform, "Hold to pull the tape - let go when it would wrap the melon once!", name: "HoldText").GameObject;
        level.retry_Text = LevelText.Hint(canvas.Transform, SmoothLineWrapping.TooShortHint, name: "RetryText");
        level.retry_Text.GameObject.SetActive(false);
    }
}
