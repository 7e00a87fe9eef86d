/*
 * Holds an immutable colour as four floats, built from channels, bytes or hex text and blended or
 * tinted in float. Nothing limits the channels to 0..1 until the byte properties round and clamp
 * them.
 */
namespace PocketTrials.Engine;

/// <summary>A colour with float channels in 0..1 (so colour tweens interpolate smoothly).</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(0.93f, 0.26f, 0.26f);
    public static readonly Color Green = new(0.30f, 0.78f, 0.35f);
    public static readonly Color Yellow = new(1f, 0.84f, 0.2f);
    public static readonly Color Magenta = new(1, 0, 1);

    /// <summary>From 0..255 channels.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>From "#RRGGBB" or "#RRGGBBAA"; an invalid text gives magenta.</summary>
    public static Color FromHex(string hex)
    {
        var s = hex.TrimStart('#');
        if ((s.Length != 6 && s.Length != 8) || !uint.TryParse(s, System.Globalization.NumberStyles.HexNumber, null, out var v))
            return Magenta;
        // Six digits carry no alpha, so an opaque one is appended: FF8000 becomes FF8000FF, giving
        // both lengths the same RRGGBBAA layout for the shifts below.
        if (s.Length == 6) v = (v << 8) | 0xFF;
        return FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    public Color WithAlpha(float a) => this with { A = a };

    /// <summary>
    /// t is not clamped, so values outside 0..1 extrapolate past a or b.
    /// </summary>
    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>
    /// Tints channel by channel, alpha included; multiplying by White changes nothing.
    /// </summary>
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public byte R8 => ToByte(R);
    public byte G8 => ToByte(G);
    public byte B8 => ToByte(B);
    public byte A8 => ToByte(A);

    /// <summary>
    /// Clamping before the cast keeps overshoot from wrapping: 1.2 gives 306, then 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);
}
