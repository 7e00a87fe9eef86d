/*
 * Runs the ads façade on a test harness and checks the state it keeps: remembered rewards,
 * wished-for banners, the format in use, timers and saved preferences. WithAds builds the harness,
 * creates the façade and steps once; its optional callback changes the runtime before the game is
 * installed, which is where tests place a device, a preference or a recording toast. The tests
 * then call the façade and read its properties, the toasts shown or the static state of
 * AnalyticsManager and AdsManager.
 */
using PocketTrials.Game;

namespace PocketTrials.Game.Tests.Ads;

/// <summary>The façade's rules that need no ad network: memory, positions, the first launch, offline requests, the single instance.</summary>
public class AdsManagerRulesTests
{
    /// <summary>
    /// Counts the reads of the memory size, so a test can tell a remembered answer from a new
    /// measurement.
    /// </summary>
    private sealed class CountingDevice(int megabytes) : DeviceServices
    {
        public int Reads;
        public override int SystemMemorySizeMb { get { Reads++; return megabytes; } }
    }

    private sealed class RecordingToast : IToast
    {
        public List<(string, bool)> Shown { get; } = new();
        public void Show(string message, bool isLong) => Shown.Add((message, isLong));
    }

    private static (GameHarness Game, AdsManager Ads) WithAds(Action<GameRuntime>? before = null)
    {
        var game = new GameHarness(beforeInstall: before);
        var ads = AdsManager.Create(game.Runtime);
        game.Step();
        return (game, ads);
    }

    /// <summary>
    /// The size is divided by 1024 and rounded up to a tenth: 3800 / 1024 = 3.71 gives 3.8, and
    /// 1000 / 1024 = 0.98 gives 1.0.
    /// </summary>
    [Theory]
    [InlineData(2048, 2.0f)]
    [InlineData(4096, 4.0f)]
    [InlineData(3800, 3.8f)]
    [InlineData(1000, 1.0f)]
    public void RamIsGigabytesRoundedUpToOneDecimalAndMeasuredOnce(int megabytes, float expected)
    {
        var device = new CountingDevice(megabytes);
        var (_, ads) = WithAds(rt => rt.Device = device);
        Assert.Equal(expected, ads.Ram(), 3);
        Assert.Equal(expected, ads.Ram(), 3);
        Assert.Equal(1, device.Reads);
    }

    [Theory]
    [InlineData(AdPosition.Top, MaxBannerPosition.TopCenter)]
    [InlineData(AdPosition.Bottom, MaxBannerPosition.BottomCenter)]
    [InlineData(AdPosition.TopLeft, MaxBannerPosition.TopLeft)]
    [InlineData(AdPosition.TopRight, MaxBannerPosition.TopRight)]
    [InlineData(AdPosition.BottomLeft, MaxBannerPosition.BottomLeft)]
    [InlineData(AdPosition.BottomRight, MaxBannerPosition.BottomRight)]
    [InlineData(AdPosition.Center, MaxBannerPosition.Centered)]
    [InlineData((AdPosition)7, MaxBannerPosition.BottomCenter)]
    [InlineData((AdPosition)(-1), MaxBannerPosition.BottomCenter)]
    public void BannerPositionsMapToTheMediationPositionsAndAnythingElseIsBottomCentre(AdPosition pos, MaxBannerPosition expected)
    {
        var (_, ads) = WithAds();
        ads.BannerPos = pos;
        Assert.Equal(expected, ads.MaxBannerPos);
    }

    [Fact]
    public void OnTheFirstLaunchTheFirstAutoShowChangeIsIgnoredAndTheNextIsApplied()
    {
        var (game, ads) = WithAds();
        // With no FirstLaunch preference saved beforehand, this call is swallowed; the same call
        // repeated below takes effect.
        ads.SetAppOpenAutoShow(true);
        Assert.False(ads.Applovin.ShowAppOpenOnLoad);
        ads.SetAppOpenAutoShow(true);
        Assert.True(ads.Applovin.ShowAppOpenOnLoad);
        Assert.Equal(1, game.Prefs.GetInt("FirstLaunch", 0));
    }

    [Fact]
    public void AfterTheFirstLaunchTheFirstAutoShowChangeIsApplied()
    {
        var (_, ads) = WithAds(rt => rt.Prefs.SetInt("FirstLaunch", 1));
        ads.SetAppOpenAutoShow(true);
        Assert.True(ads.Applovin.ShowAppOpenOnLoad);
    }

