namespace PocketTrials.Engine;

/// <summary>App and device services (placeholder until device services land).</summary>
public class DeviceServices
{
}
