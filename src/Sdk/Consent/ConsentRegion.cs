namespace PocketTrials.Sdk;

/// <summary>Where the consent stand-in believes the device is.</summary>
public enum ConsentRegion { OutsideEea = 0, Eea = 1 }
