using PocketTrials.Engine;

namespace PocketTrials.Game;

/// <summary>
/// Fetches the remote ad settings ("AdsSettings") from the remote configuration service and makes them the
/// settings in use (and stored for the next launch). A failed fetch or an empty object changes nothing.
/// </summary>
public sealed class FetchAdsRemoteSettings : Behaviour
{
    public const string RemoteKey = "AdsSettings";

    /// <summary>It has subscribed to the remote configuration service.</summary>
    public bool hasInitialized;

    private static readonly ConfigAttributes userAttributes = ConfigAttributes.Empty;
    private static readonly ConfigAttributes appAttributes = ConfigAttributes.Empty;

    private IRemoteConfig? _service;
    private Action<ConfigResponse>? _onFetched;

    /// <summary>Subscribes to the fetch-completed notification and starts a fetch.</summary>
    public void Initialize()
    {
        _service = GameServices.For(Runtime).RemoteConfig;
        if (_service is null)
        {
            Runtime.Log.Warning("No remote configuration service: the stored or default ad settings stay in force.");
            return;
        }
        if (!hasInitialized)
        {
            hasInitialized = true;
            _onFetched ??= OnFetchCompleted;
            _service.FetchCompleted += _onFetched;
        }
        _service.FetchConfigs(userAttributes, appAttributes);
    }

    protected override void OnDestroy()
    {
        if (hasInitialized && _service is not null) _service.FetchCompleted -= _onFetched;
    }

    private void OnFetchCompleted(ConfigResponse response)
    {
        if (response.Status != ConfigRequestStatus.Success || _service is null) return;
        ParseData(_service.GetJson(RemoteKey, "{}"));
    }

    private void ParseData(string data)
    {
        if (string.IsNullOrEmpty(data) || data.Length <= 2) return;
        var settings = AdsRemoteSettingsJson.Read(data, out var problem);
        if (problem is not null) Runtime.Log.Warning("Remote " + RemoteKey + ": " + problem);
        AdsManager.RemoteSettings = settings;
    }
}
