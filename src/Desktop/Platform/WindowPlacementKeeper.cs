using Raylib_cs;

namespace PocketTrials.Desktop;

/// <summary>
/// Puts the window back where the player left it (size, position, full screen) and remembers where it is at
/// exit, in the data folder's <see cref="WindowPlacementFile"/>. A saved place that is broken or off every
/// screen gives the default window, centred.
/// </summary>
internal sealed class WindowPlacementKeeper
{
    private readonly string _dataDir;
    private readonly Action<string> _log;
    private readonly WindowPlacement? _saved;
    // The windowed place to go back to and to save while the window is full screen.
    private WindowPlacement _windowed;

    private WindowPlacementKeeper(string dataDir, Action<string> log, WindowPlacement? saved)
    {
        _dataDir = dataDir;
        _log = log;
        _saved = saved;
    }

    /// <summary>Reads the saved place, before the window exists: the window opens at <see cref="OpenWidth"/> x <see cref="OpenHeight"/>.</summary>
    public static WindowPlacementKeeper Load(string dataDir, Action<string> log) =>
        new(dataDir, log, WindowPlacementFile.Load(dataDir, log));

    public int OpenWidth => _saved?.Width ?? WindowHost.StartWidth;
    public int OpenHeight => _saved?.Height ?? WindowHost.StartHeight;

    private static bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Right after the window opened: moves it to the saved place when that suits the monitors, then goes full screen if it was.</summary>
    public void Apply()
    {
        if (_saved is not { } saved) return;
        if (saved.ProblemOn(Monitors()) is { } problem)
        {
            _log($"warning: the window's saved place in '{WindowPlacementFile.PathIn(_dataDir)}' ({saved.Width} x {saved.Height} at {saved.X}, {saved.Y}) " +
                 $"does not suit the screens: {problem}; the window opens at its default size.");
            int m = Raylib.GetCurrentMonitor();
            var origin = Raylib.GetMonitorPosition(m);
            Raylib.SetWindowSize(WindowHost.StartWidth, WindowHost.StartHeight);
            Raylib.SetWindowPosition((int)origin.X + Math.Max(0, (Raylib.GetMonitorWidth(m) - WindowHost.StartWidth) / 2),
                                     (int)origin.Y + Math.Max(0, (Raylib.GetMonitorHeight(m) - WindowHost.StartHeight) / 2));
            return;
        }
        Raylib.SetWindowSize(saved.Width, saved.Height);
        Raylib.SetWindowPosition(saved.X, saved.Y);
        if (!saved.FullScreen) return;
        // The window manager may not have moved the window yet: go back to the saved place, not to where it is now.
        _windowed = saved with { FullScreen = false };
        Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>F11: full screen (borderless, the size of the monitor) and back to the window it was.</summary>
    public void ToggleFullScreen()
    {
        if (!IsFullScreen) _windowed = Current(false);
        Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>Where the window is now, to be saved by <see cref="Write"/>; null when nothing should be saved (a minimised window keeps the place saved before).</summary>
    public WindowPlacement? ToSave()
    {
        if (Raylib.IsWindowMinimized()) return null;
        var now = IsFullScreen ? _windowed with { FullScreen = true } : Current(false);
        if (now.Problem() is not null) return null; // never store what the next start would have to refuse
        return now;
    }

    /// <summary>Writes a place taken by <see cref="ToSave"/>; needs no window, so it may run on any thread.</summary>
    public void Write(WindowPlacement placement) => WindowPlacementFile.Save(_dataDir, placement, _log);

    private static WindowPlacement Current(bool fullScreen)
    {
        var at = Raylib.GetWindowPosition();
        return new WindowPlacement((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), fullScreen);
    }

    private static List<MonitorArea> Monitors()
    {
        var list = new List<MonitorArea>();
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            list.Add(new MonitorArea((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return list;
    }
}
