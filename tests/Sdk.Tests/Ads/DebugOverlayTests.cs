/*
 * Checks that five taps in the debug corner store the log preference and switch on the mediation
 * network's verbose log within the same session, with its lines reaching the game's log.
 */
using PocketTrials.Game;

namespace PocketTrials.Sdk.Tests.Ads;

/// <summary>The first launch's debug corner, over the stand-in mediation network.</summary>
public class DebugOverlayTests
{
    [Fact]
    public void TheFifthTapTurnsTheMediationNetworksVerboseLogOnAtOnceAndItsLinesReachTheConsole()
    {
        using var rig = new AdsRig();
        var game = rig.Game;
        Assert.False(rig.Max.VerboseLogging);
        game.Runtime.CreateObject("MonetizationDebugger").AddComponent<MonetizationDebugger>();
        game.Step();
        var corner = new Vector2(1850, 60);
        // Each press is released before the next one, so the loop makes five separate taps and not
        // one long hold.
        for (int i = 0; i < 5; i++) { game.Press(corner); game.Release(); }
        Assert.Equal(1, game.Prefs.GetInt("UseLogs", 0));
        Assert.True(rig.Max.VerboseLogging);

        var lines = new List<string>();
        // The sink is added after the taps, so nothing logged while switching the mode on can
        // satisfy the check.
        game.Runtime.Log.AddSink(e => { lock (lines) lines.Add(e.Message); });
        rig.Max.ShowInterstitial("no-such-unit"); // refused, and a verbose network says why
        rig.Step(2);
        lock (lines) Assert.Contains(lines, l => l.StartsWith("[mediation] ", StringComparison.Ordinal));
    }
}
