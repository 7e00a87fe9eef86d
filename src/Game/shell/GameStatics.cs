namespace PocketTrials.Game;

/// <summary>
/// Returns every static of the game to its value at process start, as if the app had been closed and
/// opened again. Tests and the gallery (which runs many short games in one process) use it.
/// </summary>
public static class GameStatics
{
    public static void ResetAll()
    {
        LevelManager.ResetForTests();
        UIManager.ResetForTests();
        RemoteManager.ResetForTests();
        AdsManager.ResetForTests();
        ThreadDispatcher.ResetForTests();
        AppOpenStandby.ResetForTests();
        AnalyticsManager.ResetForTests();
        TimerBar.ResetForTests();
        FirebaseManager.hasInitialized = false;
        SplashLoadingDummy.FromSplash = false;
        Main.ResetForTests();
        InAppReview.ResetForTests();
        InternetPanelManager.ResetForTests();

        foreach (var game in MinigameList.All) game.ResetStatics?.Invoke();
    }
}
