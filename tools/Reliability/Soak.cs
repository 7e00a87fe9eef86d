using System.Diagnostics;
using PocketTrials.Desktop;
using PocketTrials.Engine;
using PocketTrials.Game;

namespace PocketTrials.Tools.Reliability;

/// <summary>
/// Many level wins in one process: the game as the desktop runs it (preferences, logs and event log in
/// a temporary data folder, every stand-in wired, offline so no ad covers the screen), each level won
/// through the gameplay screen's outcome (what every mini-game calls on a win), its win panel waited for
/// and the Next button's action run, then the next level waited for; a store review dialog on the way is
/// answered "Not now" on screen. Prints the errors logged, the managed
/// heap after a full collection at checkpoints, and the sizes of the data folder's files.
/// </summary>
internal static class Soak
{
    public static int Run(int wins)
    {
        var dir = Directory.CreateTempSubdirectory("pt-soak-").FullName;
        var clock = Stopwatch.StartNew();
        try
        {
            using var log = new HostLog(dir, TextWriter.Null);
            using var session = GameSession.Start(new GameSession.Setup
            {
                Assets = AssetPaths.Locate(), Seed = 1, Scene = "GamePlay", Offline = true, DataDir = dir, Log = log,
                // A returning player who accepted the policy and already rated the game: no panel but the result's.
                BeforeOpen = rt => { rt.Prefs.SetInt("PrivacyPolicy", 1); rt.Prefs.SetInt("IsRating", 1); },
            });
            var rt = session.Runtime;
            bool Until(Func<bool> condition, double seconds)
            {
                for (int i = 0; i < seconds * 60; i++)
                {
                    if (condition()) return true;
                    session.Step(GameSession.FixedFrame);
                }
                return condition();
            }
            Until(() => LevelManager.Instance?.currentLevelInstance is not null, 5);

            var stuck = 0;
            var reviewsDismissed = 0;
            long heapAt100 = 0;
            for (int win = 1; win <= wins; win++)
            {
                var loads = rt.Scenes.LoadHistory.Count;
                // The store's review dialog comes up on some levels; a player answers "Not now".
                if (Until(() => rt.Find("StoreNotNow") is { ActiveInHierarchy: true }, 1))
                {
                    Until(() => false, 0.5);
                    Tap(session, rt.Find("StoreNotNow")!);
                    reviewsDismissed++;
                }
                UIManager.Instance!.LevelComplete();
                if (!Until(() => rt.Find("NextButton") is { ActiveInHierarchy: true }, 5)) stuck++;
                Until(() => false, 1); // the panel pops in
                // What the Next button runs. Not a tap on it: a win called from outside the level leaves the
                // level's own input live (its real win would stop it), and a level such as the tube network
                // would take the tap as a stroke.
                UIManager.Instance!.Next();
                if (!Until(() => rt.Scenes.LoadHistory.Count > loads && LevelManager.Instance?.currentLevelInstance is not null
                                 && UIManager.Instance?.LevelNo.Value == $"Level {rt.Prefs.GetInt("SavedLevel") + 1}", 5)) stuck++;
                if (Environment.GetEnvironmentVariable("SOAK_TRACE") is not null)
                    Console.WriteLine($"  win {win}: {LevelManager.Instance?.currentLevelInstance?.Name} {UIManager.Instance?.LevelNo.Value} saved {rt.Prefs.GetInt("SavedLevel")} loads {string.Join(",", rt.Scenes.LoadHistory.Skip(loads))}");
                if (win % 100 == 0 || win == 1)
                {
                    var heap = Heap();
                    if (win == 100) heapAt100 = heap;
                    Console.WriteLine($"win {win,5}: SavedLevel {rt.Prefs.GetInt("SavedLevel")}, {UIManager.Instance?.LevelNo.Value}, errors {rt.Log.Errors.Count}, heap {heap / 1024} KB");
                }
            }
            var errors = rt.Log.Errors;
            var finalHeap = Heap();
            Console.WriteLine($"soak: {wins} wins in {clock.Elapsed.TotalSeconds:0.0} s, {session.Frames} frames; {errors.Count} errors, {stuck} stuck waits, {reviewsDismissed} review dialogs dismissed; " +
                              $"heap {heapAt100 / 1024} KB at win 100, {finalHeap / 1024} KB at win {wins}");
            foreach (var e in errors.Take(5)) Console.WriteLine($"  error at frame {e.Frame}: {e.Message.Split('\n')[0]}");
            session.Dispose();
            foreach (var f in Directory.GetFiles(dir).Order()) Console.WriteLine($"  {Path.GetFileName(f)}: {new FileInfo(f).Length / 1024.0:0.0} KB");
            return errors.Count == 0 && stuck == 0 ? 0 : 1;
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    private static long Heap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    /// <summary>Presses and releases the pointer on the centre of a UI object, a few frames each.</summary>
    private static void Tap(GameSession session, GameObject target)
    {
        var at = GameSession.LocateObject(session.Runtime, target.Name) ?? default;
        session.Runtime.Input.SetPointer(at, true);
        for (int i = 0; i < 3; i++) session.Step(GameSession.FixedFrame);
        session.Runtime.Input.SetPointer(at, false);
        for (int i = 0; i < 3; i++) session.Step(GameSession.FixedFrame);
    }
}
