namespace PocketTrials.Desktop;

/// <summary>Everything the command line asked for, validated.</summary>
public sealed record HostOptions
{
    /// <summary>Folder of the preferences, the log and the event log.</summary>
    public required string DataDir { get; init; }
    /// <summary>Scene to open first, by name or build index.</summary>
    public string? Scene { get; init; }
    public int? LevelId { get; init; }
    public int? Seed { get; init; }
    /// <summary>Run without a window and without any Raylib call.</summary>
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public double? Seconds { get; init; }
    /// <summary>Replay script of timed pointer and key events.</summary>
    public string? InputFile { get; init; }
    public string? Screenshot { get; init; }
    public string? GalleryDir { get; init; }
    public string? ReportFile { get; init; }
    public bool Bench { get; init; }
    /// <summary>Measure the frame's cost in a real window.</summary>
    public bool BenchWindow { get; init; }
    public bool ListLevels { get; init; }
    public bool Offline { get; init; }
    public string? RemoteConfig { get; init; }
    /// <summary>Show the renderer's test picture instead of the game.</summary>
    public bool RenderTest { get; init; }

    /// <summary>Frames are stepped at exactly 1/60 s (a replay or a headless run must repeat exactly).</summary>
    public bool FixedStep => Headless || InputFile is not null;
}
