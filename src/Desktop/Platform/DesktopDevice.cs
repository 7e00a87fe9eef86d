using System.Diagnostics;
using System.Reflection;
using PocketTrials.Engine;

namespace PocketTrials.Desktop;

/// <summary>The desktop's device services: the browser for web pages, the executable's version.</summary>
public sealed class DesktopDevice : DeviceServices
{
    private readonly Func<ProcessStartInfo, bool> _start;

    /// <param name="start">Starts a process (a test passes a recorder); the default starts it for real.</param>
    public DesktopDevice(Func<ProcessStartInfo, bool>? start = null) => _start = start ?? StartProcess;

    /// <summary>Informational version of the executable (the project's Version), without build metadata.</summary>
    public override string AppVersion
    {
        get
        {
            var asm = typeof(DesktopDevice).Assembly;
            var info = asm.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
            if (!string.IsNullOrEmpty(info))
            {
                var plus = info.IndexOf('+');
                return plus > 0 ? info[..plus] : info;
            }
            return asm.GetName().Version?.ToString(3) ?? base.AppVersion;
        }
    }

    /// <summary>The browser for an address the base class validated: xdg-open with the address as its one argument, no shell.</summary>
    protected override bool Launch(string url) => _start(BrowserCommand(url));

    /// <summary>The process that opens <paramref name="url"/>: never through a shell, so nothing in it is interpreted.</summary>
    public static ProcessStartInfo BrowserCommand(string url)
    {
        var psi = new ProcessStartInfo("xdg-open") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(url);
        return psi;
    }

    private bool StartProcess(ProcessStartInfo psi)
    {
        try
        {
            var p = Process.Start(psi);
            if (p is null) return false;
            // Drain and forget: xdg-open returns at once, its output is of no use to the game.
            p.OutputDataReceived += (_, _) => { };
            p.ErrorDataReceived += (_, _) => { };
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            p.EnableRaisingEvents = true;
            p.Exited += (_, _) => p.Dispose();
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log?.Warning($"Could not open a browser for '{psi.ArgumentList[0]}': {e.Message}");
            return false;
        }
    }
}
