namespace PocketTrials.Game;

/// <summary>The splash's loading bar. For now only its flag exists: true from the splash's first frame until the menu clears it.</summary>
public static class SplashLoadingDummy
{
    public static bool FromSplash;
}
