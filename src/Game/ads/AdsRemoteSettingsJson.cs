using System.Text;
using System.Text.Json;

namespace PocketTrials.Game;

/// <summary>
/// Reads and writes the remote ad settings as JSON (all nine keys, in declaration order). Reading is
/// forgiving key by key: a text that is not a JSON object, or a key that is missing or of the wrong kind,
/// leaves that setting at its default, and what fell back is told in one line.
/// </summary>
public static class AdsRemoteSettingsJson
{
    public static string Write(AdsRemoteSettings s)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteBoolean(nameof(s.ShowInternetPopup), s.ShowInternetPopup);
            w.WriteBoolean(nameof(s.Gadsmee), s.Gadsmee);
            w.WriteBoolean(nameof(s.ShowMediationOn2GB), s.ShowMediationOn2GB);
            w.WriteNumber(nameof(s.NextInterstitialDelay), s.NextInterstitialDelay);
            w.WriteNumber(nameof(s.NextInterstitial2), s.NextInterstitial2);
            w.WriteNumber(nameof(s.NextInterstitial3), s.NextInterstitial3);
            w.WriteNumber(nameof(s.FirstAdlvl), s.FirstAdlvl);
            w.WriteNumber(nameof(s.TimeChngeAfterLvl), s.TimeChngeAfterLvl);
            w.WriteBoolean(nameof(s.nativePanel), s.nativePanel);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>The settings a JSON text holds; <paramref name="problem"/> names what fell back to its default (null when nothing did).</summary>
    public static AdsRemoteSettings Read(string? json, out string? problem)
    {
        var d = new AdsRemoteSettings();
        JsonElement root;
        try
        {
            using var doc = JsonDocument.Parse(json ?? "");
            root = doc.RootElement.Clone();
        }
        catch (JsonException e)
        {
            problem = "not valid JSON (" + e.Message + "); every setting keeps its default";
            return d;
        }
        if (root.ValueKind != JsonValueKind.Object)
        {
            problem = "not a JSON object; every setting keeps its default";
            return d;
        }
        var fallbacks = new List<string>();
        var s = new AdsRemoteSettings
        {
            ShowInternetPopup = Bool(root, nameof(d.ShowInternetPopup), d.ShowInternetPopup, fallbacks),
            Gadsmee = Bool(root, nameof(d.Gadsmee), d.Gadsmee, fallbacks),
            ShowMediationOn2GB = Bool(root, nameof(d.ShowMediationOn2GB), d.ShowMediationOn2GB, fallbacks),
            NextInterstitialDelay = Int(root, nameof(d.NextInterstitialDelay), d.NextInterstitialDelay, fallbacks),
            NextInterstitial2 = Int(root, nameof(d.NextInterstitial2), d.NextInterstitial2, fallbacks),
            NextInterstitial3 = Int(root, nameof(d.NextInterstitial3), d.NextInterstitial3, fallbacks),
            FirstAdlvl = Int(root, nameof(d.FirstAdlvl), d.FirstAdlvl, fallbacks),
            TimeChngeAfterLvl = Int(root, nameof(d.TimeChngeAfterLvl), d.TimeChngeAfterLvl, fallbacks),
            nativePanel = Bool(root, nameof(d.nativePanel), d.nativePanel, fallbacks),
        };
        problem = fallbacks.Count == 0 ? null : "default kept for " + string.Join(", ", fallbacks) + " (missing or of the wrong type)";
        return s;
    }

    private static bool Bool(JsonElement root, string key, bool fallback, List<string> fallbacks)
    {
        if (root.TryGetProperty(key, out var v) && v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.GetBoolean();
        fallbacks.Add(key);
        return fallback;
    }

    private static int Int(JsonElement root, string key, int fallback, List<string> fallbacks)
    {
        if (root.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i)) return i;
        fallbacks.Add(key);
        return fallback;
    }
}
