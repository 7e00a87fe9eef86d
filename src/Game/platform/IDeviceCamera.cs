using PocketTrials.Engine;

namespace PocketTrials.Game;

/// <summary>
/// The device's cameras: the permission to use them, the list of devices (name and whether it faces the
/// user) and live pictures made for one device by name.
/// </summary>
public interface IDeviceCamera
{
    /// <summary>"no camera" when the device has none; otherwise what the cameras are doing.</summary>
    string State { get; }

    /// <summary>Whether the user has allowed camera use.</summary>
    bool HasPermission { get; }

    /// <summary>Asks for camera permission; the answer may come later (read <see cref="HasPermission"/>).</summary>
    void RequestPermission();

    /// <summary>The cameras, in the device's order.</summary>
    IReadOnlyList<CameraDeviceInfo> Devices { get; }

    /// <summary>A live picture of the named camera, not yet playing.</summary>
    ICameraPicture CreatePicture(string deviceName);
}

/// <summary>The live picture of one camera: started, stopped, and its size and orientation as the camera reports them.</summary>
public interface ICameraPicture
{
    /// <summary>The camera this picture comes from.</summary>
    string DeviceName { get; }

    /// <summary>Name of the host texture the picture is drawn into (what a raw image shows).</summary>
    string Texture { get; }

    void Play();

    void Stop();

    bool IsPlaying { get; }

    /// <summary>Picture size in pixels (0 until the camera delivers its first frame).</summary>
    int Width { get; }

    int Height { get; }

    /// <summary>Degrees the picture must be turned clockwise to appear upright.</summary>
    float VideoRotationAngle { get; }

    /// <summary>Whether the picture arrives upside down (rows bottom first).</summary>
    bool VideoVerticallyMirrored { get; }
}
