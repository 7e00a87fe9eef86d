/*
 * Assembles the scene in code: a camera, an empty world object, the in-game ad starter, an input
 * router, and a canvas that carries the TestAds component. Build only wires things together; the
 * ads layer and its networks are started later by TestAds.Start, which also asks for a banner. The
 * buttons call methods of that one component, and it writes back into the two labels handed to it
 * here.
 */
using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game;

/// <summary>Builds the ad test screen (build index 6): a light backdrop, the buttons of <see cref="TestAds"/>, its counter and status line.</summary>
public static class TestAdsScene
{
    public const int BuildIndex = 6;
    public const string Name = "TestAds";

    public static void Build(GameRuntime rt)
    {
        var camGo = rt.CreateObject("Main Camera");
        camGo.Transform.Position = new Vector3(0, 0, -10);
        var cam = camGo.AddComponent<Camera>();
        cam.BackgroundColor = Color.FromHex("#DDEFF9");
        // A world placement for the in-game network's ad board, as a level has one.
        var placement = rt.CreateObject("gadsmee");
        placement.Transform.Position = new Vector3(-6.2f, 0.6f, 0);
        // The camera goes in through the setup callback because GadsmeInit.Start passes mainCamera
        // to the ad SDK, before the Init that the remote settings may allow.
        rt.CreateObject("GadsmeInit").AddComponent<GadsmeInit>(g => g.mainCamera = cam);

        EventSystemEnabler.Build(rt);
        var canvas = UiKit.Canvas(rt, "TestAdsCanvas", 10);
        var root = canvas.Transform;
        // Added before the labels and buttons, since they are assigned to it or bound to its
        // methods.
        var test = canvas.GameObject.AddComponent<TestAds>();

        UiKit.Label(root, "Title", "Ad test bench", UiKit.Top, new Vector2(0, -80), new Vector2(1200, 110), 80, UiKit.Ink);
        // Starts blank; TestAds.Update fills it and then refreshes it about every half second of
        // real time.
        test.Status = UiKit.Label(root, "Status", "", UiKit.Top, new Vector2(0, -160), new Vector2(1800, 50), 30, UiKit.Ink.WithAlpha(0.75f));
        var counter = UiKit.Panel(root, "Counter", UiKit.TopLeft, new Vector2(300, -280), new Vector2(480, 100), Color.White, 50f);
        counter.RaycastTarget = false;
        // Must be assigned, as the reward callback uses it without a null check. That callback
        // replaces the whole text, so the wording here has to match the one in TestAds.
        test.RewardCounter = UiKit.Label(counter.Transform, "RewardCounter", "Reward Count : 0", UiKit.Center, Vector2.Zero, new Vector2(460, 90), 46, UiKit.Green);
        UiKit.Button(root, "HomeButton", "", UiKit.TopLeft, new Vector2(100, -90), new Vector2(120, 120), UiKit.Blue, () => rt.Scenes.LoadScene(1), "house"); // the main menu

        (string Name, string Label, Color Color, Action Click, string? Icon)[] buttons =
        [
            ("InterstitialButton", "Interstitial", UiKit.Purple, test.ShowInterstitial, "film"),
            ("RewardedButton", "Rewarded", UiKit.Green, test.ShowRewarded, "gift"),
            ("PlayLevelButton", "Play level", UiKit.Orange, test.PlayLevel, "play"),
            ("BannerShowButton", "Banner show", UiKit.Blue, test.BannerShow, null),
            ("BannerHideButton", "Banner hide", UiKit.Blue, test.BannerHide, null),
            ("BannerDestroyButton", "Banner destroy", UiKit.Red, test.BannerDestroy, null),
            ("MrecShowButton", "Rectangle show", UiKit.Blue, test.MrecShow, null),
            ("MrecHideButton", "Rectangle hide", UiKit.Blue, test.MrecHide, null),
            ("MrecDestroyButton", "Rectangle destroy", UiKit.Red, test.MrecDestroy, null),
            ("CollapsibleButton", "Collapsible", UiKit.Blue, test.CollapsibleShow, null),
            ("PrivacyButton", "Privacy policy", UiKit.Ink, test.ShowPrivacyPolicy, null),
            ("ReloadButton", "Reload", UiKit.Orange, test.ReloadScene, "repeat"),
            ("ToastShortButton", "Toast short", UiKit.Ink, test.ToastShort, null),
            ("ToastLongButton", "Toast long", UiKit.Ink, test.ToastLong, null),
            ("AppOpenButton", "App open", UiKit.Orange, test.ShowAppOpen, "sun"),
        ];
        for (int i = 0; i < buttons.Length; i++)
        {
            var (name, label, color, click, icon) = buttons[i];
            int col = i % 3, row = i / 3;
            // Table order sets the position, three to a row, filled downwards. The last entry, i =
            // 14, has col 2 and row 4, so it sits at (700, -222). Steps of 380 and 128 leave gaps
            // of 30 and 20 around a 350 by 108 button.
            UiKit.Button(root, name, label, UiKit.Center, new Vector2(-60 + col * 380, 290 - row * 128), new Vector2(350, 108), color, click, icon, 40f);
        }
    }
}
