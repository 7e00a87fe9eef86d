namespace PocketTrials.Game.Minigames.StickCrossing;

/// <summary>A good, longer span: the sheep climbs, and 3.5 seconds later the attempt is decided.</summary>
public sealed class WinningCol : ClimbZone
{
    public const float DecideAfter = 3.5f;
    protected override float Delay => DecideAfter;
    protected override string LogLine => "sheep move";
}
