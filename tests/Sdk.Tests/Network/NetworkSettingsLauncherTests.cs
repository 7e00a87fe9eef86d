/*
 * Checks how NetworkSettingsLauncher picks a settings program and starts it. Its two constructor
 * functions, one that finds a program's path and one that starts a process, are replaced here, so
 * nothing is really launched. Open throws when no candidate is found or none starts.
 */
using System.Diagnostics;

namespace PocketTrials.Sdk.Tests.Network;

/// <summary>The Wi-Fi picker launcher: which program it starts, how, and when it gives up.</summary>
public class NetworkSettingsLauncherTests
{
    private static readonly NetworkSettingsLauncher.Candidate[] Candidates =
    {
        new("first-settings", new[] { "wifi" }),
        new("second-settings", new[] { "page; rm -rf ~", "x" }),
    };

    [Fact]
    public void TheFirstProgramThatExistsStartsDirectlyWithItsArgumentsKeptWhole()
    {
        var started = new List<ProcessStartInfo>();
        // Only the second candidate is found, so the first is passed over. Its argument with a
        // semicolon and spaces must arrive as one list entry, with no shell to split it.
        var launcher = new NetworkSettingsLauncher(p => p == "second-settings" ? "/opt/bin/second-settings" : null, psi => { started.Add(psi); return true; });
        launcher.Open(Candidates);
        var psi = Assert.Single(started);
        Assert.Equal("/opt/bin/second-settings", psi.FileName);
        Assert.False(psi.UseShellExecute);
        Assert.Equal(new[] { "page; rm -rf ~", "x" }, psi.ArgumentList);
    }

    [Fact]
    public void NoProgramOrOneThatDoesNotStartIsAnError()
    {
        Assert.Throws<InvalidOperationException>(() => new NetworkSettingsLauncher(_ => null, _ => true).Open(Candidates));
        Assert.Throws<InvalidOperationException>(() => new NetworkSettingsLauncher(p => "/bin/" + p, _ => false).Open(Candidates));
    }
}
