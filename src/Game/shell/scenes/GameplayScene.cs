using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game;

/// <summary>
/// Builds the gameplay scene: camera, level container, level progression, readiness timer, and the
/// gameplay screen with its top bar, countdown bar with reaction emojis, wrong mark, praise, result
/// panels, celebration and tap bursts.
/// </summary>
public static class GameplayScene
{
    public const int BuildIndex = 2;
    public const string Name = "GamePlay";

    /// <summary>Praise pictures shown on a win.</summary>
    private static readonly string[] Praise = ["hundred", "clap", "thumbs_up", "star_struck", "party_face", "trophy"];

    /// <summary>Reaction emojis: entry 0 when no timer indicator ran, then slowest (1) to fastest (5).</summary>
    public static readonly string[] Reactions = ["thumbs_up", "sweat_smile", "neutral", "smile", "grin", "star_struck"];

    /// <summary>Builds the scene; <paramref name="fixedLevel"/> plays that template instead of the saved level.</summary>
    public static void Build(GameRuntime rt, Template? fixedLevel = null)
    {
        var camGo = rt.CreateObject("Main Camera");
        camGo.Tag = "MainCamera";
        camGo.Transform.Position = new Vector3(0, 0, -10);
        var cam = camGo.AddComponent<Camera>();
        cam.BackgroundColor = Color.FromHex("#8FD3F4");

        RemoteManager.Ensure(rt);
        var level = rt.CreateObject("Level");
        rt.CreateObject("GameManager").AddComponent<GameManager>();
        rt.CreateObject("AdsHandler").AddComponent<AdsHandler>();

        BuildScreen(rt, cam);
        rt.CreateObject("LevelManager").AddComponent<LevelManager>(m =>
        {
            m.Parent_of_Level = level.Transform;
            m.fixedLevel = fixedLevel;
        });
    }

    private static void BuildScreen(GameRuntime rt, Camera cam)
    {
        var canvas = UiKit.Canvas(rt, "GamePlayCanvas", 10);
        var root = canvas.Transform;
        var ui = canvas.GameObject.AddComponent<UIManager>();
        ui.cam = cam;

        // Top bar: home, level label, skip.
        UiKit.Button(root, "HomeButton", "", UiKit.TopLeft, new Vector2(100, -90), new Vector2(120, 120), UiKit.Blue, ui.Home, "house");
        var pill = UiKit.Panel(root, "LevelLabel", UiKit.Top, new Vector2(0, -72), new Vector2(380, 100), new Color(1, 1, 1, 0.92f), 50f);
        pill.RaycastTarget = false;
        ui.LevelNo = UiKit.Label(pill.Transform, "LevelNo", "Level 1", UiKit.Center, new Vector2(0, 2), new Vector2(360, 90), 58, UiKit.Ink);
        // Skipping costs a rewarded video: the reward moves on to the next level.
        RewardedAdAdapter? skipAd = null;
        var skip = UiKit.Button(root, "SkipLevel", "Skip", UiKit.TopRight, new Vector2(-180, -90), new Vector2(280, 112), UiKit.Purple, () => skipAd?.CallRewardedAd(), "film");
        skipAd = skip.GameObject.AddComponent<RewardedAdAdapter>(a => a.PlacementName = "Skip Level");
        skipAd.OnRewardComplete.AddListener(ui.Next);
        ui.skipLevelOnVideo = skip.GameObject;

        ui.timerBar = TimerStrip.Build(root, rt);

        // The shared wrong mark.
        var wrong = UiKit.Icon(root, "Wrong", "cross_mark", UiKit.Center, new Vector2(0, 40), 300);
        wrong.GameObject.AddComponent<Animator>(a => { a.AddState("Pop", AnimationClip.Pop("Pop")); a.DefaultState = "Pop"; });
        wrong.GameObject.SetActive(false);
        ui.wrong = wrong.GameObject;

        // Praise picture: grows from nothing when the level is won.
        var praiseHolder = UiKit.Rect(root, "PraiseHolder", UiKit.Center, new Vector2(0, 160), new Vector2(128, 128));
        praiseHolder.LocalScale = new Vector3(2.6f, 2.6f, 1);
        var praise = UiKit.Icon(praiseHolder, "TextEffect", Praise[0], UiKit.Center, Vector2.Zero, 128);
        praise.Transform.LocalScale = Vector3.Zero;
        praise.GameObject.SetActive(false);
        ui.texteffect = praise.GameObject;
        ui.texts = Praise.Select(rt.Atlas.Get).ToArray();

        BuildResultPanels(rt, root, ui);

        // Celebration: a burst of sparkles from the top of the view, with its fanfare.
        var celebration = rt.CreateObject("Celebration", cam.Transform);
        celebration.Transform.LocalPosition = new Vector3(0, -3.2f, 10);
        var ps = celebration.AddComponent<ParticleSystem>(p =>
        {
            p.Main.Duration = 1.2f;
            p.Main.Loop = false;
            p.Main.PlayOnAwake = false;
            p.Main.StartLifetime = new MinMax(1.4f, 2.2f);
            p.Main.StartSpeed = new MinMax(6f, 11f);
            p.Main.StartSize = new MinMax(0.18f, 0.34f);
            p.Main.StartColor = Color.FromHex("#FFD54A");
            p.Main.GravityModifier = 1f;
            p.Main.MaxParticles = 160;
            p.Emission.RateOverTime = 0;
            p.Emission.AddBurst(0f, 90);
            p.Emission.AddBurst(0.35f, 50);
            p.Shape.Type = ParticleShapeType.Cone;
            p.Shape.Angle = 35f;
            p.Shape.Direction = 90f;
            p.Shape.Radius = 1.5f;
            p.ColorOverLifetime.Enabled = true;
            p.ColorOverLifetime.Start = Color.FromHex("#FFF3B0");
            p.ColorOverLifetime.End = Color.FromHex("#FF7B54").WithAlpha(0f);
            p.Sprite = rt.Atlas.Get("star");
            p.SortingOrder = 50;
        });
        celebration.AddComponent<AudioSource>(a => a.Clip = "celebration");
        ui.Celebrationparticle = ps;

        ui.particles = TapBurst;
    }

