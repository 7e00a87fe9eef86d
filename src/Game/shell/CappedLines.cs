namespace PocketTrials.Game;

/// <summary>
/// One kind of per-item log line over a list that may be huge (a remote level order of 100,000 ids): the
/// first few are written as they come, the rest only counted, for one summary line at the end.
/// </summary>
internal sealed class CappedLines
{
    /// <summary>Lines of one kind written before the rest are only counted.</summary>
    public const int Shown = 5;

    private readonly Action<string> _write;

    public CappedLines(Action<string> write) => _write = write;

    /// <summary>Lines offered so far, written or not.</summary>
    public int Count { get; private set; }

    /// <summary>Lines counted but not written.</summary>
    public int Hidden => Math.Max(0, Count - Shown);

    public void Write(string line)
    {
        if (++Count <= Shown) _write(line);
    }

    /// <summary>A list item as a log line may quote it: long items are cut.</summary>
    public static string Item(string text, int max = 60) => text.Length <= max ? text : text[..max] + $"... ({text.Length} characters)";
}
