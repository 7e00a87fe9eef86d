using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.Decorations;

/// <summary>
/// A view of the device's back camera behind a level's interface, with an open and a close button. On a
/// device with no back camera the view keeps its placeholder and says so; nothing else changes.
/// </summary>
public sealed class Camera_Controller : Behaviour
{
    /// <summary>What the log says when there is no back camera to open.</summary>
    public const string NoBackCameraMessage = "No back camera found.";

    public Button? openCameraButton;
    public Button? closeCameraButton;
    /// <summary>Shows the camera picture.</summary>
    public RawImage? background;
    /// <summary>The live camera picture, none until opened.</summary>
    public ICameraPicture? webCamTexture;
    /// <summary>Keeps <see cref="background"/> at the picture's shape (taken or added at start).</summary>
    public RatioFitter? aspectRatioFitter;

    /// <summary>What the view shows while there is no picture (a drawing of a camera and a line of text).</summary>
    public GameObject? placeholder;
    /// <summary>The placeholder's line: the camera's state, or why opening did nothing.</summary>
    public Text? placeholderText;

    /// <summary>The cameras; null (no camera service) behaves as a device without cameras.</summary>
    public IDeviceCamera? Cameras { get; set; }

    protected override void Awake() => Cameras ??= GameServices.For(Runtime).Camera;

    protected override void Start()
    {
        if (Cameras is { HasPermission: false } cams) cams.RequestPermission();
        openCameraButton?.OnClick.AddListener(OpenCamera);
        closeCameraButton?.OnClick.AddListener(CloseCamera);
        closeCameraButton?.GameObject.SetActive(false);
        if (background is not null)
            aspectRatioFitter = background.GetComponent<RatioFitter>() ?? background.GameObject.AddComponent<RatioFitter>();
        ShowPlaceholder(Cameras?.State ?? CameraDevice.NoCameraState);
    }

    /// <summary>Starts the first camera that does not face the user (once), and swaps the buttons.</summary>
    public void OpenCamera()
    {
        if (webCamTexture is null)
        {
            string? name = null;
            foreach (var device in Cameras?.Devices ?? [])
            {
                if (device.IsFrontFacing) continue;
                name = device.Name;
                break;
            }
            if (string.IsNullOrEmpty(name))
            {
                LogError(NoBackCameraMessage);
                ShowPlaceholder(NoBackCameraMessage);
                return;
            }
            webCamTexture = Cameras!.CreatePicture(name);
            if (background is not null) background.Texture = webCamTexture.Texture;
            webCamTexture.Play();
            placeholder?.SetActive(false);
        }
        closeCameraButton?.GameObject.SetActive(true);
        openCameraButton?.GameObject.SetActive(false);
    }

    /// <summary>Stops and forgets the picture, and swaps the buttons back.</summary>
    public void CloseCamera()
    {
        if (webCamTexture is { IsPlaying: true })
        {
            webCamTexture.Stop();
            webCamTexture = null;
            if (background is not null) background.Texture = null;
            ShowPlaceholder(Cameras?.State ?? CameraDevice.NoCameraState);
        }
        closeCameraButton?.GameObject.SetActive(false);
        openCameraButton?.GameObject.SetActive(true);
    }

    protected override void Update()
    {
        if (webCamTexture is null || background is null) return;
        if (aspectRatioFitter is not null && webCamTexture.Height > 0)
            aspectRatioFitter.Ratio = webCamTexture.Width / (float)webCamTexture.Height;
        background.Transform.LocalEulerAngles = new Vector3(0, 0, -webCamTexture.VideoRotationAngle);
        background.UvRect = webCamTexture.VideoVerticallyMirrored ? new UiRect(0, 1, 1, -1) : new UiRect(0, 0, 1, 1);
    }

    private void ShowPlaceholder(string state)
    {
        placeholder?.SetActive(true);
        if (placeholderText is not null)
            placeholderText.Value = state == CameraDevice.NoCameraState ? "No camera" : state;
    }
}
