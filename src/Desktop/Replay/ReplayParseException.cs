namespace PocketTrials.Desktop;

/// <summary>A replay script line that cannot be read; the message names the line.</summary>
public sealed class ReplayParseException : Exception
{
    public ReplayParseException(int line, string message) : base($"line {line}: {message}") => Line = line;

    /// <summary>One-based line number of the fault.</summary>
    public int Line { get; }
}
