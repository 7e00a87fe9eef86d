using PocketTrials.Game.Minigames.MovingGrounds;
using PocketTrials.Game.Minigames.BallJump;
using PocketTrials.Game.Minigames.SheepPens;
using PocketTrials.Game.Minigames.StickCrossing;
using PocketTrials.Game.Minigames.WatermelonRing;

namespace PocketTrials.Game;

/// <summary>
/// Every level of the game, in play order. An id is a level's stable name for the remote order:
/// never reuse or renumber one; new levels get new ids.
/// </summary>
public static class LevelTable
{
    public static LevelConfig[] Build() =>
    [
        new(StickCrossingLevel.Template, 101) { LevelType = "StickCrossing" },
        new(WatermelonRingLevel.Template, 102) { LevelType = "WatermelonRing" },
        new(StickCrossingLevel.CliffsTemplate, 103) { LevelType = "StickCrossing" },
        new(WatermelonRingLevel.SmallTemplate, 104) { LevelType = "WatermelonRing" },
        new(SheepPensLevel.Template, 351) { LevelType = "SheepPens" },
        new(Minigames.TubeTracing.TubeTracingLevel.Template, 301) { LevelType = "TubeTracing" },
        new(Minigames.TubeTracing.TubeTracingLevel.HouseTemplate, 302) { LevelType = "TubeTracing" },
        new(Minigames.LineWrapping.LineWrappingLevel.Template, 311) { LevelType = "LineWrapping" },
        new(Minigames.ColorMixer.ColorMixerLevel.Template, 321) { LevelType = "ColorMixer" },
        new(Minigames.Football.FootballLevel.Template, 401) { LevelType = "Football" },
        new(Minigames.Football.FootballLevel.SlicingTemplate, 402) { LevelType = "SlicingGame" },
        new(Minigames.ArrowShooting.ArrowShootingLevel.ClimbTemplate, 403) { LevelType = "ArrowShooting" },
        new(Minigames.ArrowShooting.ArrowShootingLevel.PandaTemplate, 404) { LevelType = "ArrowShooting" },
        new(BallJumpLevel.Template, 354) { LevelType = "BallJump" },
        new(BallJumpLevel.DogTemplate, 355) { LevelType = "BallJump" },
        new(MovingGroundsLevel.Template, 352) { LevelType = "MovingGrounds" },
        new(StickBridgeLevel.Template, 353) { LevelType = "StickBridge" },
        new(MovingGroundsLevel.DashTemplate, 356) { LevelType = "MovingGrounds" },
    ];
}
