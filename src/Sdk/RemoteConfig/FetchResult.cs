namespace PocketTrials.Sdk;

/// <summary>What a worker brought back from the source: the document's text, or why there is none.</summary>
internal sealed record FetchResult(string? Document, string? Error)
{
    public static FetchResult Answer(string text) => new(text, null);
    public static FetchResult Failure(string error) => new(null, error);
}
