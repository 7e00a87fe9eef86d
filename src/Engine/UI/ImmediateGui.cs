using System.Numerics;

namespace PocketTrials.Engine;

/// <summary>
/// An immediate-mode overlay for developer screens: behaviours call <see cref="Button"/>,
/// <see cref="Label"/> and <see cref="Box"/> during their update, and what they asked for is drawn over
/// everything else that frame. Rectangles are in reference pixels with the origin at the top left.
/// It works whether or not the UI event routing is enabled, and blocks nothing below it.
/// </summary>
public sealed class ImmediateGui
{
    private enum OpKind : byte { Box, Label, Button }

    private struct Op
    {
        public OpKind Kind;
        public UiRect Rect;
        public string? Text;
        public Color Color;
        public float FontSize;
        public bool Hover;
        public bool Pressed;
    }

    private Op[] _ops = new Op[32];
    private int _count;
    private Vector2 _pointer;
    private Vector2 _pressStart;
    private bool _pressing;
    private bool _released;

    /// <summary>Colour multiplied into everything drawn after it is set (clear makes invisible controls); white again each frame.</summary>
    public Color Color { get; set; } = Color.White;
    /// <summary>Glyph height of labels and button captions, in reference pixels.</summary>
    public float FontSize { get; set; } = 26f;

    /// <summary>Draws a button; true on the frame a press that began inside it is released inside it.</summary>
    public bool Button(UiRect rect, string label)
    {
        var hover = rect.Contains(_pointer);
        var pressedHere = (_pressing || _released) && rect.Contains(_pressStart);
        Add(OpKind.Button, rect, label, hover, pressedHere && hover);
        return _released && pressedHere && hover;
    }

    /// <summary>Draws text in the rectangle (top left aligned).</summary>
    public void Label(UiRect rect, string text) => Add(OpKind.Label, rect, text, false, false);

    /// <summary>Draws a translucent panel, with an optional title at its top.</summary>
    public void Box(UiRect rect, string? text = null) => Add(OpKind.Box, rect, text, false, false);

    /// <summary>Starts a frame: forgets the last frame's drawing and takes the pointer (reference pixels, origin bottom left).</summary>
    internal void BeginFrame(Vector2 pointer, bool down, bool up, bool held)
    {
        _count = 0;
        Color = Color.White;
        _pointer = new Vector2(pointer.X, DrawList.TargetHeight - pointer.Y);
        if (down) _pressStart = _pointer;
        _released = up && _pressing;
        _pressing = held;
    }

    internal void Emit(DrawList list)
    {
        for (int i = 0; i < _count; i++)
        {
            ref var op = ref _ops[i];
            if (op.Color.A <= 0) continue;
            switch (op.Kind)
            {
                case OpKind.Box:
                    AddRect(list, op.Rect, new Color(0.08f, 0.09f, 0.12f, 0.78f) * op.Color, 10f);
                    if (!string.IsNullOrEmpty(op.Text))
                        AddText(list, new UiRect(op.Rect.X, op.Rect.Y + 6, op.Rect.Width, op.FontSize * 1.3f), op.Text, op.FontSize, op.Color, TextAlign.Center, TextVAlign.Top);
                    break;
                case OpKind.Label:
                    AddText(list, op.Rect, op.Text, op.FontSize, op.Color, TextAlign.Left, TextVAlign.Top);
                    break;
                case OpKind.Button:
                    var fill = op.Pressed ? new Color(0.16f, 0.18f, 0.24f, 0.95f)
                        : op.Hover ? new Color(0.34f, 0.38f, 0.48f, 0.95f)
                        : new Color(0.25f, 0.28f, 0.36f, 0.92f);
                    AddRect(list, op.Rect, fill * op.Color, 8f);
                    AddText(list, op.Rect, op.Text, op.FontSize, op.Color, TextAlign.Center, TextVAlign.Middle);
                    break;
            }
        }
    }

    private void Add(OpKind kind, UiRect rect, string? text, bool hover, bool pressed)
    {
        if (_count == _ops.Length) Array.Resize(ref _ops, _ops.Length * 2);
        _ops[_count++] = new Op { Kind = kind, Rect = rect, Text = text, Color = Color, FontSize = FontSize, Hover = hover, Pressed = pressed };
    }

    private static void AddRect(DrawList list, UiRect rect, Color color, float radius)
    {
        ref var c = ref list.Add(DrawKind.Rect);
        c.Color = color;
        c.Offset = rect.Center;
        c.Size = rect.Size;
        c.Radius = MathF.Min(radius, MathF.Min(rect.Width, rect.Height) * 0.5f);
    }

    private static void AddText(DrawList list, UiRect rect, string? text, float size, Color color, TextAlign align, TextVAlign valign)
    {
        if (string.IsNullOrEmpty(text)) return;
        ref var c = ref list.Add(DrawKind.Text);
        c.Text = text;
        c.Color = color;
        c.FontSize = size;
        c.Offset = rect.Center;
        c.Size = rect.Size;
        c.Align = align;
        c.VAlign = valign;
    }
}