    private static void BuildResultPanels(GameRuntime rt, Transform root, UIManager ui)
    {
        var result = UiKit.Dimmer(root, "ResultPanel");
        result.GameObject.SetActive(false);
        ui.ResultPanel = result.GameObject;
        var layer = result.Transform;

        // Win.
        var win = UiKit.Panel(layer, "WinPanel", UiKit.Center, new Vector2(0, -20), new Vector2(820, 640), UiKit.PanelColor, 56f);
        win.GameObject.AddComponent<Animator>(a => { a.AddState("Enter", AnimationClip.Pop("Enter", 0.3f, 1.08f, 0.45f)); a.DefaultState = "Enter"; });
        var w = win.Transform;
        UiKit.Label(w, "Title", "Level Complete!", UiKit.Top, new Vector2(0, -100), new Vector2(760, 110), 84, UiKit.Green);
        for (int i = 0; i < 3; i++)
            UiKit.Icon(w, $"Star{i + 1}", "star", UiKit.Center, new Vector2((i - 1) * 150, 60 + (i == 1 ? 30 : 0)), i == 1 ? 150 : 120);
        var next = UiKit.Button(w, "NextButton", "Next", UiKit.Bottom, new Vector2(75, 120), new Vector2(330, 130), UiKit.Green, ui.Next, null, 68);
        ui.nextbtn = next.GameObject;
        var replayWin = UiKit.Button(w, "ReplayButton", "Replay", UiKit.Bottom, new Vector2(-235, 120), new Vector2(250, 130), UiKit.Orange, ui.Replay, null, 56);
        ui.replaybtn = replayWin.GameObject;
        UiKit.Button(w, "HomeButton", "", UiKit.Bottom, new Vector2(325, 120), new Vector2(130, 130), UiKit.Blue, ui.Home, "house");
        win.GameObject.SetActive(false);
        ui.Winpanel = win.GameObject;

        // Reaction emojis next to the win panel's title.
        ui.emojies = new GameObject[Reactions.Length];
        for (int i = 0; i < Reactions.Length; i++)
        {
            var e = UiKit.Icon(layer, $"Emoji{i}", Reactions[i], UiKit.Center, new Vector2(330, 300), 190);
            var anim = e.GameObject.AddComponent<Animator>(a =>
            {
                a.AddState("Pop", AnimationClip.Pop("Pop", 0f, 1.25f, 0.5f));
                a.DefaultState = "Pop";
            });
            anim.Enabled = false;
            e.GameObject.SetActive(false);
            ui.emojies[i] = e.GameObject;
        }

        // Lose.
        var lose = UiKit.Panel(layer, "LosePanel", UiKit.Center, new Vector2(0, -20), new Vector2(820, 640), UiKit.PanelColor, 56f);
        lose.GameObject.AddComponent<Animator>(a => { a.AddState("Enter", AnimationClip.Pop("Enter", 0.3f, 1.08f, 0.45f)); a.DefaultState = "Enter"; });
        var l = lose.Transform;
        UiKit.Label(l, "Title", "Level Failed", UiKit.Top, new Vector2(0, -100), new Vector2(760, 110), 84, UiKit.Red);
        UiKit.Icon(l, "Face", "cry", UiKit.Center, new Vector2(0, 60), 190);
        UiKit.Button(l, "HomeButton", "", UiKit.Bottom, new Vector2(-300, 120), new Vector2(130, 130), UiKit.Blue, ui.Home, "house");
        UiKit.Button(l, "RetryButton", "Retry", UiKit.Bottom, new Vector2(-25, 120), new Vector2(300, 130), UiKit.Orange, ui.Replay, null, 64);
        UiKit.Button(l, "SkipButton", "Skip", UiKit.Bottom, new Vector2(260, 120), new Vector2(260, 130), UiKit.Purple, ui.Next, "film", 60);
        lose.GameObject.SetActive(false);
        ui.Loosepanel = lose.GameObject;

        // The custom rating panel, shown by the level progression on some levels.
        ui.rateUsCustom = ReviewPanel.Build(rt, root);

        ui.secondChance = BuildSecondChance(rt, root);

        var lineController = rt.CreateUiObject("LineController", root);
        lineController.SetActive(false);
        ui.lineController = lineController;
    }

