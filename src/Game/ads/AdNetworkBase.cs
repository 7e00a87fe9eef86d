using PocketTrials.Engine;

namespace PocketTrials.Game;

/// <summary>What the ads façade needs of every ad network adapter.</summary>
public abstract class AdNetworkBase : Behaviour
{
    /// <summary>The network's SDK has finished initialising (set on the main thread).</summary>
    public bool isInitialized;

    /// <summary>Starts the network's SDK.</summary>
    public abstract void Initialize();

    /// <summary>An interstitial is ready; when not and <paramref name="doRequest"/>, one is requested.</summary>
    public abstract bool HasInterstitial(bool doRequest);

    /// <summary>A rewarded ad is ready; when not and <paramref name="doRequest"/>, one is requested.</summary>
    public abstract bool HasRewarded(bool doRequest);
}
