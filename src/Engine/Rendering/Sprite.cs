using System.Numerics;

namespace PocketTrials.Engine;

/// <summary>
/// A region of the sprite atlas. Its native world size is its pixel size divided by
/// <see cref="PixelsPerUnit"/>, so a 128 px emoji is one world unit.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, int x, int y, int width, int height, bool isPlaceholder = false)
    {
        Name = name;
        X = x; Y = y; Width = width; Height = height;
        IsPlaceholder = isPlaceholder;
    }

    public string Name { get; }
    /// <summary>Top-left pixel of the region in the atlas.</summary>
    public int X { get; }
    public int Y { get; }
    public int Width { get; }
    public int Height { get; }
    public float PixelsPerUnit { get; init; } = 128f;
    /// <summary>Pivot in 0..1 of the sprite's size (centre by default).</summary>
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);
    /// <summary>True for the stand-in shown when an art name is missing.</summary>
    public bool IsPlaceholder { get; }

    /// <summary>World size at scale 1.</summary>
    public Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    public override string ToString() => Name;
}
