namespace PocketTrials.Game;

/// <summary>The system's network settings, where the player can pick a Wi-Fi network.</summary>
public interface INetworkSettings
{
    /// <summary>Opens the Wi-Fi network picker; throws when the system has none or it cannot be opened.</summary>
    void OpenWifiPicker();
}
