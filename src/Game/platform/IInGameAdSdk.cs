using PocketTrials.Engine;

namespace PocketTrials.Game;

/// <summary>The in-game advertising network: fills the levels' in-world ad placements once initialised.</summary>
public interface IInGameAdSdk
{
    /// <summary>The camera through which placements are seen.</summary>
    void SetMainCamera(Camera? camera);
    void Init();
    bool IsInitialized { get; }
    /// <summary>
    /// The current level's in-world placement the network may fill, or none (the level has none, or it
    /// was hidden for the outcome). Called on the main thread.
    /// </summary>
    void SetPlacement(GameObject? placement);
}
