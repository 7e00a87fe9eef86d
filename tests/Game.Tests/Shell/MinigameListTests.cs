/*
 * Checks that each level defined in MinigameList reaches the places that use it: the level table,
 * the challenge catalogue, the gallery, the registered scenes and the static reset. AllLevels
 * flattens the list into pairs of game and level, which most checks loop over, so a new definition
 * is covered without a new test. The challenge and scene tests also open the scenes and look for
 * the level's object by template name.
 */
using PocketTrials.Game;
using PocketTrials.Game.Minigames;

namespace PocketTrials.Game.Tests.Shell;

/// <summary>The list of mini-games is the one place a level is added: everything else must find it.</summary>
public class MinigameListTests
{
    private static IEnumerable<(MinigameDefinition Game, MinigameLevel Level)> AllLevels() =>
        MinigameList.All.SelectMany(g => g.Levels.Select(l => (g, l)));

    [Fact]
    public void EveryDefinedLevelIsInTheTableOnceWithItsTypeAndTemplate()
    {
        var table = LevelTable.Build();
        // Distinct IDs, one entry for each definition and the equal counts at the end together
        // make the match one to one, with no surplus table entry.
        Assert.Equal(table.Length, table.Select(l => l.levelID).Distinct().Count());
        foreach (var (game, level) in AllLevels())
        {
            var entry = Assert.Single(table, l => l.levelID == level.Id);
            Assert.Same(level.Template, entry.levelPrefab);
            Assert.Equal(game.TypeOf(level), entry.LevelType);
        }
        Assert.Equal(AllLevels().Count(), table.Length);
    }

    [Fact]
    public void ThePlayOrderComesFirstAndNamesOnlyDefinedLevels()
    {
        var table = LevelTable.Build();
        Assert.Equal(LevelTable.PlayOrder, table.Take(LevelTable.PlayOrder.Count).Select(l => l.levelID));
        // The first assert compares only the table with the order; this one ties each ordered ID
        // to a definition.
        Assert.All(LevelTable.PlayOrder, id => Assert.NotNull(MinigameList.Find(id)));
    }

    [Fact]
    public void EveryLevelTypeHasAChallengeWithTheDefinitionsIconAndItPlaysThatLevel()
    {
        var catalog = ChallengeCatalog.Build();
        // The catalogue has one entry for each level type, so levels that share a type are reduced
        // to one.
        foreach (var (game, level) in AllLevels().DistinctBy(x => x.Game.TypeOf(x.Level)))
        {
            var entry = Assert.Single(catalog, e => e.Name == game.TypeOf(level));
            // The catalogue decides which level stands for the type, and it need not be the one
            // this loop holds, so it is looked up by the entry's ID.
            var first = MinigameList.Find(entry.LevelId)!.Value;
            Assert.Equal(first.Game.IconOf(first.Level), entry.Icon);
            Assert.NotEqual("star", entry.Icon);

            var play = new GameHarness();
            // The challenge scene learns its level from this static name, so it must be set before
            // the scene opens.
            Main.ChallenegLevelNo = entry.Name;
            play.Open(ChallengeScene.BuildIndex);
            play.Step(2);
            Assert.NotNull(play.Runtime.Find(first.Level.Template.Name));
            Assert.Equal(0, play.ErrorCount);
        }
    }

    [Fact]
    public void TheGalleryAndSoTheBenchTakeEveryLevel()
    {
        var game = new GameHarness();
        var shots = GameSetup.GalleryShots(game.Runtime);
        foreach (var (_, level) in AllLevels())
            Assert.Contains(shots, s => s.LevelId == level.Id && s.Scene == GameplayScene.Name);
    }

    [Fact]
    public void EveryMinigameSceneIsRegisteredAndPlaysItsLevel()
    {
        foreach (var scene in MinigameList.All.SelectMany(g => g.Scenes))
        {
            // A new game for each scene, so an object left by the scene before cannot satisfy the
            // search.
            var game = new GameHarness();
            var def = game.Runtime.Scenes.Find(scene.Name);
            Assert.NotNull(def);
            game.Open(def!.BuildIndex);
            game.Step(2);
            Assert.NotNull(game.Runtime.Find(scene.Level.Name));
        }
        // Scenes are opened by build index, so two definitions sharing one would make one of them
        // unreachable.
        var indices = new GameHarness().Runtime.Scenes.Definitions.Select(d => d.BuildIndex).ToList();
        Assert.Equal(indices.Count, indices.Distinct().Count());
    }

    [Fact]
    public void ResetAllClearsEveryMinigamesTries()
    {
        // Both counters start away from zero, so the asserts fail if the reset skips them.
        PocketTrials.Game.Minigames.WatermelonRing.WatermelonRing_Controller.Tries_counter = 2;
        PocketTrials.Game.Minigames.MovingGrounds.SheepManager.chance = 1;
        GameStatics.ResetAll();
        Assert.Equal(0, PocketTrials.Game.Minigames.WatermelonRing.WatermelonRing_Controller.Tries_counter);
        Assert.Equal(0, PocketTrials.Game.Minigames.MovingGrounds.SheepManager.chance);
    }
}
