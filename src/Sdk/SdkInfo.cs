namespace PocketTrials.Sdk;

/// <summary>Desktop stand-ins for the outside services the game talks to.</summary>
public static class SdkInfo
{
    public const string Version = "0.1.0";
}
