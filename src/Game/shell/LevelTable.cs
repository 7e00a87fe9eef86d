using PocketTrials.Game.Minigames;

namespace PocketTrials.Game;

/// <summary>
/// Every level of the game, in play order. An id is a level's stable name for the remote order:
/// never reuse or renumber one; new levels get new ids.
/// </summary>
public static class LevelTable
{
    /// <summary>
    /// The play order by level id. Levels of the mini-game list that this order does not name follow
    /// it, in the list's order.
    /// </summary>
    public static readonly IReadOnlyList<int> PlayOrder =
    [
        // Levels 1 to 20, before the challenge mode opens: one of many kinds each, the gentle ones first.
        101, 102, 551, 501, 351, 652, 301, 553, 511, 311,
        654, 321, 557, 651, 601, 521, 401, 559, 603, 659,
        // Then the second levels of the kinds met, among the kinds still to come.
        103, 541, 503, 555, 608, 104, 542, 656, 402, 558,
        606, 302, 531, 657, 543, 605, 354, 560, 403, 552,
        610, 512, 653, 544, 355, 561, 404, 611, 352, 554,
        602, 502, 655, 545, 353, 604, 556, 607, 504, 658,
        609, 356,
    ];

    public static LevelConfig[] Build()
    {
        var defined = new HashSet<int>();
        foreach (var game in MinigameList.All)
            foreach (var level in game.Levels)
                if (!defined.Add(level.Id))
                    throw new InvalidOperationException($"Level id {level.Id} is defined twice ({game.LevelType}).");
        var levels = new List<LevelConfig>();
        var placed = new HashSet<int>();
        foreach (var id in PlayOrder)
        {
            if (MinigameList.Find(id) is not { } found)
                throw new InvalidOperationException($"The play order names level {id}, which no mini-game defines.");
            if (!placed.Add(id)) throw new InvalidOperationException($"The play order names level {id} twice.");
            levels.Add(Config(found.Game, found.Level));
        }
        foreach (var game in MinigameList.All)
            foreach (var level in game.Levels)
                if (placed.Add(level.Id)) levels.Add(Config(game, level));
        return [.. levels];
    }

    private static LevelConfig Config(MinigameDefinition game, MinigameLevel level) =>
        new(level.Template, level.Id) { LevelType = game.TypeOf(level) };
}
