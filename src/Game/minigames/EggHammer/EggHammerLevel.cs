/*
 * Builds the egg-cracking scene and hands its parts to MiniGame6, which owns the clock and the
 * outcome, and to Hammer, which handles the taps. Objects for later moments (crack stages, chick,
 * coins) are made up front and left inactive, so play only switches them on. Hammer reveals the
 * cracks and at the last hit calls MiniGame6.EggCrack, which swaps the egg for the chick and
 * starts the coins. Taps do nothing until the start card's button has called OffPanle.
 */
using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.EggHammer;

/// <summary>
/// Level template of the egg hammer: a big egg in a nest on the meadow, a hammer raised over it, the target,
/// the hit counter and the countdown above, and a start card to dismiss. The egg cracks more and more, then
/// breaks: a chick and a shower of coins come out.
/// </summary>
public static class EggHammerLevel
{
    public const string Name = "EggHammer";
    /// <summary>
    /// The egg breaks at Target plus Hammer.ExtraHits, 32 hits, which over 20 s means at least 1.6
    /// taps a second, less the time spent on the start card. Seconds agrees with the "00 : 20" that
    /// MiniGame6.Start first writes on the clock.
    /// </summary>
    public const int Seconds = 20, Target = 30;

    /// <summary>
    /// Egg, nest, chick, coins and hammer are offset from this point, so they move together; the
    /// ground height is set separately.
    /// </summary>
    private static readonly Vector3 EggAt = new(0, -1.05f, 0);
    private const float EggSize = 3.5f;
    private static readonly Color Crack = Color.FromHex("#6B4A2B");

    public static Template Template => new(Name, Build);

    public static void Build(GameObject root)
    {
        var t = root.Transform;
        LevelStage.Outdoors(root, groundY: -2.9f, width: 24f, left: -12f, skyHeight: 6.5f);
        LevelStage.Ground(t, top: -2.9f, depth: 2.4f);
        var level = root.AddComponent<MiniGame6>();
        level.timercounter = Seconds;
        level.TargetHit = Target;

        // The nest and the egg.
        LevelArt.Box(t, "NestBack", EggAt + new Vector3(0, -1.55f, 0), new Vector2(3.6f, 0.9f), Palette.Hay, 0.45f, 2);
        // Picture and cracks hang under this empty parent, so the shake scales them as one and
        // hiding it at the break removes both.
        var egg = LevelArt.Child(t, "Egg", EggAt);
        var picture = LevelArt.Sprite(egg.Transform, "EggPicture", "egg", Vector3.Zero, EggSize, 4);
        level.egg = egg;
        level.eggPicture = picture;
        // One entry per crack stage, here the same picture four times, so the visible damage comes
        // from the strokes in level.cracks alone.
        level.eggimgs = [picture.Sprite!, picture.Sprite!, picture.Sprite!, picture.Sprite!];
        level.cracks = BuildCracks(egg.Transform);
        LevelArt.Box(t, "NestFront", EggAt + new Vector3(0, -1.75f, 0), new Vector2(4.0f, 0.8f), Color.FromHex("#E2C16E"), 0.4f, 6, shadow: true);
        // Straws run from x -1.6 to 1.6 in steps of 0.64, alternating in height and tilt, one
        // sorting order above the nest's front.
        for (int i = 0; i < 6; i++)
            LevelArt.Box(t, "Straw", EggAt + new Vector3(-1.6f + i * 0.64f, -1.6f + (i % 2) * 0.12f, 0), new Vector2(0.7f, 0.07f), Color.FromHex("#C9A24E"), 0.03f, 7)
                .Transform.LocalEulerAngles = new Vector3(0, 0, i % 2 == 0 ? 12 : -10);

        // What is left when the egg breaks: a chick in the bottom of its shell.
        var broken = LevelArt.Child(t, "Smashed", EggAt);
        LevelArt.Sprite(broken.Transform, "Chick", "chick", new Vector3(0, -0.2f, 0), 2.2f, 4);
        // Drawn one order above the chick, so it covers the lower part and the chick seems to sit
        // in it.
        LevelArt.Box(broken.Transform, "Shell", new Vector3(0, -1.0f, 0), new Vector2(2.6f, 0.9f), Color.FromHex("#FFF4E0"), 0.4f, 5, outline: Color.FromHex("#E8D7B8"));
        broken.SetActive(false);
        level.smeshed = broken;

        // Coins live at most 1.5 s, within the 1.75 s MiniGame6 waits after the burst before it
        // reports the win.
        var coins = Particles.Add(t, "Coins", EggAt + new Vector3(0, 0.4f, 0), Particles.Burst with
        {
            Sprite = "coin", Count = 26, Speed = new MinMax(4.5f, 8f), Size = new MinMax(0.45f, 0.7f), Lifetime = new MinMax(1.1f, 1.5f),
            Gravity = 1.2f, Spread = 65f, FadeTo = null, Order = 30,
        });
        // The sound goes on the coins' own object because EggCrack looks for an AudioSource there;
        // it activates the object before playing either.
        LevelArt.Sound(coins.GameObject, "coin");
        coins.GameObject.SetActive(false);
        level.coins = coins;
        // Placed on the root, which stays active when the egg and hammer are hidden right after
        // the final crack sound starts.
        level.crack_s = LevelArt.Sound(root, "egg_crack");

        // The hammer, held at its grip right of the egg; the swing turns it down onto the shell.
        var hammer = LevelArt.Child(t, "Hammer", EggAt + new Vector3(3.4f, 0.5f, 0));
        var head = LevelArt.Sprite(hammer.Transform, "HammerPicture", "hammer", new Vector3(-1.05f, 0.95f, 0), 2.6f, 10);
        head.Transform.LocalEulerAngles = new Vector3(0, 0, -8);
        hammer.Transform.LocalEulerAngles = new Vector3(0, 0, -28);
        var swing = new AnimationClip(Hammer.SwingState);
        // Angles add to the hammer's resting -28 degrees: the swing reaches 22 after 0.08 s and is
        // back at -28 by 0.3 s. Ending on 0 leaves the hammer at rest for the next tap.
        swing.RotationZ.Relative = true;
        swing.AddRotation(0f, 0f).AddRotation(0.08f, 50f, KeyInterpolation.EaseIn).AddRotation(0.3f, 0f, KeyInterpolation.EaseOut);
        // The animator is added before Hammer, whose Awake looks it up once; with none found, taps
        // would still count but nothing would swing.
        hammer.AddComponent<Animator>(a => a.AddState(Hammer.SwingState, swing));
        var tapper = hammer.AddComponent<Hammer>();
        tapper.Hits = LevelArt.Sound(hammer, "hit");
        level.hammer = hammer;

        // The labels.
        var hud = LevelHud.Canvas(root, "EggHammerHud");
        var c = hud.Transform;
        var box = LabelPill.Build(c, "FeedbackBox", new Vector2(-640, 150), "hammer");
        level.feedbackbox = box.GameObject;
        // This label and the timer start empty, as MiniGame6.Start fills them in.
        level.Feedback = UiKit.Label(box, "Feedback", "", UiKit.Center, new Vector2(30, 0), new Vector2(300, 70), 42, Palette.Ink);
        var clock = LabelPill.Build(c, "TimerBox", new Vector2(640, 150), "alarm_clock");
        level.timerbox = clock.GameObject;
        level.timer = UiKit.Label(clock, "Timer", "", UiKit.Center, new Vector2(30, 0), new Vector2(300, 70), 46, Palette.Ink);
        var count = UiKit.Panel(c, "CountBox", UiKit.Center, new Vector2(0, 150), new Vector2(200, 110), Palette.Orange, 40f);
        count.RaycastTarget = false;
        tapper.targettxt = UiKit.Label(count.Transform, "Count", "0", UiKit.Center, new Vector2(0, 2), new Vector2(190, 100), 70, Color.White);

        // The start card; the clock is already running behind it.
        var panel = UiKit.Dimmer(c, "StartPanel");
        var card = UiKit.Panel(panel.Transform, "Card", UiKit.Center, new Vector2(0, -40), new Vector2(820, 470), Palette.Panel, 48f);
        UiKit.Icon(card.Transform, "Egg", "egg", UiKit.Top, new Vector2(-250, -120), 130);
        UiKit.Icon(card.Transform, "Hammer", "hammer", UiKit.Top, new Vector2(250, -120), 130);
        UiKit.Label(card.Transform, "Title", "Crack the egg!", UiKit.Top, new Vector2(0, -110), new Vector2(420, 90), 62, Palette.Ink);
        UiKit.Label(card.Transform, "Rule", "Tap as fast as you can before the time runs out.", UiKit.Center, new Vector2(0, 0), new Vector2(780, 120), 40, Palette.Ink.WithAlpha(0.8f));
        // OffPanle sets playable, which Hammer checks on every tap, and hides the whole panel with
        // this card in it.
        UiKit.Button(card.Transform, "StartButton", "Start", UiKit.Bottom, new Vector2(0, 100), new Vector2(340, 120), Palette.Green, level.OffPanle);
        level.startPanel = panel.GameObject;
    }

