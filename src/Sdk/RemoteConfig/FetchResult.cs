namespace PocketTrials.Sdk;

/// <summary>
/// What a worker brought back from the source: the document's text, or why there is none, and the
/// lines worth logging on the way (where a redirect went).
/// </summary>
internal sealed record FetchResult(string? Document, string? Error, IReadOnlyList<string> Notes)
{
    public static FetchResult Answer(string text, IReadOnlyList<string> notes) => new(text, null, notes);
    public static FetchResult Failure(string error, IReadOnlyList<string>? notes = null) => new(null, error, notes ?? []);
}
