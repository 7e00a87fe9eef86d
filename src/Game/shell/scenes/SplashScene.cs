/*
 * Lays out the start-up screen and then creates the three objects that run it. Build sets up the
 * camera and shared services first, draws the animated title art and an empty loading bar, and
 * hands that bar to SplashLoadingDummy together with the menu's build index. SplashManager gets
 * the loading component as its callback, so the loading object must be created before it.
 */
using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game;

/// <summary>Builds the splash: the game's title art, the loading bar, and the start-up logic.</summary>
public static class SplashScene
{
    public const int BuildIndex = 0;
    public const string Name = "Splash";

    public static void Build(GameRuntime rt)
    {
        SceneCamera.Create(rt, Color.FromHex("#FFD36E"));
        RemoteManager.Ensure(rt);
        // The ads façade is made once, by the first scene, and lives for the whole run.
        if (AdsManager.Instance is not { IsDestroyed: false }) AdsManager.Create(rt);

        EventSystemEnabler.Build(rt);
        var canvas = UiKit.Canvas(rt, "SplashCanvas", 10);
        var root = canvas.Transform;
        var glow = UiKit.Panel(root, "Glow", UiKit.Center, new Vector2(0, 120), new Vector2(900, 900), new Color(1, 1, 1, 0.22f), 450f, shadow: false);
        glow.Shape = ImageShape.Circle;
        glow.RaycastTarget = false;

        // A little cast of the game's characters around the title.
        (string sprite, Vector2 at, float size, float tilt)[] cast =
        [
            ("sheep", new(-520, 250), 210, 8), ("watermelon", new(520, 260), 190, -10), ("egg", new(-700, -40), 150, -12),
            ("basketball", new(690, -30), 150, 14), ("balloon", new(-330, 400), 130, -6), ("trophy", new(330, 400), 140, 6),
        ];
        foreach (var (sprite, at, size, tilt) in cast)
        {
            var icon = UiKit.Icon(root, "Art_" + sprite, sprite, UiKit.Center, at, size);
            // The tilt is listed in degrees and converted here, as the quaternion call takes
            // radians: 8 degrees becomes about 0.14.
            icon.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, tilt * MathF.PI / 180f);
            // Each picture bobs 18 units for ever, larger ones more slowly: size 210 takes about
            // 1.93 seconds each way and size 130 about 1.73, so the cast does not move in unison.
            icon.RectTransform.DOAnchorPosY(at.Y + 18, 1.4f + size / 400f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }

        var title = UiKit.Label(root, "Title", "Pocket Trials", UiKit.Center, new Vector2(0, 150), new Vector2(1200, 200), 170, Color.FromHex("#FF7043"));
        var tag = UiKit.Label(root, "Tagline", "Forty-odd tiny puzzles. How far can you go?", UiKit.Center, new Vector2(0, 20), new Vector2(1200, 70), 46, new Color(0.45f, 0.25f, 0.05f, 0.85f));
        _ = tag;

        var track = UiKit.Panel(root, "LoadingTrack", UiKit.Bottom, new Vector2(0, 190), new Vector2(900, 56), new Color(1, 1, 1, 0.55f), 28f, shadow: false);
        track.RaycastTarget = false;
        // Being 20 units narrower and 18 lower than the track, the bar leaves a rim of 10 at the
        // ends and 9 above and below.
        var fill = UiKit.Panel(track.Transform, "LoadingBar", UiKit.Center, Vector2.Zero, new Vector2(880, 38), UiKit.Green, 19f, shadow: false);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = 0;
        // Starts empty; the loading component holds this image so that it can raise the amount.
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        UiKit.Label(root, "LoadingText", "Loading...", UiKit.Bottom, new Vector2(0, 110), new Vector2(600, 60), 40, new Color(0.45f, 0.25f, 0.05f, 0.85f));

        AppOpenStandby.Build(root);

        // The bar's first frame must come before the manager's, which may start it at once.
        var loading = rt.CreateObject("SplashLoading").AddComponent<SplashLoadingDummy>(d =>
        {
            d.LoadingBar = fill;
            d.SceneToLoadIndex = MenuScene.BuildIndex;
        });
        rt.CreateObject("SplashManager").AddComponent<SplashManager>(m => m.Callback = loading);
        rt.CreateObject("Splash").AddComponent<Splash>();
    }
}
