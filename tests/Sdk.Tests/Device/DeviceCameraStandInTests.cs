using PocketTrials.Engine;
using PocketTrials.Game;
using PocketTrials.Game.Minigames.Decorations;
using PocketTrials.Game.Tests;
using PocketTrials.Style;

namespace PocketTrials.Sdk.Tests;

/// <summary>The camera view over the desktop camera stand-in, with scripted device lists.</summary>
public class DeviceCameraStandInTests
{
    /// <summary>A camera device with a scripted list of cameras and picture properties.</summary>
    private sealed class ScriptedCamera(params CameraDeviceInfo[] devices) : CameraDevice
    {
        public override bool Available => devices.Length > 0;
        public override IReadOnlyList<CameraDeviceInfo> Devices => devices;
        public int PictureWidth { get; set; } = 1280;
        public int PictureHeight { get; set; } = 720;
        public float Rotation { get; set; }
        public bool Mirrored { get; set; }
        /// <summary>
        /// The size is 0 until the device plays, so a view that reads it too early gets no usable
        /// ratio.
        /// </summary>
        public override int Width => IsPlaying ? PictureWidth : 0;
        public override int Height => IsPlaying ? PictureHeight : 0;
        public override float VideoRotationAngle => Rotation;
        public override bool VideoVerticallyMirrored => Mirrored;
    }

    private static readonly CameraDeviceInfo Front = new("Front Camera", true);
    private static readonly CameraDeviceInfo Back = new("Back Camera", false);

    private static (GameHarness Game, Camera_Controller View, DeviceCameraStandIn Cameras) Open(CameraDevice device)
    {
        var game = new GameHarness();
        game.Open(MenuScene.BuildIndex);
        var cameras = new DeviceCameraStandIn(device);
        GameServices.For(game.Runtime).Camera = cameras;
        var canvas = UiKit.Canvas(game.Runtime, "CameraTestCanvas", 50);
        var view = CameraMonitor.Build(canvas.Transform, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(400, 300));
        game.Step(2);
        return (game, view, cameras);
    }

    [Fact]
    public void TheDesktopHasNoCameraAndOpeningKeepsThePlaceholder()
    {
        var game = new GameHarness();
        game.Open(MenuScene.BuildIndex);
        var standIn = new DeviceCameraStandIn(game.Runtime);
        Assert.Equal("no camera", standIn.State);
        Assert.Empty(standIn.Devices);

        var (g, view, _) = Open(new CameraDevice());
        Assert.Equal("No camera", view.placeholderText!.Value);
        view.OpenCamera();
        Assert.Null(view.webCamTexture);
        Assert.True(view.placeholder!.ActiveSelf);
        Assert.True(view.openCameraButton!.GameObject.ActiveSelf);
        Assert.Equal(Camera_Controller.NoBackCameraMessage, g.Runtime.Log.Errors.Single().Message);
    }

    [Fact]
    public void OnlyAFrontCameraLogsNoBackCameraAndTheOpenButtonStays()
    {
        var (game, view, _) = Open(new ScriptedCamera(Front));
        game.Tap("OpenCamera");
        Assert.Equal("No back camera found.", game.Runtime.Log.Errors.Single().Message);
        Assert.True(view.openCameraButton!.GameObject.ActiveSelf);
        Assert.False(view.closeCameraButton!.GameObject.ActiveSelf);
        Assert.Null(view.webCamTexture);
    }

    [Fact]
    public void OpeningTakesTheFirstBackCameraAndSwapsTheButtons()
    {
        // Two back cameras are listed after a front one, so the expected name shows that list
        // order decides among the back cameras.
        var device = new ScriptedCamera(Front, Back, new CameraDeviceInfo("Wide", false));
        var (game, view, cameras) = Open(device);
        Assert.Equal(1, cameras.PermissionRequests);
        game.Tap("OpenCamera");
        Assert.Equal("Back Camera", view.webCamTexture!.DeviceName);
        Assert.True(view.webCamTexture.IsPlaying);
        Assert.Equal("playing Back Camera", cameras.State);
        Assert.Equal("camera", view.background!.Texture);
        Assert.False(view.openCameraButton!.GameObject.ActiveSelf);
        Assert.True(view.closeCameraButton!.GameObject.ActiveSelf);
        Assert.False(view.placeholder!.ActiveSelf);
        game.Step();
        Assert.Equal(1280f / 720f, view.aspectRatioFitter!.Ratio, 3);
        Assert.Equal(0, game.ErrorCount);
    }

    [Fact]
    public void OpenCloseOpenMakesANewPicture()
    {
        var device = new ScriptedCamera(Back);
        var (game, view, _) = Open(device);
        game.Tap("OpenCamera");
        var first = view.webCamTexture!;
        game.Tap("CloseCamera");
        Assert.Null(view.webCamTexture);
        Assert.False(first.IsPlaying);
        Assert.False(device.IsPlaying);
        Assert.Null(view.background!.Texture);
        Assert.True(view.openCameraButton!.GameObject.ActiveSelf);
        Assert.True(view.placeholder!.ActiveSelf);

        game.Tap("OpenCamera");
        Assert.NotNull(view.webCamTexture);
        // The closed picture is not started again: reopening must give a different object.
        Assert.NotSame(first, view.webCamTexture);
        Assert.True(view.webCamTexture!.IsPlaying);
    }

    /// <summary>
    /// The picture is turned by minus the reported angle. A mirrored camera is shown by starting
    /// the texture rectangle at y 1 with height -1, which reads it upside down; otherwise these are
    /// 0 and 1.
    /// </summary>
    [Theory]
    [InlineData(90f, false, -90f, 0f, 1f)]
    [InlineData(270f, true, -270f, 1f, -1f)]
    [InlineData(0f, true, 0f, 1f, -1f)]
    public void ThePictureIsTurnedBackAndFlippedAsTheCameraReports(float rotation, bool mirrored, float expectedZ, float uvY, float uvHeight)
    {
        var device = new ScriptedCamera(Back) { Rotation = rotation, Mirrored = mirrored, PictureWidth = 640, PictureHeight = 480 };
        var (game, view, _) = Open(device);
        game.Tap("OpenCamera");
        game.Step();
        var z = view.background!.Transform.LocalEulerAngles.Z;
        // Angles are compared modulo 360: for a reported 90 the z angle may read -90 or 270, and
        // 270 - (-90) = 360 leaves remainder 0.
        Assert.Equal(0f, MathF.IEEERemainder(z - expectedZ, 360f), 3);
        Assert.Equal(uvY, view.background.UvRect.Y);
        Assert.Equal(uvHeight, view.background.UvRect.Height);
        // The ratio stays width over height, 640/480, also for the case turned by 90 degrees.
        Assert.Equal(640f / 480f, view.aspectRatioFitter!.Ratio, 3);
    }
}
