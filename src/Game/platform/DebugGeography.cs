namespace PocketTrials.Game;

/// <summary>The region the consent SDK pretends the device is in, for test devices.</summary>
public enum DebugGeography { Disabled = 0, EEA = 1, NotEEA = 2 }
