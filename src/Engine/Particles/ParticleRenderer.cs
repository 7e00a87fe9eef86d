/*
 * Each Emit call walks the linked system's particles and adds one circle, or one sprite if the
 * system has one, per visible particle.
 */
using System.Numerics;

namespace PocketTrials.Engine;

/// <summary>Draws the live particles of the <see cref="ParticleSystem"/> on its object (added by the system).</summary>
public sealed class ParticleRenderer : Renderer
{
    internal ParticleSystem? System { get; set; }

    protected internal override void Emit(DrawList list, in Matrix3x2 view)
    {
        var system = System;
        if (system is null || system.IsDestroyed) return;
        var sprite = system.Sprite;
        // Size sets the width and height follows the sprite's shape: 64 by 32 gives 0.5, so size 2
        // draws 2 by 1.
        var aspect = sprite is null || sprite.Width == 0 ? 1f : (float)sprite.Height / sprite.Width;
        var tint = Color;
        var count = system.ParticleCount;
        for (int i = 0; i < count; i++)
        {
            var (position, size, color) = system.Drawn(i);
            color *= tint;
            // Tested before Add, so an invisible particle leaves no entry in the list.
            if (color.A <= 0f || size <= 0f) continue;
            ref var c = ref list.Add(sprite is null ? DrawKind.Circle : DrawKind.Sprite);
            // Row-vector order: the move to the particle's position comes first, then the view.
            c.Transform = Matrix3x2.CreateTranslation(position) * view;
            c.Color = color;
            if (sprite is null)
            {
                c.Radius = size * 0.5f;
            }
            else
            {
                c.Sprite = sprite;
                c.Size = new Vector2(size, size * aspect);
            }
        }
    }
}
