namespace PocketTrials.Desktop;

/// <summary>A monitor's area on the desktop, in screen pixels with the origin at the top left.</summary>
internal readonly record struct MonitorArea(int X, int Y, int Width, int Height);

/// <summary>
/// Where the window was and how big, in screen pixels (its top-left corner, its client size), and whether it
/// was full screen. In full screen the place is the windowed one it goes back to.
/// </summary>
internal readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool FullScreen)
{
    /// <summary>The smallest window the game allows; a saved size below it is not a real one.</summary>
    public const int MinWidth = 320, MinHeight = 180;

    /// <summary>Larger than any real desktop: a saved size beyond it is a broken value.</summary>
    public const int MaxSide = 16384;

    /// <summary>How much of the window's top edge must lie on a monitor for the player to reach it and drag it.</summary>
    public const int GrabWidth = 120, GrabHeight = 40;

    /// <summary>Why the placement cannot be a real window, or null when its numbers are sound.</summary>
    public string? Problem()
    {
        if (Width < MinWidth || Height < MinHeight) return $"its size {Width} x {Height} is below {MinWidth} x {MinHeight}";
        if (Width > MaxSide || Height > MaxSide) return $"its size {Width} x {Height} is larger than any screen";
        if (Math.Abs((long)X) > MaxSide * 4L || Math.Abs((long)Y) > MaxSide * 4L) return $"its position {X}, {Y} is far off any screen";
        return null;
    }

    /// <summary>
    /// Why the placement does not suit these monitors (off every screen, or larger than the one it is on), or
    /// null when the window can open there. No monitor known means nothing can be checked: the placement stands.
    /// </summary>
    public string? ProblemOn(IReadOnlyList<MonitorArea> monitors)
    {
        if (Problem() is { } broken) return broken;
        if (monitors.Count == 0) return null;
        foreach (var m in monitors)
        {
            // The top strip is where the title bar is: enough of it on this monitor, and the window fits the monitor.
            long overlapW = Math.Min((long)X + Width, (long)m.X + m.Width) - Math.Max(X, m.X);
            long overlapH = Math.Min((long)Y + GrabHeight, (long)m.Y + m.Height) - Math.Max(Y, m.Y);
            if (overlapW < Math.Min(GrabWidth, Width) || overlapH < GrabHeight) continue;
            if (Width > m.Width || Height > m.Height) return $"its size {Width} x {Height} is larger than its screen ({m.Width} x {m.Height})";
            return null;
        }
        return $"its top edge at {X}, {Y} ({Width} wide) is on no screen";
    }
}
