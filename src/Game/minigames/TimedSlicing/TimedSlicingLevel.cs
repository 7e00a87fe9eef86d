/*
 * Builds both timed slicing levels in code. Each template property wraps a call to Build, which
 * takes the root object and lays out the scenery, the HUD labels, the board, the food and the
 * knife in turn. Build creates the game components on the root and wires them by assigning their
 * fields, so a label, animator or rect must exist before the line that hands it over. The two
 * levels share everything except the food's body, the look of the cut mark and the component that
 * does the cutting.
 */
using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.TimedSlicing;

/// <summary>
/// Level templates of the timed slicing: a cucumber on a chopping board (its slices land where the knife is)
/// and a watermelon (its cuts stay on the melon), a knife gliding slowly across, the target and the countdown.
/// </summary>
public static class TimedSlicingLevel
{
    /// <summary>A board's numbers: countdown start (the player has a second less), chops needed, knife start.</summary>
    public sealed record Layout(string Name, int Seconds, int Slices, float KnifeStartX, bool KnifeMove);

    /// <summary>
    /// The start x values belong to the bodies drawn in Build. The cucumber spans -520 to 520, so
    /// -400 puts the knife 120 inside its left end; the melon spans -450 to 350, so -380 is 70
    /// inside.
    /// </summary>
    public static readonly Layout Cucumber = new("CutCumber", 11, 15, -400f, true);
    public static readonly Layout Melon = new("CutWaterMelon", 13, 20, -380f, true);

    /// <summary>
    /// Shared centre height of the board, the food and the cut marks; the knife is placed relative
    /// to it, so changing it moves them together.
    /// </summary>
    public const float BoardY = -215f;
    /// <summary>Height of the knife's holder above the board's centre.</summary>
    private const float KnifeRise = 240f;

    private static readonly Color CucumberGreen = Color.FromHex("#4E9F3D");
    private static readonly Color CucumberDark = Color.FromHex("#2F7A2A");
    private static readonly Color CucumberFlesh = Color.FromHex("#D6F0A8");
    private static readonly Color MelonRind = Color.FromHex("#2F8F3E");
    private static readonly Color MelonStripe = Color.FromHex("#7ACB5A");
    private static readonly Color MelonFlesh = Color.FromHex("#F0505A");

    /// <summary>
    /// Every read makes a new Template, and Build runs only when that template is given a root.
    /// </summary>
    public static Template CucumberTemplate => new(Cucumber.Name, root => Build(root, Cucumber, melon: false));
    public static Template MelonTemplate => new(Melon.Name, root => Build(root, Melon, melon: true));

