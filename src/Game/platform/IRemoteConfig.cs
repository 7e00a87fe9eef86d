namespace PocketTrials.Game;

/// <summary>
/// The remote configuration service: fetches a document of keys from its source and serves the
/// values of the last completed fetch. <see cref="FetchCompleted"/> is raised on the main thread.
/// </summary>
public interface IRemoteConfig
{
    /// <summary>Raised on the main thread once per completed fetch, whoever asked for it.</summary>
    event Action<ConfigResponse>? FetchCompleted;

    /// <summary>Starts a fetch and returns at once; the answer arrives through <see cref="FetchCompleted"/>.</summary>
    void FetchConfigs(ConfigAttributes userAttributes, ConfigAttributes appAttributes);

    /// <summary>Origin of the values served now.</summary>
    ConfigOrigin Origin { get; }

    /// <summary>The text value of a key; <paramref name="defaultValue"/> when it is absent or not text.</summary>
    string GetString(string key, string defaultValue = "");

    /// <summary>A JSON value of a key as JSON text (an object, or text holding JSON); <paramref name="defaultValue"/> when absent or of another kind.</summary>
    string GetJson(string key, string defaultValue = "{}");
}
