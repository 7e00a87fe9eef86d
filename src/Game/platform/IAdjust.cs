namespace PocketTrials.Game;

/// <summary>The attribution service: ad revenue, tracked milestone events, third-party sharing.</summary>
public interface IAdjust
{
    /// <summary>Starts the service (once, before anything is tracked).</summary>
    void InitSdk(AdjustConfig config);
    void TrackAdRevenue(AdjustAdRevenue revenue);

    /// <summary>Tracks one event by its token.</summary>
    void TrackEvent(string eventToken);

    /// <summary>Sends the third-party sharing choices (consent signals).</summary>
    void TrackThirdPartySharing(AdjustThirdPartySharing sharing);
}
