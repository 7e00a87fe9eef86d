using System.Numerics;

namespace PocketTrials.Engine;

/// <summary>Draws an atlas sprite at its native size (scaled by the transform), tinted by <see cref="Renderer.Color"/>.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    /// <summary>Drawn size in local units; null uses the sprite's native world size.</summary>
    public Vector2? Size { get; set; }

    /// <summary>Local bounds of the drawn quad (centre and size).</summary>
    public (Vector2 Centre, Vector2 Size) LocalBounds
    {
        get
        {
            if (Sprite is null) return (Vector2.Zero, Vector2.Zero);
            var size = Size ?? Sprite.WorldSize;
            return ((new Vector2(0.5f) - Sprite.Pivot) * size, size);
        }
    }

    protected internal override void Emit(DrawList list, in Matrix3x2 view)
    {
        if (Sprite is null || Color.A <= 0) return;
        ref var c = ref list.Add(DrawKind.Sprite);
        c.Transform = WorldToTarget(view);
        (c.Offset, c.Size) = LocalBounds;
        c.Sprite = Sprite;
        c.Color = Color;
        c.FlipX = FlipX;
        c.FlipY = FlipY;
    }
}
