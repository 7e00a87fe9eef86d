using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.Decorations;

/// <summary>
/// A framed camera view on a level's canvas: the picture of the back camera, or, until one plays, a soft
/// placeholder with a camera and a line of text; a round button under it opens and closes the camera.
/// </summary>
public static class CameraMonitor
{
    private static readonly Color Screen = Color.FromHex("#34495E");
    private static readonly Color ScreenGlow = Color.FromHex("#4A6785");

    /// <summary>Builds the view centred at <paramref name="at"/> (reference pixels from the canvas centre). Usage: <c>CameraMonitor.Build(hud.Transform, new Vector2(640, 40), new Vector2(420, 300));</c></summary>
    public static Camera_Controller Build(Transform canvas, Vector2 at, Vector2 size, string name = "CameraView")
    {
        var frame = UiKit.Panel(canvas, name, UiKit.Center, at, size + new Vector2(36, 36), Palette.Panel, 34f);
        frame.RaycastTarget = false;
        var screen = UiKit.Panel(frame.Transform, "Screen", UiKit.Center, Vector2.Zero, size, Screen, 22f, shadow: false);
        screen.RaycastTarget = false;

        // The placeholder: a glow, a camera and the state line.
        var placeholder = UiKit.Rect(screen.Transform, "Placeholder", UiKit.Center, Vector2.Zero, size);
        var glow = UiKit.Panel(placeholder, "Glow", UiKit.Center, new Vector2(0, size.Y * 0.1f), new Vector2(size.Y * 0.5f, size.Y * 0.5f), ScreenGlow, size.Y, shadow: false);
        glow.Shape = ImageShape.Circle;
        glow.RaycastTarget = false;
        UiKit.Icon(placeholder, "CameraIcon", "camera", UiKit.Center, new Vector2(0, size.Y * 0.1f), size.Y * 0.34f);
        var line = UiKit.Label(placeholder, "State", "", UiKit.Center, new Vector2(0, -size.Y * 0.32f), new Vector2(size.X - 20, 44), 30, new Color(1, 1, 1, 0.9f));

        // The picture, over the placeholder; it is drawn only once it has a texture.
        var picture = UiKit.Rect(screen.Transform, "Picture", UiKit.Center, Vector2.Zero, size);
        var raw = picture.GameObject.AddComponent<RawImage>();
        raw.RaycastTarget = false;
        picture.GameObject.AddComponent<RatioFitter>(f => f.Mode = RatioFitMode.FitInParent);

        // The button sits on the frame's right edge, clear of the picture.
        var side = new Vector2(1f, 0.5f);
        var open = UiKit.Button(frame.Transform, "OpenCamera", "", side, new Vector2(18, 0), new Vector2(96, 96), Palette.Blue, static () => { }, icon: "camera");
        var close = UiKit.Button(frame.Transform, "CloseCamera", "", side, new Vector2(18, 0), new Vector2(96, 96), Palette.Red, static () => { }, icon: "cross_mark");

        var controller = frame.GameObject.AddComponent<Camera_Controller>();
        controller.openCameraButton = open;
        controller.closeCameraButton = close;
        controller.background = raw;
        controller.placeholder = placeholder.GameObject;
        controller.placeholderText = line;
        return controller;
    }
}
