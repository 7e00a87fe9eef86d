using PocketTrials.Game.Minigames;
using PocketTrials.Game.Minigames.ArrowShooting;
using PocketTrials.Game.Minigames.BallJump;
using PocketTrials.Game.Minigames.ColorMixer;
using PocketTrials.Game.Minigames.Football;
using PocketTrials.Game.Minigames.LineWrapping;
using PocketTrials.Game.Minigames.MovingGrounds;
using PocketTrials.Game.Minigames.SheepPens;
using PocketTrials.Game.Minigames.StickCrossing;
using PocketTrials.Game.Minigames.TubeTracing;
using PocketTrials.Game.Minigames.WatermelonRing;

namespace PocketTrials.Game;

/// <summary>
/// Every mini-game of the game, one line each. The level table, the challenge catalogue, the gallery,
/// the bench, the resets and the tests derive from this list; a new mini-game's levels join the play
/// order at its end unless <see cref="LevelTable.PlayOrder"/> places them.
/// </summary>
public static class MinigameList
{
    public static readonly IReadOnlyList<MinigameDefinition> All =
    [
        StickCrossingMinigame.Definition,
        WatermelonRingMinigame.Definition,
        SheepPensMinigame.Definition,
        TubeTracingMinigame.Definition,
        LineWrappingMinigame.Definition,
        ColorMixerMinigame.Definition,
        FootballMinigame.Definition,
        ArrowShootingMinigame.Definition,
        BallJumpMinigame.Definition,
        MovingGroundsMinigame.Definition,
        StickBridgeMinigame.Definition,
    ];

    /// <summary>The definition and level of a level id, or null.</summary>
    public static (MinigameDefinition Game, MinigameLevel Level)? Find(int levelId)
    {
        foreach (var game in All)
            foreach (var level in game.Levels)
                if (level.Id == levelId) return (game, level);
        return null;
    }
}
