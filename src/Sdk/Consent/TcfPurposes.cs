namespace PocketTrials.Sdk;

/// <summary>The purposes of the IAB Transparency and Consent Framework (version 2.2), purpose 1 first.</summary>
public static class TcfPurposes
{
    public static readonly string[] Names =
    {
        "Store and/or access information on a device",
        "Use limited data to select advertising",
        "Create profiles for personalised advertising",
        "Use profiles to select personalised advertising",
        "Create profiles to personalise content",
        "Use profiles to select personalised content",
        "Measure advertising performance",
        "Measure content performance",
        "Understand audiences through statistics",
        "Develop and improve services",
        "Use limited data to select content",
    };

    /// <summary>The TCF purpose string: one character per purpose, '1' consented.</summary>
    public static string Encode(IReadOnlyList<bool> consents) => new(consents.Select(c => c ? '1' : '0').ToArray());

    /// <summary>The choices a stored purpose string holds (missing purposes read as not consented).</summary>
    public static bool[] Decode(string? text) =>
        Enumerable.Range(0, Names.Length).Select(i => text is not null && i < text.Length && text[i] == '1').ToArray();
}
