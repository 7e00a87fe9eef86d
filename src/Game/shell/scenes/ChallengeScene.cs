/*
 * Assembles the challenge scene in code, from the camera and level container to the clock and
 * result panels. Build creates the level objects first, then hands GameplayScreen.Build two
 * callbacks: one adds the ChallengeManager and the top bar, the other builds the panels. Both
 * share the local manager variable, so the top bar callback has to run before the panel one. The
 * buttons call the manager, while UIManager gets the panels it shows after a win or loss.
 */
using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game;

/// <summary>
/// Builds the challenge scene: the chosen level type under a level container, the gameplay screen with
/// challenge controls (back to the list, a countdown clock) and challenge panels (time, best, next
/// challenge).
/// </summary>
public static class ChallengeScene
{
    /// <summary>
    /// Must stay apart from 1 and 2, the indexes UIManager loads for the menu and the next level.
    /// </summary>
    public const int BuildIndex = 3;
    public const string Name = "Challenge";

    /// <summary>
    /// SecondChances is false because a loss is final in a challenge.
    /// </summary>
    private static readonly GameplayScreen.Look Look = new("ChallengeCanvas", "Challenge", 560, "trophy", SecondChances: false);

    public static void Build(GameRuntime rt)
    {
        var cam = SceneCamera.Create(rt, Color.FromHex("#FFCF8A"));

        // Ensure returns the live table holder of this runtime when there is one, so an applied
        // remote order survives entering this scene; otherwise it builds the base table.
        RemoteManager.Ensure(rt);
        var level = rt.CreateObject("Level");
        rt.CreateObject("LevelManager").AddComponent<LevelManager>(m => m.Parent_of_Level = level.Transform);

        // Captured by both lambdas and null until the first one assigns it; the panel lambda reads
        // it only when it runs, which is why the null-forgiving mark holds.
        ChallengeManager? manager = null;
        GameplayScreen.Build(rt, cam, Look,
            (ui, root) =>
            {
                manager = ui.GameObject.AddComponent<ChallengeManager>(m => m.LevelParent = level.Transform);
                manager.Screen = ui;
                BuildTopBar(root, manager);
            },
            (ui, layer) => BuildPanels(layer, ui, manager!));
    }

    private static void BuildTopBar(Transform root, ChallengeManager manager)
    {
        UiKit.Button(root, "BackButton", "", UiKit.TopLeft, new Vector2(100, -90), new Vector2(120, 120), UiKit.Blue, manager.BackToChallenges, "trophy");

        // The clock: a ring that empties, with the seconds left in it.
        var track = UiKit.Panel(root, "ClockTrack", UiKit.TopRight, new Vector2(-110, -100), new Vector2(150, 150), new Color(1, 1, 1, 0.9f), 75f);
        track.Shape = ImageShape.Circle;
        // The clock's discs ignore pointer hits, so a tap on them isn't taken from the level
        // behind.
        track.RaycastTarget = false;
        var fill = UiKit.Panel(track.Transform, "ClockFill", UiKit.Center, Vector2.Zero, new Vector2(130, 130), UiKit.Orange, 65f, shadow: false);
        fill.Shape = ImageShape.Circle;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = 2;
        fill.RaycastTarget = false;
        // Covers the middle of the 130-wide fill with a 96-wide disc, which leaves a ring (130 -
        // 96) / 2 = 17 units thick.
        var face = UiKit.Panel(track.Transform, "ClockFace", UiKit.Center, Vector2.Zero, new Vector2(96, 96), Color.White, 48f, shadow: false);
        face.Shape = ImageShape.Circle;
        face.RaycastTarget = false;
        manager.ClockFill = fill;
        manager.ClockText = UiKit.Label(track.Transform, "ClockText", "45", UiKit.Center, new Vector2(0, 2), new Vector2(96, 96), 52, UiKit.Ink);
    }

    private static void BuildPanels(Transform layer, UIManager ui, ChallengeManager manager)
    {
        var win = GameplayScreen.ResultCard(layer, "WinPanel", new Vector2(860, 680), "Challenge beaten!", UiKit.Green);
        var w = win.Transform;
        UiKit.Icon(w, "Trophy", "trophy", UiKit.Center, new Vector2(0, 95), 190);
        manager.ResultTime = UiKit.Label(w, "Time", "Time: 0.0 s", UiKit.Center, new Vector2(0, -50), new Vector2(700, 70), 54, UiKit.Ink);
        manager.ResultBest = UiKit.Label(w, "Best", "", UiKit.Center, new Vector2(0, -110), new Vector2(700, 56), 42, Color.FromHex("#B7791F"));
        // Goes to the manager rather than to UIManager.Next, which would advance SavedLevel and
        // load scene 2.
        var next = UiKit.Button(w, "NextChallengeButton", "Next", UiKit.Bottom, new Vector2(150, 110), new Vector2(340, 130), UiKit.Green, manager.NextChallenge, "play", 62);
        manager.NextChallengeButton = next.GameObject;
        // UIManager.Offanimation pulses nextbtn and replaybtn after a result, so both are handed
        // over here.
        ui.nextbtn = next.GameObject;
        ui.replaybtn = UiKit.Button(w, "ReplayButton", "", UiKit.Bottom, new Vector2(-170, 110), new Vector2(130, 130), UiKit.Orange, manager.Retry, "repeat").GameObject;
        // Sits 160 units left of the replay button; at 130 wide each, that leaves a gap of 30.
        UiKit.Button(w, "ChallengesButton", "", UiKit.Bottom, new Vector2(-330, 110), new Vector2(130, 130), UiKit.Blue, manager.BackToChallenges, "trophy");
        ui.Winpanel = win.GameObject;

        var lose = GameplayScreen.ResultCard(layer, "LosePanel", new Vector2(860, 640), "Challenge failed", UiKit.Red);
        var l = lose.Transform;
        UiKit.Icon(l, "Face", "hourglass", UiKit.Center, new Vector2(0, 60), 180);
        UiKit.Button(l, "RetryButton", "Retry", UiKit.Bottom, new Vector2(-150, 110), new Vector2(340, 130), UiKit.Orange, manager.Retry, "repeat", 60);
        UiKit.Button(l, "ChallengesButton", "List", UiKit.Bottom, new Vector2(210, 110), new Vector2(300, 130), UiKit.Blue, manager.BackToChallenges, "trophy", 60);
        // Both panels must be set whatever the outcome, since Offanimation reads Winpanel and
        // Loosepanel without a null check.
        ui.Loosepanel = lose.GameObject;
    }
}
