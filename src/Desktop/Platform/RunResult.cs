namespace PocketTrials.Desktop;

/// <summary>How a run ended: the process exit code and the report of what happened (null when the game never started, and from a window run without --report).</summary>
public sealed record RunResult(int ExitCode, RunReport? Report)
{
    public static RunResult Failed(int code, RunReport? report) => new(code, report);
}
