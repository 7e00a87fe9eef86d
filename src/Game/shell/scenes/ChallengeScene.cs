using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game;

/// <summary>
/// Builds the challenge scene: the chosen level type under a level container, the gameplay screen's
/// outcome logic with challenge panels (time, best, next challenge), and a countdown clock.
/// </summary>
public static class ChallengeScene
{
    public const int BuildIndex = 3;
    public const string Name = "Challenge";

    public static void Build(GameRuntime rt)
    {
        var cam = SceneCamera.Create(rt, Color.FromHex("#FFCF8A"));

        RemoteManager.Ensure(rt);
        var level = rt.CreateObject("Level");
        rt.CreateObject("LevelManager").AddComponent<LevelManager>(m => m.Parent_of_Level = level.Transform);

        var canvas = UiKit.Canvas(rt, "ChallengeCanvas", 10);
        var root = canvas.Transform;
        var ui = canvas.GameObject.AddComponent<UIManager>();
        ui.cam = cam;
        var manager = canvas.GameObject.AddComponent<ChallengeManager>(m => m.LevelParent = level.Transform);
        manager.Screen = ui;

        UiKit.Button(root, "BackButton", "", UiKit.TopLeft, new Vector2(100, -90), new Vector2(120, 120), UiKit.Blue, manager.BackToChallenges, "trophy");
        var pill = UiKit.Panel(root, "ChallengeLabel", UiKit.Top, new Vector2(0, -72), new Vector2(560, 100), new Color(1, 1, 1, 0.92f), 50f);
        pill.RaycastTarget = false;
        ui.LevelNo = UiKit.Label(pill.Transform, "LevelNo", "Challenge", UiKit.Center, new Vector2(0, 2), new Vector2(540, 90), 54, UiKit.Ink);

        // The clock: a ring that empties, with the seconds left in it.
        var track = UiKit.Panel(root, "ClockTrack", UiKit.TopRight, new Vector2(-110, -100), new Vector2(150, 150), new Color(1, 1, 1, 0.9f), 75f);
        track.Shape = ImageShape.Circle;
        track.RaycastTarget = false;
        var fill = UiKit.Panel(track.Transform, "ClockFill", UiKit.Center, Vector2.Zero, new Vector2(130, 130), UiKit.Orange, 65f, shadow: false);
        fill.Shape = ImageShape.Circle;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = 2;
        fill.RaycastTarget = false;
        var face = UiKit.Panel(track.Transform, "ClockFace", UiKit.Center, Vector2.Zero, new Vector2(96, 96), Color.White, 48f, shadow: false);
        face.Shape = ImageShape.Circle;
        face.RaycastTarget = false;
        manager.ClockFill = fill;
        manager.ClockText = UiKit.Label(track.Transform, "ClockText", "45", UiKit.Center, new Vector2(0, 2), new Vector2(96, 96), 52, UiKit.Ink);

        var wrong = UiKit.Icon(root, "Wrong", "cross_mark", UiKit.Center, new Vector2(0, 40), 300);
        wrong.GameObject.AddComponent<Animator>(a => { a.AddState("Pop", AnimationClip.Pop("Pop")); a.DefaultState = "Pop"; });
        wrong.GameObject.SetActive(false);
        ui.wrong = wrong.GameObject;
        // The screen's praise picture is not used here; the win panel says it all.
        var praise = rt.CreateUiObject("TextEffect", root);
        praise.SetActive(false);
        ui.texteffect = praise;

        BuildPanels(rt, root, ui, manager);

        var celebration = rt.CreateObject("Celebration", cam.Transform);
        celebration.Transform.LocalPosition = new Vector3(0, -3.2f, 10);
        ui.Celebrationparticle = celebration.AddComponent<ParticleSystem>(p =>
        {
            p.Main.Duration = 1.2f;
            p.Main.Loop = false;
            p.Main.PlayOnAwake = false;
            p.Main.StartLifetime = new MinMax(1.4f, 2.2f);
            p.Main.StartSpeed = new MinMax(6f, 11f);
            p.Main.StartSize = new MinMax(0.2f, 0.36f);
            p.Main.StartColor = Color.FromHex("#FFD54A");
            p.Main.GravityModifier = 1f;
            p.Main.MaxParticles = 140;
            p.Emission.RateOverTime = 0;
            p.Emission.AddBurst(0f, 100);
            p.Shape.Type = ParticleShapeType.Cone;
            p.Shape.Angle = 35f;
            p.Shape.Direction = 90f;
            p.Shape.Radius = 1.5f;
            p.Sprite = rt.Atlas.Get("trophy");
            p.SortingOrder = 50;
        });
        celebration.AddComponent<AudioSource>(a => a.Clip = "celebration");
    }

