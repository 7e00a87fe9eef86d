namespace PocketTrials.Desktop;

/// <summary>What parsing the command line came to: options to run with, or an exit with text to show.</summary>
public sealed record CommandLineResult(HostOptions? Options, int ExitCode, string? Output, string? Error)
{
    /// <summary>Exit code of a usage error (bad option or value).</summary>
    public const int UsageError = 2;

    public bool ShouldRun => Options is not null;

    public static CommandLineResult Run(HostOptions options) => new(options, 0, null, null);
    public static CommandLineResult Exit(int code, string? output, string? error) => new(null, code, output, error);
}