    /// <summary>The second-chance panel: a five-second ring countdown over a continue button.</summary>
    private static LevelFailWithReward BuildSecondChance(GameRuntime rt, Transform root)
    {
        var layer = UiKit.Dimmer(root, "SecondChancePanel");
        var panel = UiKit.Panel(layer.Transform, "Card", UiKit.Center, new Vector2(0, -10), new Vector2(760, 660), UiKit.PanelColor, 56f);
        var p = panel.Transform;
        UiKit.Label(p, "Title", "Second chance!", UiKit.Top, new Vector2(0, -90), new Vector2(700, 100), 78, UiKit.Purple);
        var track = UiKit.Panel(p, "TimerTrack", UiKit.Center, new Vector2(0, 70), new Vector2(230, 230), new Color(0, 0, 0, 0.08f), 115f, shadow: false);
        track.Shape = ImageShape.Circle;
        track.RaycastTarget = false;
        var fill = UiKit.Panel(p, "TimerFill", UiKit.Center, new Vector2(0, 70), new Vector2(230, 230), UiKit.Purple, 115f, shadow: false);
        fill.Shape = ImageShape.Circle;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = 2;
        fill.FillClockwise = true;
        fill.RaycastTarget = false;
        var face = UiKit.Panel(p, "TimerFace", UiKit.Center, new Vector2(0, 70), new Vector2(180, 180), UiKit.PanelColor, 90f, shadow: false);
        face.Shape = ImageShape.Circle;
        face.RaycastTarget = false;
        var digit = UiKit.Label(p, "Countdown", "5", UiKit.Center, new Vector2(0, 72), new Vector2(160, 160), 110, UiKit.Ink);

        var panelLogic = layer.GameObject.AddComponent<LevelFailWithReward>();
        var go = panelLogic.GameObject;
        var cont = UiKit.Button(p, "ContinueButton", "Continue", UiKit.Bottom, new Vector2(0, 205), new Vector2(440, 130), UiKit.Green, panelLogic.OnRewardedButtonClicked, "film", 60);
        // The continue of the level is added by the level that offers the panel; the panel's own step
        // (hide itself) must run last, so it is re-added there. Start with none.
        cont.OnClick.RemoveAllListeners();
        // The continue is a rewarded video; the level binds what its reward does.
        cont.GameObject.AddComponent<RewardedAdAdapter>(a => a.PlacementName = "Second Chance");
        var giveUp = UiKit.Button(p, "GiveUpButton", "No thanks", UiKit.Bottom, new Vector2(-140, 72), new Vector2(300, 90), UiKit.Red, () => { }, null, 44);
        giveUp.OnClick.RemoveAllListeners();
        giveUp.GameObject.SetActive(false);
        UiKit.Button(p, "ReplayChanceButton", "Replay", UiKit.Bottom, new Vector2(170, 72), new Vector2(220, 90), UiKit.Orange, panelLogic.Replaygame, null, 44);

        panelLogic.timerSlider = fill;
        panelLogic.Continue = cont;
        panelLogic.LooseIt = giveUp.GameObject;
        panelLogic.GiveUp = giveUp;
        panelLogic.countdownText = digit;
        panelLogic.TimerSound = go.AddComponent<AudioSource>(a => { a.Clip = "tick"; a.Loop = true; });
        panelLogic.TapSound = go.AddComponent<AudioSource>(a => a.Clip = "tap");
        go.SetActive(false);
        return panelLogic;
    }

    /// <summary>The small burst of light at every tap.</summary>
    public static readonly Template TapBurst = new("TapBurst", root =>
    {
        root.AddComponent<ParticleSystem>(p =>
        {
            p.Main.Duration = 0.2f;
            p.Main.Loop = false;
            p.Main.PlayOnAwake = true;
            p.Main.StartLifetime = new MinMax(0.25f, 0.4f);
            p.Main.StartSpeed = new MinMax(1.5f, 3f);
            p.Main.StartSize = new MinMax(0.08f, 0.16f);
            p.Main.StartColor = Color.White;
            p.Main.MaxParticles = 16;
            p.Emission.RateOverTime = 0;
            p.Emission.AddBurst(0f, 10);
            p.Shape.Type = ParticleShapeType.Circle;
            p.Shape.Radius = 0.05f;
            p.ColorOverLifetime.Enabled = true;
            p.ColorOverLifetime.Start = Color.White;
            p.ColorOverLifetime.End = Color.FromHex("#FFE27A").WithAlpha(0f);
            p.SizeOverLifetime.Enabled = true;
            p.SizeOverLifetime.End = 0.3f;
            p.SortingOrder = 100;
        });
    });
}
