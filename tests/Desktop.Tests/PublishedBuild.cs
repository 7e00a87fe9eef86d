using System.Diagnostics;
using System.Text;

namespace PocketTrials.Desktop.Tests;

/// <summary>
/// The players' build, made once for the test class by the documented command (tools/publish.sh) into a fresh
/// folder, and a virtual display to start it on. A build that cannot be made fails every test that needs it,
/// with the command's output: it never passes silently.
/// </summary>
public sealed class PublishedBuild : IDisposable
{
    private const int PublishTimeoutSeconds = 600;
    private readonly string _root;
    private readonly string? _failure;
    private VirtualDisplay? _display;

    public PublishedBuild()
    {
        _root = Directory.CreateTempSubdirectory("pocket-trials-published-").FullName;
        Folder = Path.Combine(_root, "PocketTrials-linux-x64");
        _failure = Publish();
    }

    /// <summary>The published folder.</summary>
    public string Folder { get; }

    /// <summary>The one executable a player starts.</summary>
    public string Executable => Path.Combine(Folder, "PocketTrials.Desktop");

    /// <summary>Fails the calling test when the build could not be made.</summary>
    public void Require()
    {
        if (_failure is not null) Assert.Fail(_failure);
    }

    /// <summary>The virtual display's name (for DISPLAY), started on first use.</summary>
    public string Display
    {
        get
        {
            Require();
            try { return (_display ??= new VirtualDisplay()).Name; }
            catch (InvalidOperationException e) { Assert.Fail(e.Message); return ""; }
        }
    }

    /// <summary>
    /// A start as a player's desktop would make it, with nothing of the developer's: only DISPLAY, HOME (a fresh
    /// folder) and a PATH with no program on it, so no dotnet can be found or used.
    /// </summary>
    public ProcessStartInfo PlayerStart(string home, IEnumerable<string> args)
    {
        Require();
        var psi = new ProcessStartInfo { FileName = Executable, WorkingDirectory = home, UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment.Clear();
        var emptyPath = Path.Combine(home, "empty-path");
        Directory.CreateDirectory(emptyPath);
        psi.Environment["PATH"] = emptyPath;
        psi.Environment["HOME"] = home;
        psi.Environment["DISPLAY"] = Display;
        return psi;
    }

    private string? Publish()
    {
        var repo = FindRepository();
        if (repo is null) return $"The repository (PocketTrials.slnx with tools/publish.sh) was not found above {AppContext.BaseDirectory}.";
        var script = Path.Combine(repo, "tools", "publish.sh");
        var psi = new ProcessStartInfo { FileName = "bash", WorkingDirectory = repo, UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true };
        psi.ArgumentList.Add(script);
        psi.ArgumentList.Add(Folder);
        // A build inside the test run: no build servers left behind, nothing taken from the test host's build.
        psi.Environment["MSBUILDDISABLENODEREUSE"] = "1";
        psi.Environment["DOTNET_CLI_DO_NOT_USE_MSBUILD_SERVER"] = "1";
        foreach (var name in new[] { "MSBuildExtensionsPath", "MSBuildSDKsPath", "MSBUILD_EXE_PATH", "MSBuildLoadMicrosoftTargetsReadOnly" })
            psi.Environment.Remove(name);

        var output = new StringBuilder();
        using var p = new Process { StartInfo = psi };
        p.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
        var clock = Stopwatch.StartNew();
        p.Start();
        p.StandardInput.Close();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit(TimeSpan.FromSeconds(PublishTimeoutSeconds)))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            return $"tools/publish.sh did not finish within {PublishTimeoutSeconds} s.\n{Tail(output)}";
        }
        p.WaitForExit();
        if (p.ExitCode != 0)
            return $"The release build could not be made: tools/publish.sh {Folder} exited with {p.ExitCode} after {clock.Elapsed.TotalSeconds:0} s. " +
                   "A self-contained build restores the runtime packs Microsoft.NETCore.App.Runtime.linux-x64, Microsoft.NETCore.App.Crossgen2.linux-x64 " +
                   $"and Microsoft.NET.ILLink.Tasks from NuGet; see the output:\n{Tail(output)}";
        if (!File.Exists(Executable)) return $"tools/publish.sh succeeded but left no executable at {Executable}.\n{Tail(output)}";
        return null;
    }

    private static string Tail(StringBuilder output)
    {
        string[] lines;
        lock (output) lines = output.ToString().Split('\n');
        return string.Join('\n', lines.TakeLast(60));
    }

    private static string? FindRepository()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "PocketTrials.slnx")) && File.Exists(Path.Combine(dir.FullName, "tools", "publish.sh")))
                return dir.FullName;
        return null;
    }

    public void Dispose()
    {
        _display?.Dispose();
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
