using System.Diagnostics;

namespace PocketTrials.Desktop.Tests;

/// <summary>
/// An X server of our own for a test class: Xvfb picks a free display number itself (-displayfd), so it never
/// races the xvfb-run of another test class for one. Stopped with the class.
/// </summary>
internal sealed class VirtualDisplay : IDisposable
{
    private readonly Process _server;

    public VirtualDisplay()
    {
        var xvfb = Tool.Find("Xvfb", "the window tests need a virtual display. `bash .ci/run` installs it (apt-get install xvfb).");
        var psi = new ProcessStartInfo { FileName = xvfb, UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
        _server = Process.Start(psi)!;
        _server.StandardInput.Close();
        _server.ErrorDataReceived += (_, _) => { };
        _server.BeginErrorReadLine();
        var number = _server.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(20)) || !int.TryParse(number.Result, out var n))
        {
            Dispose();
            throw new InvalidOperationException("Xvfb did not report a display within 20 s.");
        }
        Name = $":{n}";
    }

    /// <summary>The value for DISPLAY.</summary>
    public string Name { get; }

    public void Dispose()
    {
        try
        {
            if (!_server.HasExited) _server.Kill();
            _server.WaitForExit(5000);
        }
        catch (InvalidOperationException) { }
        _server.Dispose();
    }
}
