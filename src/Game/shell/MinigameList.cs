/*
 * Gathers the static Definition of each mini-game class into one fixed, ordered list and looks up
 * a level by its id in it. All is filled once, when the class is first used, and Find walks that
 * same list on each call, so a definition missing here can't be found by level id. The order of
 * the entries matters twice: it feeds the default play order, and it decides which game Find meets
 * first.
 */
using PocketTrials.Game.Minigames;

namespace PocketTrials.Game;

/// <summary>
/// Every mini-game of the game, one line each. The level table, the challenge catalogue, the gallery,
/// the bench, the resets and the tests derive from this list; a new mini-game's levels join the play
/// order at its end unless <see cref="LevelTable.PlayOrder"/> places them.
/// </summary>
public static class MinigameList
{
    /// <summary>
    /// The initializer reads the Definition properties from top to bottom, so an exception in one
    /// of them surfaces as a type initialization failure at the first use of this class, not in
    /// that mini-game. One namespace may supply several entries, as StickCrossing does with its
    /// crossing and bridge games.
    /// </summary>
    public static readonly IReadOnlyList<MinigameDefinition> All =
    [
        Minigames.StickCrossing.StickCrossingMinigame.Definition,
        Minigames.WatermelonRing.WatermelonRingMinigame.Definition,
        Minigames.SheepPens.SheepPensMinigame.Definition,
        Minigames.TubeTracing.TubeTracingMinigame.Definition,
        Minigames.LineWrapping.LineWrappingMinigame.Definition,
        Minigames.ColorMixer.ColorMixerMinigame.Definition,
        Minigames.Football.FootballMinigame.Definition,
        Minigames.ArrowShooting.ArrowShootingMinigame.Definition,
        Minigames.BallJump.BallJumpMinigame.Definition,
        Minigames.MovingGrounds.MovingGroundsMinigame.Definition,
        Minigames.StickCrossing.StickBridgeMinigame.Definition,
        Minigames.HenEgg.HenEggMinigame.Definition,
        Minigames.FruitJar.FruitJarMinigame.Definition,
        Minigames.Basketball.BasketballMinigame.Definition,
        Minigames.PinPull.PinPullMinigame.Definition,
        Minigames.CowLift.CowLiftMinigame.Definition,
        Minigames.PiggyBank.PiggyBankMinigame.Definition,
        Minigames.ForkHolder.ForkHolderMinigame.Definition,
        Minigames.ClockHand.ClockHandMinigame.Definition,
        Minigames.BallOnTarget.BallOnTargetMinigame.Definition,
        Minigames.MeatCut.MeatCutMinigame.Definition,
        Minigames.HighStriker.HighStrikerMinigame.Definition,
        Minigames.CarTracker.CarTrackerMinigame.Definition,
        Minigames.EagleSeesaw.EagleSeesawMinigame.Definition,
        Minigames.CockroachSwatter.CockroachSwatterMinigame.Definition,
        Minigames.BladeBike.BladeBikeMinigame.Definition,
        Minigames.NumberLock.NumberLockMinigame.Definition,
        Minigames.CupShuffle.CupShuffleMinigame.Definition,
        Minigames.TimedSlicing.TimedSlicingMinigame.Definition,
        Minigames.EggHammer.EggHammerMinigame.Definition,
        Minigames.EmojiPainting.EmojiPaintingMinigame.Definition,
        Minigames.ToothFairy.ToothFairyMinigame.Definition,
        Minigames.KnifeCutting.KnifeCuttingMinigame.Definition,
        Minigames.BalloonDarts.BalloonDartsMinigame.Definition,
        Minigames.CircularTrack.CircularTrackMinigame.Definition,
        Minigames.TapToLaunch.TapToLaunchMinigame.Definition,
        Minigames.Boats.BoatsMinigame.Definition,
        Minigames.HandBlade.HandBladeMinigame.Definition,
        Minigames.BoxKick.BoxKickMinigame.Definition,
    ];

    /// <summary>The definition and level of a level id, or null.</summary>
    public static (MinigameDefinition Game, MinigameLevel Level)? Find(int levelId)
    {
        // A plain scan in list order, then level order within each game. The first match wins, so
        // level ids must be unique across all games: a repeated id would always give the earlier
        // entry.
        foreach (var game in All)
            foreach (var level in game.Levels)
                if (level.Id == levelId) return (game, level);
        // An unknown id is an ordinary result here, not an error, so callers must test for null
        // before they take the pair apart.
        return null;
    }
}
