using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game;

/// <summary>
/// Builds the gameplay scene: camera, level container, level progression, readiness timer, and the
/// gameplay screen with its top bar (home, level label, skip), countdown bar with reaction emojis and
/// the level's win and lose panels.
/// </summary>
public static class GameplayScene
{
    public const int BuildIndex = 2;
    public const string Name = "GamePlay";

    /// <summary>Reaction emojis: entry 0 when no timer indicator ran, then slowest (1) to fastest (5).</summary>
    public static readonly string[] Reactions = ["thumbs_up", "sweat_smile", "neutral", "smile", "grin", "star_struck"];

    private static readonly GameplayScreen.Look Look = new("GamePlayCanvas", "Level 1", 380, "star", SecondChances: true);

    /// <summary>Builds the scene; <paramref name="fixedLevel"/> plays that template instead of the saved level.</summary>
    public static void Build(GameRuntime rt, Template? fixedLevel = null)
    {
        var cam = SceneCamera.Create(rt, Palette.Sky);

        RemoteManager.Ensure(rt);
        var level = rt.CreateObject("Level");
        rt.CreateObject("GameManager").AddComponent<GameManager>();
        rt.CreateObject("AdsHandler").AddComponent<AdsHandler>();

        var ui = GameplayScreen.Build(rt, cam, Look, (ui, root) => BuildTopBar(rt, root, ui), BuildResultPanels);
        // The custom rating panel, shown by the level progression on some levels.
        ui.rateUsCustom = ReviewPanel.Build(rt, ui.Transform);

        rt.CreateObject("LevelManager").AddComponent<LevelManager>(m =>
        {
            m.Parent_of_Level = level.Transform;
            m.fixedLevel = fixedLevel;
        });
    }

    private static void BuildTopBar(GameRuntime rt, Transform root, UIManager ui)
    {
        UiKit.Button(root, "HomeButton", "", UiKit.TopLeft, new Vector2(100, -90), new Vector2(120, 120), UiKit.Blue, ui.Home, "house");
        ui.skipLevelOnVideo = SkipButton(root, "SkipLevel", UiKit.TopRight, new Vector2(-180, -90), new Vector2(280, 112), 52, ui).GameObject;

        ui.timerBar = TimerStrip.Build(root, rt);
    }

    /// <summary>
    /// A skip button: skipping costs a rewarded video, and only its reward moves on to the next level
    /// (offline the ads layer says so and nothing happens; a run without an ads layer grants it at once).
    /// </summary>
    private static Button SkipButton(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, UIManager ui)
    {
        RewardedAdAdapter? ad = null;
        var skip = UiKit.Button(parent, name, "Skip", anchor, position, size, UiKit.Purple, () => ad?.CallRewardedAd(), "film", fontSize);
        ad = skip.GameObject.AddComponent<RewardedAdAdapter>(a => a.PlacementName = "Skip Level");
        ad.OnRewardComplete.AddListener(ui.SkipLevel);
        return skip;
    }

    private static void BuildResultPanels(UIManager ui, Transform layer)
    {
        // Win.
        var win = GameplayScreen.ResultCard(layer, "WinPanel", new Vector2(820, 640), "Level Complete!", UiKit.Green);
        var w = win.Transform;
        for (int i = 0; i < 3; i++)
            UiKit.Icon(w, $"Star{i + 1}", "star", UiKit.Center, new Vector2((i - 1) * 150, 60 + (i == 1 ? 30 : 0)), i == 1 ? 150 : 120);
        // Next and Replay pulse to 1.2 times their size: they are spaced so they never touch at the top of a pulse.
        var next = UiKit.Button(w, "NextButton", "Next", UiKit.Bottom, new Vector2(60, 120), new Vector2(300, 130), UiKit.Green, ui.Next, null, 68);
        ui.nextbtn = next.GameObject;
        var replayWin = UiKit.Button(w, "ReplayButton", "Replay", UiKit.Bottom, new Vector2(-270, 120), new Vector2(220, 130), UiKit.Orange, ui.Replay, null, 52);
        ui.replaybtn = replayWin.GameObject;
        UiKit.Button(w, "HomeButton", "", UiKit.Bottom, new Vector2(325, 120), new Vector2(130, 130), UiKit.Blue, ui.Home, "house");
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

        // The maker's other games, over either panel where the skip button was (it hides on the outcome).
        UiKit.Button(layer, "MoreGamesButton", "More Games", UiKit.TopRight, new Vector2(-220, -90), new Vector2(380, 112), UiKit.Purple, ui.MoreGames, "gift", 48);

        // Lose.
        var lose = GameplayScreen.ResultCard(layer, "LosePanel", new Vector2(820, 640), "Level Failed", UiKit.Red);
        var l = lose.Transform;
        UiKit.Icon(l, "Face", "cry", UiKit.Center, new Vector2(0, 60), 190);
        UiKit.Button(l, "HomeButton", "", UiKit.Bottom, new Vector2(-300, 120), new Vector2(130, 130), UiKit.Blue, ui.Home, "house");
        UiKit.Button(l, "RetryButton", "Retry", UiKit.Bottom, new Vector2(-25, 120), new Vector2(300, 130), UiKit.Orange, ui.Replay, null, 64);
        SkipButton(l, "SkipButton", UiKit.Bottom, new Vector2(260, 120), new Vector2(260, 130), 60, ui);
        ui.Loosepanel = lose.GameObject;
    }
}
