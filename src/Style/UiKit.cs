using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Style;

/// <summary>
/// The UI building blocks of the house style, used by the game's screens and by the stand-ins' own views: rounded panels with soft shadows, chunky buttons
/// with an emoji and a label, white bold text. Positions are anchored positions in the 1920 x 1080
/// reference, y up from the anchor.
/// </summary>
public static class UiKit
{
    // The palette's UI colours under the names the screens use.
    public static readonly Color Ink = Palette.Ink;
    public static readonly Color PanelColor = Palette.Panel;
    public static readonly Color Green = Palette.Green;
    public static readonly Color Orange = Palette.Orange;
    public static readonly Color Blue = Palette.Blue;
    public static readonly Color Red = Palette.Red;
    public static readonly Color Purple = Palette.Purple;
    public static readonly Color Dim = Palette.Dim;
    public static readonly Color ShadowColor = Palette.PanelShadow;

    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);

    /// <summary>A screen-space canvas as a root object of the scene.</summary>
    public static Canvas Canvas(GameRuntime rt, string name, int sortingOrder, Transform? parent = null)
    {
        var go = rt.CreateUiObject(name, parent);
        var rect = go.RectTransform!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A UI object placed at an anchor with a size.</summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = parent.GameObject.Runtime.CreateUiObject(name, parent);
        var r = go.RectTransform!;
        r.AnchorMin = anchor;
        r.AnchorMax = anchor;
        r.Pivot = new Vector2(0.5f, 0.5f);
        r.AnchoredPosition = position;
        r.SizeDelta = size;
        return r;
    }

    /// <summary>A UI object stretched over its parent.</summary>
    public static RectTransform Stretch(Transform parent, string name)
    {
        var go = parent.GameObject.Runtime.CreateUiObject(name, parent);
        var r = go.RectTransform!;
        r.AnchorMin = Vector2.Zero;
        r.AnchorMax = Vector2.One;
        r.SizeDelta = Vector2.Zero;
        r.AnchoredPosition = Vector2.Zero;
        return r;
    }

    /// <summary>A rounded panel with a soft shadow.</summary>
    public static Image Panel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float corner = 36f, bool shadow = true)
    {
        var r = Rect(parent, name, anchor, position, size);
        var img = r.GameObject.AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = corner;
        if (shadow)
        {
            img.ShadowColor = ShadowColor;
            img.ShadowOffset = new Vector2(0, 10);
        }
        return img;
    }

    /// <summary>A full-screen dim layer that also blocks taps on what lies below.</summary>
    public static Image Dimmer(Transform parent, string name)
    {
        var r = Stretch(parent, name);
        var img = r.GameObject.AddComponent<Image>();
        img.Color = Dim;
        img.CornerRadius = 0;
        return img;
    }

    /// <summary>An atlas sprite as a UI image, drawn at the given size keeping its aspect.</summary>
    public static Image Icon(Transform parent, string name, string sprite, Vector2 anchor, Vector2 position, float size)
    {
        var r = Rect(parent, name, anchor, position, new Vector2(size, size));
        var img = r.GameObject.AddComponent<Image>();
        img.Sprite = parent.GameObject.Runtime.Atlas.Get(sprite);
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        return img;
    }

    public static Text Label(Transform parent, string name, string value, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var r = Rect(parent, name, anchor, position, size);
        var text = r.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A chunky rounded button with an optional emoji and a label; <paramref name="onClick"/> is bound to it.</summary>
    public static Button Button(Transform parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size,
        Color color, Action onClick, string? icon = null, float fontSize = 52f)
    {
        var bg = Panel(parent, name, anchor, position, size, color, Math.Min(size.Y * 0.5f, 48f));
        bg.OutlineColor = new Color(1, 1, 1, 0.55f);
        bg.OutlineWidth = 4f;
        var button = bg.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        var t = bg.Transform;
        if (icon is not null)
        {
            var iconSize = size.Y * 0.62f;
            var iconX = string.IsNullOrEmpty(label) ? 0 : -size.X / 2f + iconSize * 0.5f + 28f;
            Icon(t, "Icon", icon, Center, new Vector2(iconX, 0), iconSize);
        }
        if (!string.IsNullOrEmpty(label))
        {
            var shift = icon is null ? 0 : size.Y * 0.3f;
            Label(t, "Label", label, Center, new Vector2(shift, 2), new Vector2(size.X - 2 * shift - 20, size.Y), fontSize, Color.White);
        }
        return button;
    }

    /// <summary>A horizontal bar: a track, a fill and a round knob.</summary>
    public static Slider Bar(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color fill, Color track)
    {
        var bg = Panel(parent, name, anchor, position, size, track, size.Y / 2f, shadow: false);
        bg.RaycastTarget = false;
        var slider = bg.GameObject.AddComponent<Slider>();
        slider.Interactable = false;
        var fillArea = Stretch(bg.Transform, "Fill Area");
        var fillRect = Stretch(fillArea, "Fill");
        var fillImg = fillRect.GameObject.AddComponent<Image>();
        fillImg.Color = fill;
        fillImg.CornerRadius = size.Y / 2f;
        fillImg.RaycastTarget = false;
        slider.FillRect = fillRect;
        var handleArea = Stretch(bg.Transform, "Handle Slide Area");
        var handle = Rect(handleArea, "Handle", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(size.Y * 1.7f, size.Y * 1.7f));
        var knob = handle.GameObject.AddComponent<Image>();
        knob.Shape = ImageShape.Circle;
        knob.Color = Color.White;
        knob.OutlineColor = fill;
        knob.OutlineWidth = 6f;
        knob.ShadowColor = ShadowColor;
        knob.ShadowOffset = new Vector2(0, 4);
        knob.RaycastTarget = false;
        slider.HandleRect = handle;
        return slider;
    }
}
