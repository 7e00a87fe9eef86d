namespace PocketTrials.Game.Minigames.StickCrossing;

/// <summary>A good span: the sheep climbs, and three seconds later the attempt is decided.</summary>
public sealed class CenterCol : ClimbZone
{
    public const float DecideAfter = 3f;
    protected override float Delay => DecideAfter;
    protected override string LogLine => "sheep move Down";
}
