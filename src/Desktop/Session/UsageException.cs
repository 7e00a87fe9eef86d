namespace PocketTrials.Desktop;

/// <summary>A command-line value that only turns out wrong once the game is installed (exit code 2).</summary>
public sealed class UsageException : Exception
{
    public UsageException(string message) : base(message) { }
}
