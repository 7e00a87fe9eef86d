using PocketTrials.Game;

namespace PocketTrials.Game.Tests.Remote;

/// <summary>A remote configuration whose answers the test gives: values and the origin of each completed fetch.</summary>
internal sealed class ScriptedRemoteConfig : IRemoteConfig
{
    public readonly Dictionary<string, string> Values = new();
    public int Fetches;

    public event Action<ConfigResponse>? FetchCompleted;
    public ConfigOrigin Origin { get; private set; }

    public void FetchConfigs(ConfigAttributes userAttributes, ConfigAttributes appAttributes) => Fetches++;

    /// <summary>Completes a fetch with an origin (the service does this on the main thread).</summary>
    public void Complete(ConfigOrigin origin)
    {
        Origin = origin;
        FetchCompleted?.Invoke(new ConfigResponse(origin, origin == ConfigOrigin.Remote ? ConfigRequestStatus.Success : ConfigRequestStatus.Failed));
    }

    public string GetString(string key, string defaultValue = "") => Values.TryGetValue(key, out var v) ? v : defaultValue;
    public string GetJson(string key, string defaultValue = "{}") => Values.TryGetValue(key, out var v) ? v : defaultValue;
}
