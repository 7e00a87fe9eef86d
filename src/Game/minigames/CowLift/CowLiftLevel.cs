using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.CowLift;

/// <summary>
/// Level template of the cow lift, laid out on a canvas in reference pixels: a cow in a field and a
/// flying saucer above it; tapping fast enough lifts the cow into the saucer's beam, which draws it in.
/// </summary>
public static class CowLiftLevel
{
    /// <summary>The field's top, where the cow stands (canvas pixels from the middle of the screen).</summary>
    public const float FieldTop = -330f;
    public static readonly Vector2 CowSize = new(190, 150);
    /// <summary>The saucer's middle; the goal point is just inside it.</summary>
    public static readonly Vector2 Saucer = new(0, 110);
    /// <summary>The beam's catching area: its middle and size.</summary>
    public static readonly Vector2 GoalAt = new(0, 40), GoalSize = new(260, 80);
    /// <summary>The cow falls at this many pixels per second squared.</summary>
    public const float CowGravity = 850f;
    /// <summary>A tap's push, for a cow of mass 1: 250 pixels per second more upwards.</summary>
    public const float TapPush = 250f * 50f;

    public static Template Template => new("CowLift", Build);

    public static void Build(GameObject root)
    {
        var t = root.Transform;
        LevelStage.Outdoors(root, groundY: FieldTop / CanvasPhysics.PixelsPerUnit, width: 24f, left: -12f, skyHeight: 4.2f, sky: Palette.SkyDeep);
        LevelStage.Ground(t, FieldTop / CanvasPhysics.PixelsPerUnit, depth: 2.6f);
        for (float x = -8.5f; x <= 8.5f; x += 2.2f)
            if (MathF.Abs(x) > 1.5f) LevelArt.Sprite(t, "Grass", "herb", new Vector3(x, FieldTop / CanvasPhysics.PixelsPerUnit + 0.25f, 0), 0.6f, -5);

        var canvas = CanvasPhysics.CreateCanvas(root.Runtime, "CowLiftCanvas", t, Vector2.Zero);
        var c = canvas.Transform;
        var level = root.AddComponent<CowClicker>();
        level.speed = TapPush;
        level.click_s = LevelArt.Sound(root, "pop", 0.7f);

        // The field's floor.
        var floor = UiKit.Rect(c, "Floor", UiKit.Center, new Vector2(0, FieldTop - 60), new Vector2(2400, 120));
        floor.GameObject.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(2400, 120));

        // The saucer; the lower end of its beam is the goal area.
        var saucer = UiKit.Icon(c, "Saucer", "ufo", UiKit.Center, Saucer, 300);
        saucer.Transform.DOLocalMoveY(Saucer.Y + 14, 1.2f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        var point = UiKit.Rect(c, "GoalPoint", UiKit.Center, Saucer + new Vector2(0, -30), new Vector2(10, 10));
        var goal = UiKit.Rect(c, "GoalArea", UiKit.Center, GoalAt, GoalSize);
        goal.GameObject.AddComponent<BoxCollider2D>(b => { b.Size = GoalSize; b.IsTrigger = true; });
        goal.GameObject.AddComponent<CowCollision>(g => g.point = point);

        // The cow.
        var cow = UiKit.Rect(c, "cow", UiKit.Center, new Vector2(0, FieldTop + CowSize.Y / 2f), CowSize);
        UiKit.Icon(cow, "Look", "cow", UiKit.Center, Vector2.Zero, CowSize.X);
        cow.GameObject.AddComponent<BoxCollider2D>(b => b.Size = CowSize - new Vector2(20, 20));
        level.Cow = cow.GameObject.AddComponent<Rigidbody2D>(b =>
        {
            b.Mass = 1f;
            b.FreezeRotation = true;
        });
        level.Cow.SetCanvasGravity(CowGravity);
        level.celebration = Particles.Add(t, "Sparkle", new Vector3(CanvasPhysics.ToUnits(Saucer), 0), Particles.Confetti with { Radius = 1f, Count = 50, SecondBurst = 30 });

        // A hand taps beside the cow until the first tap.
        var hand = TutorialHand.Picture(t, new Vector3(2.2f, FieldTop / CanvasPhysics.PixelsPerUnit + 1.0f, 0), 1.1f, 40);
        TutorialHand.Pulse(hand);
        hand.GameObject.AddComponent<HideOnFirstTouch>();

        var hud = LevelHud.Canvas(root, "CowLiftHud");
        LevelText.Hint(hud.Transform, "Tap fast to lift the cow into the flying saucer!", width: 1500f);
    }
}
