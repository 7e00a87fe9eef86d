using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.CupShuffle;

/// <summary>
/// Level templates of the cup shuffle: three red cups over a wooden table and a ball. One clip moves all the
/// cups (swaps in turn, the moving pair in an arc: one in front and low, one behind and high) and ends with
/// the events that hand the choice to the player.
/// </summary>
public static class CupShuffleLevel
{
    /// <summary>A level's shuffle: the swaps (pairs of slots, in order), how long each takes, and the cup that holds the ball.</summary>
    public sealed record Layout(string Name, int BallGlass, (int A, int B)[] Swaps, float SwapSeconds);

    /// <summary>Six unhurried swaps: the ball is easy to follow once the rule is clear.</summary>
    public static readonly Layout Gentle = new("CupShuffle", 1, [(0, 1), (1, 2), (0, 2), (0, 1), (1, 2), (0, 1)], 0.6f);

    /// <summary>Ten quicker swaps.</summary>
    public static readonly Layout Quick = new("CupShuffleQuick", 0,
        [(0, 1), (1, 2), (0, 2), (1, 2), (0, 1), (0, 2), (1, 2), (0, 1), (0, 2), (0, 1)], 0.42f);

    public const float SlotSpacing = 460f;
    /// <summary>Where the cups wait above the view before they drop.</summary>
    public const float StartY = MiniGame2.PlayY + 760f;
    // Far enough apart that the two cups of a swap pass without overlapping.
    private const float ArcUp = 110f, ArcDown = 190f;

    private static readonly Color Cup = Color.FromHex("#E9483F");
    private static readonly Color CupDark = Color.FromHex("#B8302A");
    private static readonly Color BallColor = Color.FromHex("#FFC83D");

    public static Template Template => new(Gentle.Name, root => Build(root, Gentle));
    public static Template QuickTemplate => new(Quick.Name, root => Build(root, Quick));

    /// <summary>Local x of a slot.</summary>
    public static float SlotX(int slot) => (slot - 1) * SlotSpacing;

    /// <summary>The slot each cup stands in after the shuffle.</summary>
    public static int[] FinalSlots(Layout layout)
    {
        var slotOf = new[] { 0, 1, 2 };
        foreach (var (a, b) in layout.Swaps)
            for (int g = 0; g < 3; g++)
                slotOf[g] = slotOf[g] == a ? b : slotOf[g] == b ? a : slotOf[g];
        return slotOf;
    }

