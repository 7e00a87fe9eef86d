namespace PocketTrials.Engine;

/// <summary>One camera the device offers: its name and whether it faces the user.</summary>
public readonly record struct CameraDeviceInfo(string Name, bool IsFrontFacing);
