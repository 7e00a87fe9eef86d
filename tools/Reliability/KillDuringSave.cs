using System.Diagnostics;
using System.Text.Json;
using PocketTrials.Engine;

namespace PocketTrials.Tools.Reliability;

/// <summary>
/// Kills processes with SIGKILL while they write their files, then reads what is on disk.
/// Part one: a child that saves the preferences (and an atomically written report) in a tight loop and
/// prints each value once its save has returned; it is killed at a random moment, and the file must
/// parse and hold at least the last value printed. Part two: the real game, headless, killed at a random
/// moment of its run over a data folder seeded with progress; the progress must still be there.
/// </summary>
internal static class KillDuringSave
{
    private const string PrefsFile = "prefs.json";

    public static int Run(int rounds, int gameRounds)
    {
        var self = typeof(KillDuringSave).Assembly.Location;
        var random = new Random(17);
        int corrupt = 0, lost = 0, midWrite = 0, reportsBad = 0;
        var clock = Stopwatch.StartNew();
        for (int round = 0; round < rounds; round++)
        {
            var dir = Directory.CreateTempSubdirectory("pt-kill-").FullName;
            try
            {
                var last = -1;
                using var child = Start("dotnet", [self, "save-child", dir]);
                child.OutputDataReceived += (_, e) => { if (int.TryParse(e.Data, out var n)) Volatile.Write(ref last, n); };
                child.BeginOutputReadLine();
                // Wait for the first acknowledged save, then a random slice of the save loop.
                var until = Stopwatch.StartNew();
                while (Volatile.Read(ref last) < 0 && until.Elapsed < TimeSpan.FromSeconds(20)) Thread.Sleep(1);
                Thread.Sleep(random.Next(1, 120));
                child.Kill();
                child.WaitForExit();
                var acknowledged = Volatile.Read(ref last);
                if (Directory.GetFiles(dir, PrefsFile + ".tmp-*").Length > 0 || Directory.GetFiles(dir, "report.json.tmp-*").Length > 0) midWrite++;

                var warnings = new List<string>();
                var log = new Log();
                log.AddSink(e => { if (e.Level != LogLevel.Info) warnings.Add(e.Message); });
                using (var prefs = PlayerPrefs.Open(Path.Combine(dir, PrefsFile), log))
                {
                    prefs.AutoSaveDelay = null;
                    var saved = prefs.GetInt("SavedLevel", -1);
                    if (warnings.Count > 0 || saved < 0 || prefs.GetString("Big").Length != 20_000) corrupt++;
                    else if (saved < acknowledged) lost++;
                }
                var report = Path.Combine(dir, "report.json");
                try { using var _ = JsonDocument.Parse(File.ReadAllText(report)); }
                catch (Exception e) when (e is JsonException or IOException) { reportsBad++; }
            }
            finally { Directory.Delete(dir, recursive: true); }
        }
        Console.WriteLine($"store: {rounds} kills, {midWrite} with a save's temporary file left behind (killed mid-write), " +
                          $"{corrupt} corrupt, {lost} lost, {reportsBad} unreadable reports ({clock.Elapsed.TotalSeconds:0.0} s)");

        var game = GameRounds(gameRounds, random);
        return corrupt + lost + reportsBad + game == 0 ? 0 : 1;
    }

    /// <summary>The real game over seeded progress, killed at a random moment; returns the rounds that lost or damaged it.</summary>
    private static int GameRounds(int rounds, Random random)
    {
        if (rounds == 0) return 0;
        var dll = Path.Combine(AppContext.BaseDirectory, "PocketTrials.Desktop.dll");
        int bad = 0, rewritten = 0, midWrite = 0;
        var clock = Stopwatch.StartNew();
        for (int round = 0; round < rounds; round++)
        {
            var dir = Directory.CreateTempSubdirectory("pt-killgame-").FullName;
            try
            {
                var log = new Log();
                using (var seed = PlayerPrefs.Open(Path.Combine(dir, PrefsFile), log))
                {
                    seed.SetInt("SavedLevel", 7);
                    seed.SetInt("PrivacyPolicy", 1);
                    seed.Save();
                }
                var seeded = File.ReadAllBytes(Path.Combine(dir, PrefsFile));
                using var game = Start("dotnet", [dll, "--headless", "--seconds", "600", "--scene", "GamePlay", "--seed", round.ToString(), "--data-dir", dir]);
                game.BeginOutputReadLine();
                game.BeginErrorReadLine();
                Thread.Sleep(random.Next(200, 2500));
                game.Kill();
                game.WaitForExit();
                if (Directory.GetFiles(dir, PrefsFile + ".tmp-*").Length > 0) midWrite++;
                if (!File.ReadAllBytes(Path.Combine(dir, PrefsFile)).AsSpan().SequenceEqual(seeded)) rewritten++;
                var warnings = new List<string>();
                log.AddSink(e => { if (e.Level != LogLevel.Info) warnings.Add(e.Message); });
                using var prefs = PlayerPrefs.Open(Path.Combine(dir, PrefsFile), log);
                prefs.AutoSaveDelay = null;
                if (warnings.Count > 0 || prefs.GetInt("SavedLevel", -1) != 7 || prefs.GetInt("PrivacyPolicy") != 1) bad++;
            }
            finally { Directory.Delete(dir, recursive: true); }
        }
        Console.WriteLine($"game: {rounds} kills of the running game ({rewritten} after it had saved the preferences itself, {midWrite} mid-write), " +
                          $"{bad} with its saved progress damaged or lost ({clock.Elapsed.TotalSeconds:0.0} s)");
        return bad;
    }

    private static Process Start(string file, string[] args)
    {
        var psi = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        return Process.Start(psi)!;
    }

    /// <summary>Saves the preferences and a report in a loop, printing each value after its save returned, until killed.</summary>
    public static int Child(string dir)
    {
        var log = new Log();
        using var prefs = PlayerPrefs.Open(Path.Combine(dir, PrefsFile), log);
        prefs.AutoSaveDelay = null;
        var filler = new string('x', 20_000);
        for (int n = 0; ; n++)
        {
            prefs.SetInt("SavedLevel", n);
            prefs.SetString("Big", filler[..^1] + (char)('a' + n % 26));
            if (!prefs.Save()) return 1;
            AtomicFile.WriteText(Path.Combine(dir, "report.json"), $"{{\"frames\":{n},\"filler\":\"{filler}\"}}\n");
            Console.Out.WriteLine(n);
            Console.Out.Flush();
        }
    }
}