    public static void Build(GameObject root, Layout layout)
    {
        var t = root.Transform;
        LevelStage.View(root, Palette.Kitchen);
        LevelArt.Box(t, "Wall", new Vector3(0, 1.6f, 0), new Vector2(30f, 0.18f), Color.FromHex("#F2C99B"), 0f, -20);
        LevelStage.Ground(t, top: -2.08f, depth: 3.6f, Palette.Wood, Palette.WoodDark, name: "Table", edgeHeight: 0.16f);

        var hud = LevelHud.Canvas(root, "CupShuffleHud");
        var c = hud.Transform;
        // Just under the top bar, so a cup lifted to show the ball stays clear of it.
        var hint = LevelText.Hint(c, "Watch the ball, then tap the cup that hides it!", position: new Vector2(0, -258));
        hint.Color = Palette.CaptionDark;
        hint.ShadowColor = Color.Clear;

        // The shuffle's stage: the cups and the ball live below it, so one clip reaches them all by name.
        var stage = UiKit.Rect(c, "Shuffle", UiKit.Center, new Vector2(0, -380), new Vector2(1500, 10));
        var game = stage.GameObject.AddComponent<MiniGame2>();
        var result = stage.GameObject.AddComponent<GlassResult>();

        var ballRect = UiKit.Panel(stage, "Ball", UiKit.Center, new Vector2(SlotX(layout.BallGlass), MiniGame2.PlayY), new Vector2(100, 100), BallColor, 50f);
        ballRect.Shape = ImageShape.Circle;
        ballRect.RaycastTarget = false;
        ballRect.OutlineColor = Color.FromHex("#E39A17");
        ballRect.OutlineWidth = 5f;
        var shine = UiKit.Panel(ballRect.Transform, "Shine", UiKit.Center, new Vector2(-20, 20), new Vector2(30, 30), new Color(1, 1, 1, 0.7f), 15f, shadow: false);
        shine.Shape = ImageShape.Circle;
        shine.RaycastTarget = false;
        game.ball = ballRect.GameObject;

        var glasses = new GameObject[3];
        var buttons = new Button[3];
        for (int i = 0; i < 3; i++)
        {
            int index = i;
            var glass = UiKit.Rect(stage, $"Glass{i}", UiKit.Center, new Vector2(SlotX(i), StartY), new Vector2(240, 300));
            glass.Pivot = new Vector2(0.5f, 0.2f);
            // An invisible face catches the taps; the cup is drawn by the children, over the ball.
            var face = glass.GameObject.AddComponent<Image>();
            face.Color = Color.Clear;
            var body = UiKit.Panel(glass, "Cup", UiKit.Center, new Vector2(0, -12), new Vector2(210, 260), Cup, 46f);
            body.RaycastTarget = false;
            var rim = UiKit.Panel(glass, "Rim", UiKit.Center, new Vector2(0, -140), new Vector2(240, 44), CupDark, 22f, shadow: false);
            rim.RaycastTarget = false;
            var stripe = UiKit.Panel(glass, "Stripe", UiKit.Center, new Vector2(0, -72), new Vector2(212, 26), new Color(1, 1, 1, 0.85f), 8f, shadow: false);
            stripe.RaycastTarget = false;
            var gloss = UiKit.Panel(glass, "Gloss", UiKit.Center, new Vector2(-60, 20), new Vector2(28, 130), new Color(1, 1, 1, 0.3f), 14f, shadow: false);
            gloss.RaycastTarget = false;
            var top = UiKit.Panel(glass, "Base", UiKit.Center, new Vector2(0, 120), new Vector2(150, 30), CupDark, 12f, shadow: false);
            top.RaycastTarget = false;
            var button = glass.GameObject.AddComponent<Button>();
            button.Interactable = false;
            button.OnClick.AddListener(() =>
            {
                game.Glassclick(index);
                result.Choose(index == layout.BallGlass);
            });
            glasses[i] = glass.GameObject;
            buttons[i] = button;
        }
        game.glasses = glasses;
        // The cups drop in from above the screen: the hint stays readable over them as they pass.
        hint.Transform.SetAsLastSibling();
        game.BallParent = glasses[layout.BallGlass];
        result.ballGlass = glasses[layout.BallGlass].Transform;
        result.others = [.. buttons.Where((_, i) => i != layout.BallGlass)];

        stage.GameObject.AddComponent<Animator>(a =>
        {
            a.AddState(MiniGame2.ShuffleState, ShuffleClip(layout));
            a.Enabled = false;
        });

        game.shuffle_s = LevelArt.Sound(stage.GameObject, "shuffle", 0.7f, loop: true);
        game.lift_s = LevelArt.Sound(stage.GameObject, "whoosh");
        result.win_s = LevelArt.Sound(stage.GameObject, "correct");
        result.lose_s = LevelArt.Sound(stage.GameObject, "wrong");
    }

    /// <summary>The shuffle: each swap moves its two cups between their slots in an arc; the end runs the choosing events.</summary>
    public static AnimationClip ShuffleClip(Layout layout)
    {
        var clip = new AnimationClip(MiniGame2.ShuffleState);
        var slotOf = new[] { 0, 1, 2 };
        var tracks = new ObjectTracks[3];
        for (int g = 0; g < 3; g++)
        {
            tracks[g] = clip.Child($"Glass{g}");
            tracks[g].AddPosition(0f, new Vector3(SlotX(g), MiniGame2.PlayY, 0));
        }
        var d = layout.SwapSeconds;
        for (int k = 0; k < layout.Swaps.Length; k++)
        {
            var (a, b) = layout.Swaps[k];
            var t0 = k * d;
            for (int g = 0; g < 3; g++)
            {
                var from = slotOf[g];
                if (from != a && from != b) continue;
                var to = from == a ? b : a;
                // The cup moving right passes in front (low), the other behind (high).
                var arc = to > from ? -ArcDown : ArcUp;
                var mid = (SlotX(from) + SlotX(to)) / 2f;
                tracks[g].AddPosition(t0 + d / 2f, new Vector3(mid, MiniGame2.PlayY + arc, 0), KeyInterpolation.EaseInOut);
                tracks[g].AddPosition(t0 + d, new Vector3(SlotX(to), MiniGame2.PlayY, 0), KeyInterpolation.EaseInOut);
                slotOf[g] = to;
            }
        }
        var end = layout.Swaps.Length * d + 0.1f;
        for (int g = 0; g < 3; g++) tracks[g].AddPosition(end, new Vector3(SlotX(slotOf[g]), MiniGame2.PlayY, 0));
        clip.AddEvent(end, nameof(MiniGame2.AnimationStop));
        clip.AddEvent(end, nameof(GlassResult.OpenGlasses));
        return clip;
    }
}
