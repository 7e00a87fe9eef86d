namespace PocketTrials.Game;

/// <summary>A transient on-screen notice, long or short. Without a toast service nothing is shown; failures are swallowed.</summary>
public static class MobileToast
{
    public static void Show(string message, bool isLong)
    {
        try
        {
            if (!GameContext.IsInstalled) return;
            GameServices.For(GameContext.Runtime).Toast?.Show(message, isLong);
        }
        catch
        {
            // A notice that cannot be shown is not worth more than the notice.
        }
    }

    /// <summary>A short notice (the shape of <see cref="AdConstants.ToastRequested"/>).</summary>
    internal static void ShowShort(string message) => Show(message, false);
}
