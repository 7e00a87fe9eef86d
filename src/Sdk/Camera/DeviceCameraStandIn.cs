using PocketTrials.Engine;
using PocketTrials.Game;

namespace PocketTrials.Sdk;

/// <summary>
/// The desktop's cameras, as the engine's device reports them: by default none, so <see cref="State"/>
/// reads "no camera", the device list is empty and no picture ever plays. A host with a camera device
/// (or a test with a scripted one) gets its devices and pictures through the same calls a phone's camera
/// API offers. The desktop asks no one for permission: a request grants it.
/// </summary>
public sealed class DeviceCameraStandIn : IDeviceCamera
{
    private readonly Func<CameraDevice> _device;
    private bool _granted;

    /// <summary>The stand-in over the runtime's device camera (read at each call, so a host may replace the device).</summary>
    public DeviceCameraStandIn(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        _device = () => runtime.Device.DeviceCamera;
    }

    /// <summary>The stand-in over one camera device.</summary>
    public DeviceCameraStandIn(CameraDevice device)
    {
        ArgumentNullException.ThrowIfNull(device);
        _device = () => device;
    }

    /// <summary>How many times the game asked for permission.</summary>
    public int PermissionRequests { get; private set; }

    public string State => _device().State;

    public bool HasPermission => _granted || _device().HasPermission;

    public void RequestPermission()
    {
        PermissionRequests++;
        _device().RequestPermission();
        _granted = true;
    }

    public IReadOnlyList<CameraDeviceInfo> Devices => _device().Devices;

    public ICameraPicture CreatePicture(string deviceName)
    {
        ArgumentNullException.ThrowIfNull(deviceName);
        return new Picture(_device(), deviceName);
    }

    /// <summary>One camera's picture over the device: it plays while the device shows that camera.</summary>
    private sealed class Picture(CameraDevice device, string name) : ICameraPicture
    {
        /// <summary>The host texture the desktop draws a camera picture into.</summary>
        private const string CameraTexture = "camera";

        public string DeviceName => name;
        public string Texture => CameraTexture;
        public bool IsPlaying => device.IsPlaying && device.ActiveDevice == name;
        public int Width => IsPlaying ? device.Width : 0;
        public int Height => IsPlaying ? device.Height : 0;
        public float VideoRotationAngle => IsPlaying ? device.VideoRotationAngle : 0f;
        public bool VideoVerticallyMirrored => IsPlaying && device.VideoVerticallyMirrored;

        public void Play()
        {
            if (IsPlaying) return;
            device.Start(name);
        }

        public void Stop()
        {
            if (IsPlaying) device.Stop();
        }
    }
}
