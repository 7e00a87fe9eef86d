using System.Text;

namespace PocketTrials.Game;

/// <summary>
/// The challenges: one per level type of the level table, in table order, each played against a clock.
/// Beating challenge n opens challenge n + 1 ("saved" holds how many are open beyond the first); the
/// best time of each is kept.
/// </summary>
public static class ChallengeCatalog
{
    /// <summary>Seconds a challenge attempt may take.</summary>
    public const float TimeLimit = 45f;
    /// <summary>Most challenges the selection screen shows on one page.</summary>
    public const int MaxEntries = 10;

    /// <summary>The challenge list built from the level table.</summary>
    public static IReadOnlyList<ChallengeEntry> Build()
    {
        var entries = new List<ChallengeEntry>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var level in LevelTable.Build())
        {
            var type = string.IsNullOrEmpty(level.LevelType) ? level.levelPrefab?.Name ?? "" : level.LevelType;
            if (type.Length == 0 || level.levelPrefab is null || !seen.Add(type)) continue;
            entries.Add(new ChallengeEntry(type, Spaced(type), IconFor(level.levelID), level.levelID, entries.Count));
        }
        return entries;
    }

    /// <summary>The entry of a name given to the challenge scene, or null.</summary>
    public static ChallengeEntry? Find(string name) => Build().FirstOrDefault(e => e.Name == name);

    /// <summary>Preference key of a challenge's best time in seconds.</summary>
    public static string BestKey(string name) => "ChallengeBest_" + name;

    /// <summary>The icon the mini-game list gives a level; a level no mini-game defines gets the star.</summary>
    private static string IconFor(int levelId) =>
        MinigameList.Find(levelId) is { } found ? found.Game.IconOf(found.Level) : "star";

    /// <summary>"StickCrossing" as "Stick Crossing".</summary>
    public static string Spaced(string name)
    {
        var b = new StringBuilder(name.Length + 4);
        for (int i = 0; i < name.Length; i++)
        {
            var ch = name[i];
            if (i > 0 && char.IsUpper(ch) && !char.IsUpper(name[i - 1])) b.Append(' ');
            b.Append(ch == '_' ? ' ' : ch);
        }
        return b.ToString();
    }
}
