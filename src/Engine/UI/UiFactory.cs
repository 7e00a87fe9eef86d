using System.Numerics;

namespace PocketTrials.Engine;

/// <summary>
/// Builds common UI pieces in code with the game's look: rounded corners, soft shadows, white text with
/// a light shadow. Positions are anchored positions (y up, reference pixels) from the centre of the
/// parent unless said otherwise; every piece can be re-anchored afterwards through its RectTransform.
/// </summary>
public static class UiFactory
{
    /// <summary>The soft drop shadow under panels and buttons.</summary>
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.22f);
    /// <summary>The light shadow under text.</summary>
    public static readonly Color TextShadow = new(0f, 0f, 0f, 0.28f);
    /// <summary>Button colour when none is given.</summary>
    public static readonly Color ButtonBlue = Color.FromHex("#3D9BF2");

    /// <summary>A screen-space canvas at the root of the active scene, covering the reference screen.</summary>
    public static Canvas CreateCanvas(GameRuntime rt, string name, int sortingOrder)
    {
        var go = rt.CreateUiObject(name);
        return go.AddComponent<Canvas>(c => c.SortingOrder = sortingOrder);
    }

    /// <summary>
    /// A world-space canvas <paramref name="size"/> canvas units large, each unit <paramref name="worldUnitsPerUnit"/>
    /// world units, centred on <paramref name="position"/>; drawn through <paramref name="camera"/> (or the main camera).
    /// </summary>
    public static Canvas CreateWorldCanvas(GameRuntime rt, string name, Vector3 position, Vector2 size, float worldUnitsPerUnit, Camera? camera = null)
    {
        var go = rt.CreateUiObject(name);
        var rect = go.RectTransform!;
        rect.SizeDelta = size;
        rect.LocalPosition = position;
        rect.LocalScale = new Vector3(worldUnitsPerUnit, worldUnitsPerUnit, 1f);
        return go.AddComponent<Canvas>(c => { c.RenderMode = RenderMode.WorldSpace; c.WorldCamera = camera; });
    }

    /// <summary>A rounded panel with a soft shadow.</summary>
    public static Image CreatePanel(Transform parent, string name, Vector2 anchoredPos, Vector2 size, Color color, float cornerRadius = 32f)
    {
        var image = CreateImage(parent, name, null, anchoredPos, size);
        image.Color = color;
        image.CornerRadius = cornerRadius;
        image.ShadowColor = Shadow;
        image.ShadowOffset = new Vector2(0, 10);
        return image;
    }

    /// <summary>A flat image covering the whole parent (a backdrop, or a dimmer that blocks the pointer below it).</summary>
    public static Image CreateFullScreenPanel(Transform parent, string name, Color color)
    {
        var image = CreateImage(parent, name, null, Vector2.Zero, Vector2.Zero);
        image.Color = color;
        Stretch(image.RectTransform);
        return image;
    }

    /// <summary>A rounded button with a centred white caption (the child "Text").</summary>
    public static Button CreateButton(Transform parent, string name, string label, Vector2 anchoredPos, Vector2 size, Color color)
    {
        var image = CreateImage(parent, name, null, anchoredPos, size);
        image.Color = color;
        image.CornerRadius = MathF.Min(size.Y * 0.32f, 36f);
        image.ShadowColor = Shadow;
        image.ShadowOffset = new Vector2(0, 6);
        var button = image.GameObject.AddComponent<Button>();
        var caption = CreateText(image.Transform, "Text", label, Vector2.Zero, Vector2.Zero, MathF.Round(size.Y * 0.42f), TextAnchor.MiddleCenter);
        Stretch(caption.RectTransform);
        return button;
    }

    /// <summary>White text with a light shadow; it does not catch the pointer.</summary>
    public static Text CreateText(Transform parent, string name, string text, Vector2 anchoredPos, Vector2 size,
        float fontSize = 48f, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var go = Create(parent, name, anchoredPos, size);
        return go.AddComponent<Text>(t =>
        {
            t.Value = text;
            t.FontSize = fontSize;
            t.Alignment = alignment;
            t.RaycastTarget = false;
            t.ShadowColor = TextShadow;
        });
    }

    /// <summary>An image of a sprite (or, with none, a plain rectangle).</summary>
    public static Image CreateImage(Transform parent, string name, Sprite? sprite, Vector2 anchoredPos, Vector2 size)
    {
        var go = Create(parent, name, anchoredPos, size);
        return go.AddComponent<Image>(i => i.Sprite = sprite);
    }

    /// <summary>An image of a host texture (the camera picture is "camera").</summary>
    public static RawImage CreateRawImage(Transform parent, string name, string texture, Vector2 anchoredPos, Vector2 size)
    {
        var go = Create(parent, name, anchoredPos, size);
        return go.AddComponent<RawImage>(r => r.Texture = texture);
    }

    /// <summary>
    /// A horizontal slider: a rounded track ("Background"), a fill ("Fill Area/Fill") and a round knob
    /// ("Handle Slide Area/Handle").
    /// </summary>
    public static Slider CreateSlider(Transform parent, string name, Vector2 anchoredPos, Vector2 size,
        float minValue = 0f, float maxValue = 1f, float value = 0f, Color? fillColor = null)
    {
        var root = Create(parent, name, anchoredPos, size);
        var radius = size.Y * 0.5f;

        var track = CreateImage(root.Transform, "Background", null, Vector2.Zero, Vector2.Zero);
        Stretch(track.RectTransform);
        track.Color = new Color(0f, 0f, 0f, 0.25f);
        track.CornerRadius = radius;

        var fillArea = Create(root.Transform, "Fill Area", Vector2.Zero, Vector2.Zero);
        Stretch(fillArea.RectTransform!);
        var fill = CreateImage(fillArea.Transform, "Fill", null, Vector2.Zero, Vector2.Zero);
        fill.Color = fillColor ?? Color.Green;
        fill.CornerRadius = radius;
        fill.RaycastTarget = false;

        var slideArea = Create(root.Transform, "Handle Slide Area", Vector2.Zero, Vector2.Zero);
        Stretch(slideArea.RectTransform!);
        // Keep the knob's centre inside the track's rounded ends.
        slideArea.RectTransform!.OffsetMin = new Vector2(radius, 0);
        slideArea.RectTransform!.OffsetMax = new Vector2(-radius, 0);
        var knobSize = size.Y * 1.6f;
        // The slider stretches the knob over the slide area's height; the size delta makes it square.
        var handle = CreateImage(slideArea.Transform, "Handle", null, Vector2.Zero, new Vector2(knobSize, knobSize - size.Y));
        handle.Shape = ImageShape.Circle;
        handle.ShadowColor = Shadow;
        handle.ShadowOffset = new Vector2(0, 4);

        return root.AddComponent<Slider>(s =>
        {
            s.MinValue = minValue;
            s.MaxValue = maxValue;
            s.SetValueWithoutNotify(value);
            s.FillRect = fill.RectTransform;
            s.HandleRect = handle.RectTransform;
            s.TargetGraphic = handle;
        });
    }

    /// <summary>A check box ("Background" with its "Checkmark") and an optional label to its right.</summary>
    public static Toggle CreateToggle(Transform parent, string name, string? label, Vector2 anchoredPos, float boxSize = 64f, bool isOn = false)
    {
        var root = Create(parent, name, anchoredPos, new Vector2(boxSize, boxSize));
        var box = CreatePanel(root.Transform, "Background", Vector2.Zero, Vector2.Zero, Color.White, boxSize * 0.25f);
        Stretch(box.RectTransform);
        var check = CreateImage(box.Transform, "Checkmark", null, Vector2.Zero, new Vector2(boxSize * 0.56f, boxSize * 0.56f));
        check.Color = Color.Green;
        check.CornerRadius = boxSize * 0.14f;
        check.RaycastTarget = false;
        if (label is not null)
        {
            var text = CreateText(root.Transform, "Label", label, new Vector2(boxSize * 0.3f, 0), new Vector2(boxSize * 8f, boxSize),
                boxSize * 0.6f, TextAnchor.MiddleLeft);
            var rt = text.RectTransform;
            rt.AnchorMin = rt.AnchorMax = new Vector2(1f, 0.5f);
            rt.Pivot = new Vector2(0f, 0.5f);
        }
        return root.AddComponent<Toggle>(t =>
        {
            t.TargetGraphic = box;
            t.Graphic = check;
            t.SetIsOnWithoutNotify(isOn);
        });
    }

    /// <summary>Anchors a rectangle to every edge of its parent, with no margin.</summary>
    public static void Stretch(RectTransform rt)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
    }

    private static GameObject Create(Transform parent, string name, Vector2 anchoredPos, Vector2 size)
    {
        var go = parent.GameObject.Runtime.CreateUiObject(name, parent);
        var rt = go.RectTransform!;
        rt.SizeDelta = size;
        rt.AnchoredPosition = anchoredPos;
        return go;
    }
}