    /// <summary>
    /// The layout supplies only numbers, while the flag picks the food and the cutting component.
    /// Nothing checks that they agree, so pass Melon with true and Cucumber with false.
    /// </summary>
    public static void Build(GameObject root, Layout layout, bool melon)
    {
        var t = root.Transform;
        LevelStage.View(root, Palette.KitchenWarm);
        LevelArt.Box(t, "Wall", new Vector3(0, 1.2f, 0), new Vector2(30f, 0.18f), Color.FromHex("#F2C99B"), 0f, -20);
        LevelStage.Ground(t, top: -2.2f, depth: 3.2f, Palette.Wood, Palette.WoodDark, name: "Counter", edgeHeight: 0.16f);

        var hud = LevelHud.Canvas(root, "TimedSlicingHud");
        var c = hud.Transform;
        var game = root.AddComponent<MiniGame1>();
        game.timercounter = layout.Seconds;
        game.TargetSlices = layout.Slices;
        game.knifeMove = layout.KnifeMove;

        var hint = LevelText.Hint(c, "Tap fast to chop! Make every slice before the time runs out.");
        hint.Color = Palette.CaptionDark;
        hint.ShadowColor = Color.Clear;

        // The target, the counter and the clock.
        var goal = LabelPill.Build(c, "FeedbackBox", new Vector2(-640, 150), "knife");
        game.Feedback = UiKit.Label(goal, "Feedback", "", UiKit.Center, new Vector2(30, 0), new Vector2(300, 70), 40, Palette.Ink);
        var clock = LabelPill.Build(c, "TimerBox", new Vector2(640, 150), "alarm_clock");
        game.timer = UiKit.Label(clock, "Timer", "", UiKit.Center, new Vector2(30, 0), new Vector2(300, 70), 46, Palette.Ink);
        var count = UiKit.Panel(c, "CountBox", UiKit.Center, new Vector2(0, 150), new Vector2(220, 110), Palette.Orange, 40f);
        count.RaycastTarget = false;
        // This label goes to the cutting component as targettxt, unlike the feedback and timer
        // labels, which go to MiniGame1.
        var counter = UiKit.Label(count.Transform, "Count", "0", UiKit.Center, new Vector2(0, 2), new Vector2(210, 100), 70, Color.White);

        // The chopping board and what lies on it.
        var board = UiKit.Panel(c, "Board", UiKit.Center, new Vector2(0, BoardY), new Vector2(1320, 370), Color.FromHex("#E3B47C"), 60f);
        board.RaycastTarget = false;
        board.OutlineColor = Color.FromHex("#C08A52");
        board.OutlineWidth = 8f;
        var hole = UiKit.Panel(board.Transform, "Hole", UiKit.Center, new Vector2(590, 120), new Vector2(44, 44), Color.FromHex("#C08A52"), 22f, shadow: false);
        hole.Shape = ImageShape.Circle;
        hole.RaycastTarget = false;

        RectTransform food, marks;
        if (melon)
        {
            var body = UiKit.Panel(c, "WaterMelon", UiKit.Center, new Vector2(-50, BoardY), new Vector2(800, 300), MelonRind, 150f);
            body.RaycastTarget = false;
            body.OutlineColor = Color.FromHex("#1F6B2C");
            body.OutlineWidth = 6f;
            // Stripes sit 56 apart from -112 to 112 and shorten away from the middle to follow the
            // rounded body: widths 460, 580, 700, 580, 460.
            for (int i = 0; i < 5; i++)
            {
                var stripe = UiKit.Panel(body.Transform, $"Stripe{i}", UiKit.Center, new Vector2(0, -112 + i * 56), new Vector2(700 - Math.Abs(i - 2) * 120, 18), MelonStripe, 9f, shadow: false);
                stripe.RaycastTarget = false;
            }
            food = marks = body.RectTransform;
        }
        else
        {
            var body = UiKit.Panel(c, "Cucumber", UiKit.Center, new Vector2(0, BoardY), new Vector2(1040, 150), CucumberGreen, 75f);
            body.RaycastTarget = false;
            body.OutlineColor = CucumberDark;
            body.OutlineWidth = 6f;
            // Bumps run from x -450 to 460, alternating above and below the middle line, which
            // keeps them inside the 1040 by 150 body.
            for (int i = 0; i < 14; i++)
            {
                var bump = UiKit.Panel(body.Transform, $"Bump{i}", UiKit.Center, new Vector2(-450 + i * 70, (i % 2 == 0 ? 30 : -28)), new Vector2(14, 14), new Color(1, 1, 1, 0.35f), 7f, shadow: false);
                bump.Shape = ImageShape.Circle;
                bump.RaycastTarget = false;
            }
            food = body.RectTransform;
            // A sibling of the cucumber centred at x 0, so a mark's x in this layer equals its x
            // on the canvas.
            marks = UiKit.Rect(c, "CutMarks", UiKit.Center, new Vector2(0, BoardY), new Vector2(10, 10));
        }

        // The knife: a sliding holder whose blade the chop animation drives.
        var knife = UiKit.Rect(c, "Knife", UiKit.Center, new Vector2(layout.KnifeStartX, BoardY + KnifeRise), new Vector2(10, 10));
        // The chop moves this child and not the holder, so the stroke and the glide never write
        // the same position.
        var blade = UiKit.Rect(knife, "Blade", UiKit.Center, Vector2.Zero, new Vector2(10, 10));
        var picture = UiKit.Icon(blade, "KnifePicture", "knife", UiKit.Center, new Vector2(0, 30), 230);
        picture.Transform.LocalEulerAngles = new Vector3(0, 0, -45);
        // Hangs from the holder, not the blade: it follows the glide but stays at board height (25
        // - 240 = -215) during a chop.
        var edge = UiKit.Rect(knife, "Edge", UiKit.Center, new Vector2(0, -KnifeRise), new Vector2(10, 10));
        var chop = new AnimationClip(CutCumber.ChopState);
        // The track finds its object by name, so this must match the name given to the blade's
        // rect.
        var tracks = chop.Child("Blade");
        tracks.LocalPosition.Relative = true;
        // Offsets from the blade's rest position: 150 down in 0.07 s, then back up over the next
        // 0.15 s.
        tracks.AddPosition(0f, Vector3.Zero).AddPosition(0.07f, new Vector3(0, -150, 0), KeyInterpolation.EaseIn)
            .AddPosition(0.22f, Vector3.Zero, KeyInterpolation.EaseOut);
        var animator = knife.GameObject.AddComponent<Animator>(a => a.AddState(CutCumber.ChopState, chop));
        game.knife = knife.GameObject;

        var sound = LevelArt.Sound(root, "chop");
        if (melon)
        {
            var cut = root.AddComponent<CutWaterMelon>();
            cut.knife = animator;
            // 270 against a body height of 300 leaves 15 of rind at top and bottom; the cucumber's
            // 140 of 150 leaves 5.
            cut.cuttingmask = Mark(270, MelonFlesh, Color.FromHex("#B8323A"));
            cut.markAt = edge;
            cut.waterMelon = food.GameObject;
            cut.targettxt = counter;
            cut.cutttings = sound;
        }
        else
        {
            var cut = root.AddComponent<CutCumber>();
            cut.knife = animator;
            cut.cuttingmask = Mark(140, CucumberFlesh, CucumberDark);
            cut.markLayer = marks;
            cut.targettxt = counter;
            cut.cutttings = sound;
        }
    }

    /// <summary>A cut mark: a thin line of the food's inside, across it.</summary>
    private static Template Mark(float height, Color flesh, Color edge) => new("CutMark", go =>
    {
        // Relies on IsUi, set in the initializer below, for the object to have a RectTransform.
        var rect = go.RectTransform!;
        rect.SizeDelta = new Vector2(12, height);
        var img = go.AddComponent<Image>();
        img.Color = flesh;
        img.CornerRadius = 6f;
        img.OutlineColor = edge;
        img.OutlineWidth = 2f;
        img.RaycastTarget = false;
    }) { IsUi = true };
}
