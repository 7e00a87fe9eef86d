using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.TubeTracing;

/// <summary>
/// The touch surface of the tube level: a screen-wide pointer target below the top bar that keeps
/// <see cref="isPressed"/>. Lifting the finger before the network is traced fails the stroke.
/// </summary>
// The game's given name, lower case included.
#pragma warning disable CS8981
public sealed class controller : Behaviour, IPointerDownHandler, IPointerUpHandler
#pragma warning restore CS8981
{
    /// <summary>The finger is on the surface.</summary>
    public static bool isPressed;

    /// <summary>The top bar's height in reference pixels: its buttons must stay pressable.</summary>
    private const float TopBarHeight = 230f;

    /// <summary>Name of the surface object on the gameplay screen's canvas.</summary>
    public const string SurfaceName = "LineController";

    /// <summary>
    /// The gameplay screen's touch surface for tube levels: made on the screen's canvas the first time a
    /// tube level starts there, just below the result layer so the result panels keep their taps, and
    /// handed to the screen as its <see cref="UIManager.lineController"/>.
    /// </summary>
    public static GameObject SurfaceOn(UIManager ui)
    {
        if (ui.lineController is { IsDestroyed: false } existing) return existing;
        var canvas = ui.Transform;
        var surface = canvas.Find(SurfaceName)?.GameObject ?? ui.Runtime.CreateUiObject(SurfaceName, canvas);
        surface.SetActive(false);
        if (ui.ResultPanel is { } result && result.Transform.Parent == canvas)
            surface.Transform.SetSiblingIndex(result.Transform.GetSiblingIndex());
        Attach(surface);
        ui.lineController = surface;
        return surface;
    }

    /// <summary>Turns a bare UI object into the touch surface, once.</summary>
    public static controller Attach(GameObject surface)
    {
        isPressed = false;
        if (surface.GetComponent<controller>() is { } existing) return existing;
        if (surface.RectTransform is { } rect)
        {
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.One;
            rect.OffsetMin = Vector2.Zero;
            rect.OffsetMax = new Vector2(0, -TopBarHeight);
        }
        var hit = surface.AddComponent<Image>();
        hit.Color = Color.Clear;
        hit.RaycastTarget = true;
        return surface.AddComponent<controller>();
    }

    public void OnPointerDown(PointerEventData eventData) => isPressed = true;

    public void OnPointerUp(PointerEventData eventData)
    {
        isPressed = false;
        var level = TouchController.Instance;
        if (level is null || level.IsDestroyed || level.IsWin) return;
        Log("drag3");
        level.DisableScreenTouch();
        level.BeginFail();
    }
}
