using System.Numerics;

namespace PocketTrials.Engine;

/// <summary>Where a renderer draws: in the world through the main camera, or on the screen over it.</summary>
public enum RenderSpace { World, Screen }

/// <summary>
/// Base of everything that draws. World renderers are drawn in order of <see cref="SortingOrder"/>,
/// then farther z first, then creation order; screen renderers (canvases) come after, by their order.
/// </summary>
public abstract class Renderer : Component
{
    internal int RegistryIndex = -1;
    /// <summary>Its slot in this frame's drawing walk (the registry's slot unless a drawing turned it off or on meanwhile).</summary>
    internal int DrawSlot;
    internal long Sequence;

    public int SortingOrder { get; set; }
    public Color Color { get; set; } = Color.White;
    public virtual RenderSpace Space => RenderSpace.World;

    internal override void OnLive(bool live) => Runtime.RenderersRegistry.Set(this, live);

    /// <summary>
    /// From now on draws after the renderers it ties with (same order and depth), as one made just now would:
    /// for an object taken again from a pool, which should show over the older ones like a new one.
    /// </summary>
    public void DrawAsNewest() => Runtime.RenderersRegistry.Renew(this);

    /// <summary>Appends this renderer's commands. <paramref name="view"/> maps world units to target pixels.</summary>
    protected internal abstract void Emit(DrawList list, in Matrix3x2 view);

    /// <summary>This object's world matrix as a 2D affine followed by the view.</summary>
    protected Matrix3x2 WorldToTarget(in Matrix3x2 view)
    {
        var m = Transform.LocalToWorld;
        var world2D = new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
        return world2D * view;
    }
}
