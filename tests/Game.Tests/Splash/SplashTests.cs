/*
 * Checks the start-up screen: the privacy question, the loading bar and the move to the menu.
 * Accepting stores 1 under PrivacyPolicy, starts advertising, hides the panel and lets the bar
 * run. When the answer is already stored there is no panel and loading begins at once. Timed tests
 * check the active scene shortly before and shortly after the expected moment.
 */
using PocketTrials.Game;

namespace PocketTrials.Game.Tests.Splash;

public class SplashTests
{
    /// <summary>
    /// Null means that no panel was found, which is the expected result once the policy has been
    /// accepted.
    /// </summary>
    private static GameObject? PolicyPanel(GameHarness game) => game.Runtime.Find("PolicyPanel (Landscape)");
    private static Image Bar(GameHarness game) => game.Runtime.Find("LoadingBar")!.GetComponent<Image>()!;
    private static int ActiveScene(GameHarness game) => game.Runtime.ActiveScene.BuildIndex;

    [Fact]
    public void OnTheFirstLaunchThePanelShowsAndTheBarWaitsUntilThePolicyIsAccepted()
    {
        var game = new GameHarness().Open(SplashScene.BuildIndex);
        var panel = PolicyPanel(game)!;
        Assert.True(panel.ActiveSelf);
        // Twenty seconds exceeds both loading times tested below, 7 and 13, so staying here shows
        // that the bar waits for the answer.
        game.Wait(20f);
        Assert.Equal(SplashScene.BuildIndex, ActiveScene(game));
        Assert.Equal(0f, Bar(game).FillAmount);
        Assert.Equal(0, game.Prefs.GetInt("PrivacyPolicy", 0));
        Assert.False(AdsManager.Instance!.Initialized, "advertising waits for the answer");

        game.Tap("AcceptButton");
        Assert.Equal(1, game.Prefs.GetInt("PrivacyPolicy", 0));
        Assert.True(AdsManager.Instance!.Initialized);
        Assert.False(panel.ActiveSelf);
        Assert.True(SplashLoadingDummy.FromSplash);

        // Loading takes about 7 s from the tap: at 6.7 s the splash is still active with the bar
        // nearly full, and at 7.2 s the menu is open.
        game.Wait(6.7f);
        Assert.Equal(SplashScene.BuildIndex, ActiveScene(game));
        Assert.InRange(Bar(game).FillAmount, 0.9f, 1f);
        game.Wait(0.5f);
        Assert.Equal(MenuScene.BuildIndex, ActiveScene(game));
        Assert.Equal(0, game.ErrorCount);
    }

    [Theory]
    [InlineData(false, 7f)]
    [InlineData(true, 13f)]
    public void ALaunchAfterAcceptingSkipsThePanelAndLoadsTheMenuAfterItsTime(bool gameplaySeen, float seconds)
    {
        var game = new GameHarness();
        game.Prefs.SetInt("PrivacyPolicy", 1);
        if (gameplaySeen) game.Open(GameplayScene.BuildIndex); // the gameplay screen marks itself seen
        game.Open(SplashScene.BuildIndex);
        Assert.Null(PolicyPanel(game));
        // The two waits bracket the change: 6.7 and 7.2 s for a 7 s load, 12.7 and 13.2 s for a 13
        // s one.
        game.Wait(seconds - 0.3f);
        Assert.Equal(SplashScene.BuildIndex, ActiveScene(game));
        game.Wait(0.5f);
        Assert.Equal(MenuScene.BuildIndex, ActiveScene(game));
    }

    [Fact]
    public void ThePolicyButtonOpensThePrivacyPageAndLeavesThePanelSoAcceptingStillWorks()
    {
        var game = new GameHarness().Open(SplashScene.BuildIndex);
        game.Wait(1f); // the panel pops in
        game.Tap("PolicyButton");
        // Single also fails if the tap opened the page twice.
        Assert.Equal(GameSettings.PrivacyPolicyUrl, game.Runtime.Device.OpenedUrls.Single());
        Assert.True(PolicyPanel(game)!.ActiveSelf);
        Assert.Equal(0, game.Prefs.GetInt("PrivacyPolicy", 0));

        game.Tap("AcceptButton");
        Assert.Equal(1, game.Prefs.GetInt("PrivacyPolicy", 0));
        Assert.True(game.WaitUntil(() => ActiveScene(game) == MenuScene.BuildIndex, 8f));
    }

    [Fact]
    public void TheAnswerIsStoredRightAwaySoItSurvivesAnUnexpectedExit()
    {
        var dir = Directory.CreateTempSubdirectory("splash-prefs-");
        try
        {
            var file = Path.Combine(dir.FullName, "prefs.json");
            // The file-backed preferences replace the default ones before the game is installed,
            // so the splash reads and writes this file.
            var game = new GameHarness(beforeInstall: rt => rt.Prefs = PlayerPrefs.Open(file, rt.Log));
            game.Open(SplashScene.BuildIndex);
            game.Wait(1f);
            game.Tap("AcceptButton");
            // A new process reads the file: no save at exit happened.
            using var reread = PlayerPrefs.Open(file, new Log());
            Assert.Equal(1, reread.GetInt("PrivacyPolicy", 0));
            // Disposal comes after the check, so a write made while closing cannot account for the
            // stored answer. It also comes before the folder is deleted.
            game.Runtime.Prefs.Dispose();
        }
        finally { dir.Delete(recursive: true); }
    }

    [Fact]
    public void TheGameStartsAtTheSplash()
    {
        // This test builds the runtime without the harness, so it clears static state left by
        // earlier tests itself.
        GameStatics.ResetAll();
        var rt = new GameRuntime(1);
        GameSetup.Install(rt, new GameOptions());
        GameSetup.Open(rt, new GameOptions());
        Assert.Equal(SplashScene.BuildIndex, rt.ActiveScene.BuildIndex);
    }
}