    [Fact]
    public void ARewardedRequestOfflineShowsTheLongToastAndKeepsNeitherTheRewardNorThePlacement()
    {
        var toast = new RecordingToast();
        var (game, ads) = WithAds(rt =>
        {
            rt.Device.ReachabilityOverride = NetworkReachability.NotReachable;
            GameServices.For(rt).Toast = toast;
        });
        // PlacementName is static and set beforehand, so the test can see that the refused request
        // did not overwrite it with its own placement.
        AnalyticsManager.PlacementName = "Earlier";
        ads.ShowRewarded(() => { }, "Skip Level");
        Assert.Null(ads.OnRewardComplete);
        Assert.Equal("Earlier", AnalyticsManager.PlacementName);
        Assert.Equal([("Sorry, No Internet Connection!", true)], toast.Shown);
    }

    [Fact]
    public void ARewardedButtonPressedOfflineGrantsNothing()
    {
        var toast = new RecordingToast();
        var (game, _) = WithAds(rt =>
        {
            rt.Device.ReachabilityOverride = NetworkReachability.NotReachable;
            GameServices.For(rt).Toast = toast;
        });
        var button = game.Runtime.CreateObject("Button").AddComponent<RewardedAdAdapter>();
        var rewards = 0;
        button.OnRewardComplete.AddListener(() => rewards++);
        button.CallRewardedAd();
        // Ten frames give a late reward the chance to arrive before the count is checked.
        game.Step(10);
        Assert.Equal(0, rewards);
        Assert.Single(toast.Shown);
    }

    [Fact]
    public void WithoutANetworkNothingIsAvailableAndBannerRequestsOnlyRecordTheWish()
    {
        var (game, ads) = WithAds();
        ads.ShowBanner();
        ads.ShowMREC();
        // The status flags record what was asked for, not what is on screen; bannerCreated below
        // is false.
        Assert.True(ads.BannerStatus && ads.MrecStatus);
        Assert.False(ads.HasInterstitial || ads.HasRewarded || ads.HasAnyRewarded);
        ads.DestroyBanner();
        Assert.False(ads.Applovin.bannerCreated);
        var paid = 0;
        ads.ShowRewarded(() => paid++, "X");
        // Here the request is not refused as offline, so the reward is held and the format
        // switches to RewardedInt until it is paid.
        Assert.NotNull(ads.OnRewardComplete);
        Assert.Equal(AdFormat.RewardedInt, ads.InterstitialType);
        ads.InvokeReward();
        // Paying uses the reward up: this second call finds none, so paid stays at 1, and the
        // format is back to Interstitial.
        ads.InvokeReward();
        Assert.Equal(1, paid);
        Assert.Equal(AdFormat.Interstitial, ads.InterstitialType);
    }

    [Fact]
    public void ASecondFaçadeDestroysItselfAndTheFirstSurvivesASceneLoad()
    {
        var (game, first) = WithAds();
        // Create hands back the living façade, so the two variables name one object and the scene
        // load leaves a single root of that name.
        var second = AdsManager.Create(game.Runtime);
        game.Open(GameplayScene.BuildIndex);
        Assert.Same(first, second);
        Assert.Same(first, AdsManager.Instance);
        Assert.False(first.IsDestroyed);
        Assert.Single(game.Runtime.AllRoots(), r => r.Name == "AdsManager");
    }

    [Fact]
    public void APrivacyVisitWithoutAnAddressShowsTheShortToastAndQuietsAppOpenAds()
    {
        var toast = new RecordingToast();
        var (game, ads) = WithAds(rt => GameServices.For(rt).Toast = toast);
        ads.PrivacyPolicy = "";
        ads.VisitPrivacyPolicy();
        Assert.Equal([("PrivacyPolicy is missing!", false)], toast.Shown);
        // No frame passes between the visit and this check, so the current time is still the one
        // the timer was set from.
        Assert.Equal(game.Runtime.Time.Time + ads.NextAppOpenDelay, ads.AppOpenTimer, 3);
        ads.PrivacyPolicy = "https://example.com/privacy";
        ads.VisitPrivacyPolicy();
        Assert.Equal("https://example.com/privacy", game.Runtime.Device.OpenedUrls[^1]);
    }
}
