using System.Diagnostics;

namespace PocketTrials.Desktop.Tests;

/// <summary>Runs the built executable as a child process (never in the test process: raylib crashes without a display).</summary>
internal static class DesktopProcess
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr);

    /// <summary>The executable built beside the tests (the project reference builds and copies it).</summary>
    public static string Dll
    {
        get
        {
            var dll = Path.Combine(AppContext.BaseDirectory, "PocketTrials.Desktop.dll");
            Assert.True(File.Exists(dll), $"The desktop executable is missing at {dll}; build the tests first.");
            Assert.True(File.Exists(Path.ChangeExtension(dll, ".runtimeconfig.json")), "The desktop executable's runtimeconfig.json was not copied beside the tests.");
            return dll;
        }
    }

    private static string DotnetHost => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    /// <summary>The virtual display wrapper; its absence fails the test with what to install.</summary>
    public static string XvfbRun =>
        Tool.Find("xvfb-run", "the window tests need a virtual display. `bash .ci/run` installs it (apt-get install xvfb xauth).");

    /// <summary>The X input driver the pointer test needs; its absence fails the test with what to install.</summary>
    public static void RequireXdotool() =>
        Tool.Find("xdotool", "the pointer test drives the window with it. `bash .ci/run` installs it (apt-get install xdotool).");

    /// <summary>
    /// Runs the game under a virtual display while <paramref name="driver"/> (a shell script with the game's
    /// window id in $w) drives it with xdotool; waits for the game to end.
    /// </summary>
    public static Result RunDriven(IEnumerable<string> args, string driver, int timeoutSeconds = 60)
    {
        RequireXdotool();
        var script = "\"$@\" & game=$!; w=$(xdotool search --sync --name '^Pocket Trials$' | head -n 1); " + driver + "; wait $game";
        var psi = new ProcessStartInfo { FileName = XvfbRun, UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "sh", "-c", script, "sh", DotnetHost, Dll }) psi.ArgumentList.Add(a);
        foreach (var a in args) psi.ArgumentList.Add(a);
        return Wait(psi, timeoutSeconds);
    }

    /// <summary>Runs the game with <paramref name="args"/>, under a virtual 1280x720 display when <paramref name="display"/>.</summary>
    public static Result Run(IEnumerable<string> args, bool display, int timeoutSeconds = 60, bool unsetDisplay = false)
    {
        var psi = new ProcessStartInfo { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true };
        if (display)
        {
            psi.FileName = XvfbRun;
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", DotnetHost }) psi.ArgumentList.Add(a);
        }
        else psi.FileName = DotnetHost;
        psi.ArgumentList.Add(Dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (unsetDisplay)
        {
            psi.Environment.Remove("DISPLAY");
            psi.Environment.Remove("WAYLAND_DISPLAY");
        }

        return Wait(psi, timeoutSeconds);
    }

    public static Result Wait(ProcessStartInfo psi, int timeoutSeconds)
    {
        using var p = Process.Start(psi)!;
        p.StandardInput.Close();
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds)))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            Assert.Fail($"The game did not finish within {timeoutSeconds} s: {string.Join(' ', psi.ArgumentList)}\n{stderr.Result}");
        }
        p.WaitForExit();
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }
}
