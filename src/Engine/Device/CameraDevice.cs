namespace PocketTrials.Engine;

/// <summary>
/// The device camera. The desktop has none by default: <see cref="Available"/> is false, <see cref="Devices"/>
/// is empty, <see cref="State"/> reads "no camera" and <see cref="Start"/> refuses. A host or a test with a
/// camera subclasses it.
/// </summary>
public class CameraDevice
{
    /// <summary>State text of a device that has no camera.</summary>
    public const string NoCameraState = "no camera";

    /// <summary>Whether any camera exists.</summary>
    public virtual bool Available => false;

    /// <summary>The cameras, in the device's order.</summary>
    public virtual IReadOnlyList<CameraDeviceInfo> Devices => [];

    /// <summary>"no camera", "stopped" or "playing &lt;name&gt;".</summary>
    public virtual string State => !Available ? NoCameraState : IsPlaying ? $"playing {ActiveDevice}" : "stopped";

    /// <summary>Whether the user has allowed camera use.</summary>
    public virtual bool HasPermission { get; protected set; }

    /// <summary>Asks for camera permission; the answer may come later (read <see cref="HasPermission"/>).</summary>
    public virtual void RequestPermission() { }

    /// <summary>Name of the camera whose picture is live, or null.</summary>
    public string? ActiveDevice { get; protected set; }

    public bool IsPlaying => ActiveDevice is not null;

    /// <summary>Picture size in pixels (0 while stopped).</summary>
    public virtual int Width => 0;
    public virtual int Height => 0;

    /// <summary>Degrees the picture must be turned clockwise to appear upright.</summary>
    public virtual float VideoRotationAngle => 0f;

    public virtual bool VideoVerticallyMirrored => false;

    /// <summary>Starts the picture of the named camera (the first one when null); false when there is no such camera.</summary>
    public virtual bool Start(string? deviceName = null)
    {
        foreach (var d in Devices)
        {
            if (deviceName is not null && d.Name != deviceName) continue;
            ActiveDevice = d.Name;
            return true;
        }
        return false;
    }

    /// <summary>Stops the picture (nothing when stopped).</summary>
    public virtual void Stop() => ActiveDevice = null;
}
