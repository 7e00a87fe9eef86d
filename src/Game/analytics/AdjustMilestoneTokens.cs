namespace PocketTrials.Game;

/// <summary>
/// The attribution service's event tokens for the milestones. The build carries placeholders; a release
/// sets the tokens issued by the attribution dashboard.
/// </summary>
public sealed record AdjustMilestoneTokens
{
    public string AdImpressionX15 { get; init; } = "ad_impression_x15_token";
    public string AdImpressionX20 { get; init; } = "ad_impression_x20_token";
    public string AdImpressionX30 { get; init; } = "ad_impression_x30_token";
    public string SessionX2 { get; init; } = "session_x2_token";
    public string SessionX5 { get; init; } = "session_x5_token";
    public string LevelX10 { get; init; } = "level_x10_token";
    public string LevelX20 { get; init; } = "level_x20_token";
    public string LevelX30 { get; init; } = "level_x30_token";
    public string LevelX40 { get; init; } = "level_x40_token";
}
