using System.Runtime.InteropServices;

namespace PocketTrials.Desktop;

/// <summary>Ctrl+C and SIGTERM ask the frame loop to stop, so preferences are saved and the report is written.</summary>
public sealed class StopSignal : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private volatile bool _requested;

    public bool Requested => _requested;

    public void Request() => _requested = true;

    /// <summary>Listens for SIGINT and SIGTERM; a second signal ends the process the usual way.</summary>
    public static StopSignal Listen()
    {
        var s = new StopSignal();
        foreach (var sig in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM })
        {
            s._registrations.Add(PosixSignalRegistration.Create(sig, ctx =>
            {
                if (s._requested) return;
                ctx.Cancel = true;
                s._requested = true;
            }));
        }
        return s;
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