    /// <summary>The cracks of stages 0 to 3, each a zigzag of short dark strokes over the shell, hidden until their stage.</summary>
    private static GameObject[] BuildCracks(Transform egg)
    {
        (float X, float Y, float Angle, float Length)[][] strokes =
        [
            [(0.55f, 0.85f, -60f, 0.45f), (0.72f, 0.55f, 40f, 0.35f), (0.58f, 0.3f, -55f, 0.32f)],
            [(-0.6f, 0.35f, 55f, 0.45f), (-0.78f, 0.05f, -40f, 0.38f), (-0.6f, -0.22f, 60f, 0.34f)],
            [(0.05f, 1.2f, -70f, 0.4f), (0.16f, 0.9f, 50f, 0.36f), (0.45f, 0.05f, 30f, 0.4f), (0.3f, -0.25f, -50f, 0.35f)],
            [(-0.25f, -0.55f, 40f, 0.5f), (0.1f, -0.65f, -30f, 0.45f), (-0.5f, 0.8f, -35f, 0.42f), (-0.2f, 0.6f, 70f, 0.35f)],
        ];
        // The index is the crack stage, matching Hammer.CrackHits. Stages add up: the 20th hit is
        // stage 1 and shows entries 0 and 1, so each row needs only its new strokes, placed
        // relative to the egg's centre.
        var stages = new GameObject[strokes.Length];
        for (int s = 0; s < strokes.Length; s++)
        {
            var stage = LevelArt.Child(egg, $"Crack{s}", Vector3.Zero);
            foreach (var (x, y, angle, length) in strokes[s])
                LevelArt.Box(stage.Transform, "Stroke", new Vector3(x, y, 0), new Vector2(length, 0.07f), Crack, 0.035f, 5)
                    .Transform.LocalEulerAngles = new Vector3(0, 0, angle);
            stage.SetActive(false);
            stages[s] = stage;
        }
        return stages;
    }
}
