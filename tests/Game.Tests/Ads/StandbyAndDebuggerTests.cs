/*
 * Checks two overlays that react to touches: the standby cover, whose dismissal stops the
 * automatic app-open ad, and the debugger that turns logs on after five corner taps. Both depend
 * on elapsed time, so the tests mix touches with waits, and the order of the two decides the
 * result. The dismissal outlives the cover itself: a cover made later in the same run switches
 * itself off.
 */
using PocketTrials.Game;

namespace PocketTrials.Game.Tests.Ads;

public class StandbyAndDebuggerTests
{
    private sealed class RecordingToast : IToast
    {
        public List<string> Shown { get; } = new();
        public void Show(string message, bool isLong) => Shown.Add(message);
    }

    [Fact]
    public void ATouchOnTheStandbyCoverInItsFirstSecondIsIgnoredAndALaterOneDismissesItForTheProcess()
    {
        // With FirstLaunch saved as 1, the single SetAppOpenAutoShow call below is applied at once
        // instead of being ignored.
        var game = new GameHarness(beforeInstall: rt => rt.Prefs.SetInt("FirstLaunch", 1));
        var ads = AdsManager.Create(game.Runtime);
        ads.SetAppOpenAutoShow(true);
        var cover = game.Runtime.CreateObject("Standby");
        cover.AddComponent<AppOpenStandby>();
        game.Step();
        game.Hold(0.5f);
        Assert.True(cover.ActiveSelf);
        Assert.True(ads.Applovin.ShowAppOpenOnLoad);

        // The 0.5 s hold and this wait add up to 1.1 s, so the next touch falls after the first
        // second.
        game.Wait(0.6f);
        game.Hold(0.1f);
        Assert.False(cover.ActiveSelf);
        Assert.False(ads.Applovin.ShowAppOpenOnLoad);

        var later = game.Runtime.CreateObject("Standby again");
        later.AddComponent<AppOpenStandby>();
        game.Step(2);
        Assert.False(later.ActiveSelf);
    }

    [Theory]
    [InlineData(SplashScene.BuildIndex)]
    [InlineData(MenuScene.BuildIndex)]
    public void OnALaterLaunchTheScreensAnAppOpenAdMayCoverCarryTheStandbyAndTheFirstTouchStopsTheAutomaticAd(int scene)
    {
        var game = new GameHarness(beforeInstall: rt => { rt.Prefs.SetInt("FirstLaunch", 1); rt.Prefs.SetInt("PrivacyPolicy", 1); });
        var ads = AdsManager.Instance ?? AdsManager.Create(game.Runtime);
        game.Open(scene);
        ads = AdsManager.Instance!;
        ads.SetAppOpenAutoShow(true);
        var cover = game.Runtime.Find(nameof(AppOpenStandby));
        Assert.NotNull(cover);

        // Gets past the cover's first second, in which touches are ignored.
        game.Wait(1.1f);
        game.Runtime.Input.SetPointer(new Vector2(960, 900), true);
        game.Step();
        game.Runtime.Input.SetPointerDown(false);
        game.Step();
        Assert.False(cover.ActiveSelf);
        Assert.False(ads.Applovin.ShowAppOpenOnLoad);
        Assert.False(AppOpenStandby.flag);
    }

    [Fact]
    public void TheFifthTapInTheCornerTurnsLogsOnTheSixthDoesNothingMoreAndTapsAfterTenSecondsDoNothing()
    {
        var toast = new RecordingToast();
        var game = new GameHarness(beforeInstall: rt => GameServices.For(rt).Toast = toast);
        AdsManager.Create(game.Runtime);
        game.Runtime.CreateObject("MonetizationDebugger").AddComponent<MonetizationDebugger>();
        game.Step();
        var corner = new Vector2(1850, 60);
        // Each Press and Release pair is one tap; four stay one short of the threshold.
        for (int i = 0; i < 4; i++) { game.Press(corner); game.Release(); }
        Assert.Empty(toast.Shown);
        Assert.Equal(0, game.Prefs.GetInt("UseLogs", 0));
        game.Press(corner); game.Release();
        Assert.Equal(["Logs Enabled"], toast.Shown);
        Assert.Equal(1, game.Prefs.GetInt("UseLogs", 0));
        // This sixth tap is still counted but shows no second toast.
        game.Press(corner); game.Release();
        Assert.Single(toast.Shown);

        // A tap elsewhere does not count, and the overlay is gone after ten seconds.
        var debugger = game.Runtime.FindObjectOfType<MonetizationDebugger>()!;
        game.Press(new Vector2(200, 900)); game.Release();
        // Five taps to enable and one after; the tap at (200, 900) added nothing.
        Assert.Equal(6, debugger.logsCount);
        game.Wait(10f);
        Assert.Null(game.Runtime.FindObjectOfType<MonetizationDebugger>());
    }
}
