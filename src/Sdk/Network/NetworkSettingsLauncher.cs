using System.Diagnostics;
using PocketTrials.Game;

namespace PocketTrials.Sdk;

/// <summary>
/// Opens the desktop's own network settings at the Wi-Fi page, where the system has such a page: a fixed
/// program with fixed arguments found on the search path, started directly (never through a shell).
/// Throws when none exists or it fails to start, so the caller can fall back to a notice.
/// </summary>
public sealed class NetworkSettingsLauncher : INetworkSettings
{
    /// <summary>A settings program and its arguments.</summary>
    public sealed record Candidate(string Program, string[] Arguments);

    private readonly Func<string, string?> _locate;
    private readonly Func<ProcessStartInfo, bool> _start;

    /// <param name="locate">Finds a program by name (null when absent); the default walks PATH.</param>
    /// <param name="start">Starts a process (false when it did not start); the default is <see cref="Process.Start(ProcessStartInfo)"/>.</param>
    public NetworkSettingsLauncher(Func<string, string?>? locate = null, Func<ProcessStartInfo, bool>? start = null)
    {
        _locate = locate ?? FindOnPath;
        _start = start ?? (psi => { using var p = Process.Start(psi); return p is not null; });
    }

    /// <summary>The settings programs tried in order on this operating system.</summary>
    public static IReadOnlyList<Candidate> Candidates()
    {
        if (OperatingSystem.IsWindows()) return new[] { new Candidate("explorer.exe", new[] { "ms-settings:network-wifi" }) };
        if (OperatingSystem.IsMacOS()) return new[] { new Candidate("open", new[] { "x-apple.systempreferences:com.apple.preference.network" }) };
        return new[]
        {
            new Candidate("gnome-control-center", new[] { "wifi" }),
            new Candidate("kcmshell6", new[] { "kcm_networkmanagement" }),
            new Candidate("kcmshell5", new[] { "kcm_networkmanagement" }),
            new Candidate("nm-connection-editor", Array.Empty<string>()),
        };
    }

    public void OpenWifiPicker() => Open(Candidates());

    /// <summary>Starts the first candidate that exists; throws when none exists or the one found fails.</summary>
    public void Open(IReadOnlyList<Candidate> candidates)
    {
        foreach (var c in candidates)
        {
            if (_locate(c.Program) is not { } path) continue;
            var psi = new ProcessStartInfo(path) { UseShellExecute = false, RedirectStandardOutput = false };
            foreach (var a in c.Arguments) psi.ArgumentList.Add(a);
            if (!_start(psi)) throw new InvalidOperationException($"'{c.Program}' did not start");
            return;
        }
        throw new InvalidOperationException("no network settings program was found");
    }

    /// <summary>The full path of a program on PATH (Windows programs also by their bare name), or null.</summary>
    public static string? FindOnPath(string program)
    {
        if (Path.IsPathRooted(program)) return File.Exists(program) ? program : null;
        var dirs = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries);
        foreach (var d in dirs)
        {
            var full = Path.Combine(d, program);
            if (File.Exists(full)) return full;
        }
        if (OperatingSystem.IsWindows())
        {
            var win = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), program);
            if (File.Exists(win)) return win;
        }
        return null;
    }
}
