namespace PocketTrials.Game;

/// <summary>Addresses and other settings the game ships with.</summary>
public static class GameSettings
{
    /// <summary>The maker's page of games, opened by More Games.</summary>
    public static string MoreGamesUrl { get; set; } = "https://pockettrials.example.com/games";
    /// <summary>The privacy policy page.</summary>
    public static string PrivacyPolicyUrl { get; set; } = "https://pockettrials.example.com/privacy";
    /// <summary>This app's identifier with the attribution service (a public id, not a secret).</summary>
    public static string AdjustAppToken { get; set; } = "pockettrials";
    /// <summary>This app's identifier with the event-reporting service (a public id, not a secret).</summary>
    public static string AppMetricaApiKey { get; set; } = "pockettrials";
}
