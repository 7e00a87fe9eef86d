using System.Diagnostics;
using PocketTrials.Game.Tests;

namespace PocketTrials.Sdk.Tests;

/// <summary>Runs frames while work happens on other threads, up to a bound of wall-clock time.</summary>
internal static class Pump
{
    public static bool Until(GameHarness game, Func<bool> condition, double maxSeconds = 10)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < maxSeconds)
        {
            if (condition()) return true;
            game.Step();
            Thread.Sleep(2);
        }
        return condition();
    }
}