    private static void BuildPanels(GameRuntime rt, Transform root, UIManager ui, ChallengeManager manager)
    {
        var result = UiKit.Dimmer(root, "ResultPanel");
        result.GameObject.SetActive(false);
        ui.ResultPanel = result.GameObject;
        var layer = result.Transform;

        var win = UiKit.Panel(layer, "WinPanel", UiKit.Center, new Vector2(0, -20), new Vector2(860, 680), UiKit.PanelColor, 56f);
        win.GameObject.AddComponent<Animator>(a => { a.AddState("Enter", AnimationClip.Pop("Enter", 0.3f, 1.08f, 0.45f)); a.DefaultState = "Enter"; });
        var w = win.Transform;
        UiKit.Label(w, "Title", "Challenge beaten!", UiKit.Top, new Vector2(0, -95), new Vector2(800, 110), 80, UiKit.Green);
        UiKit.Icon(w, "Trophy", "trophy", UiKit.Center, new Vector2(0, 95), 190);
        manager.ResultTime = UiKit.Label(w, "Time", "Time: 0.0 s", UiKit.Center, new Vector2(0, -50), new Vector2(700, 70), 54, UiKit.Ink);
        manager.ResultBest = UiKit.Label(w, "Best", "", UiKit.Center, new Vector2(0, -110), new Vector2(700, 56), 42, Color.FromHex("#B7791F"));
        var next = UiKit.Button(w, "NextChallengeButton", "Next", UiKit.Bottom, new Vector2(130, 110), new Vector2(380, 130), UiKit.Green, manager.NextChallenge, "play", 62);
        manager.NextChallengeButton = next.GameObject;
        ui.nextbtn = next.GameObject;
        ui.replaybtn = UiKit.Button(w, "ReplayButton", "", UiKit.Bottom, new Vector2(-170, 110), new Vector2(130, 130), UiKit.Orange, manager.Retry, "repeat").GameObject;
        UiKit.Button(w, "ChallengesButton", "", UiKit.Bottom, new Vector2(-330, 110), new Vector2(130, 130), UiKit.Blue, manager.BackToChallenges, "trophy");
        win.GameObject.SetActive(false);
        ui.Winpanel = win.GameObject;

        var lose = UiKit.Panel(layer, "LosePanel", UiKit.Center, new Vector2(0, -20), new Vector2(860, 640), UiKit.PanelColor, 56f);
        lose.GameObject.AddComponent<Animator>(a => { a.AddState("Enter", AnimationClip.Pop("Enter", 0.3f, 1.08f, 0.45f)); a.DefaultState = "Enter"; });
        var l = lose.Transform;
        UiKit.Label(l, "Title", "Challenge failed", UiKit.Top, new Vector2(0, -95), new Vector2(800, 110), 80, UiKit.Red);
        UiKit.Icon(l, "Face", "hourglass", UiKit.Center, new Vector2(0, 60), 180);
        UiKit.Button(l, "RetryButton", "Retry", UiKit.Bottom, new Vector2(-150, 110), new Vector2(340, 130), UiKit.Orange, manager.Retry, "repeat", 60);
        UiKit.Button(l, "ChallengesButton", "List", UiKit.Bottom, new Vector2(210, 110), new Vector2(300, 130), UiKit.Blue, manager.BackToChallenges, "trophy", 60);
        lose.GameObject.SetActive(false);
        ui.Loosepanel = lose.GameObject;
        _ = rt;
    }
}
