using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Body = nkast.Aether.Physics2D.Dynamics.Body;
using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;

namespace PocketTrials.Engine;

/// <summary>
/// A 2D shape on an object. It joins the body of the nearest <see cref="Rigidbody2D"/> on its object or
/// an ancestor (children add their shapes to the parent's body); with none it is a static shape that
/// follows its Transform. Sizes are in local units and scale with the object's world scale; a change
/// of shape, scale, offset or trigger flag rebuilds the shape at the next physics step. Disabled, it
/// takes no part in contacts or queries; its shapes are kept for when it is enabled again.
/// </summary>
public abstract class Collider2D : Component
{
    private bool _isTrigger;
    private Vector2 _offset;
    private PhysicsMaterial2D? _material;
    private float _density = 1f;

    // Physics-world bookkeeping, owned by PhysicsWorld.
    internal int Id;
    internal bool Registered;
    internal readonly List<Fixture> Fixtures = new();
    internal Body? BuiltBody;
    /// <summary>
    /// The shapes were taken off <see cref="BuiltBody"/> while the collider was not live; they go back on
    /// unchanged (moved in place at most) when it is live again on the same body.
    /// </summary>
    internal bool Detached;
    internal Rigidbody2D? BuiltRigidbody;
    internal Matrix3x2 BuiltToBody;
    internal bool ShapeDirty = true;
    internal PhysicsMaterial2D? AppliedMaterial;
    internal int AppliedMaterialVersion;
    /// <summary>The body of a collider without a rigidbody.</summary>
    internal Body? OwnBody;
    internal Vector2 OwnSyncedPosition;
    internal float OwnSyncedAngle;

    /// <summary>Whether the shapes on the body were built as a trigger's (what the solver goes by until the next build).</summary>
    internal bool BuiltAsTrigger;

    /// <summary>A trigger reports overlaps (trigger steps) and never pushes anything.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set { if (_isTrigger != value) { _isTrigger = value; ShapeDirty = true; } }
    }

    /// <summary>Centre of the shape in the object's local units.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set { if (_offset != value) { _offset = value; ShapeDirty = true; } }
    }

    /// <summary>Surface of this collider; null uses the body's material, then friction 0.4 and no bounce.</summary>
    public PhysicsMaterial2D? SharedMaterial
    {
        get => _material;
        set { if (_material != value) { _material = value; ShapeDirty = true; } }
    }

    /// <summary>Mass per unit area, used when the body computes its mass from its colliders.</summary>
    public float Density
    {
        get => _density;
        set
        {
            var v = Math.Max(0f, value);
            if (_density != v) { _density = v; ShapeDirty = true; }
        }
    }

    /// <summary>The live <see cref="Rigidbody2D"/> on this object or its nearest ancestor that has one.</summary>
    public Rigidbody2D? AttachedRigidbody
    {
        get
        {
            if (IsDestroyed) return null;
            for (var t = Transform; t is not null; t = t.Parent)
            {
                var comps = t.GameObject.Components;
                for (int i = 0; i < comps.Count; i++)
                    if (comps[i] is Rigidbody2D rb && rb.IsActiveAndEnabled) return rb;
            }
            return null;
        }
    }

    /// <summary>World-space box around the shape as it stands now; empty (all zero) while the collider is not live.</summary>
    public Bounds2D Bounds
    {
        get
        {
            if (!IsActiveAndEnabled) return default;
            var toWorld = PhysicsWorld.World2D(Transform);
            var min = new Vector2(float.PositiveInfinity);
            var max = new Vector2(float.NegativeInfinity);
            ExtendBounds(toWorld, ref min, ref max);
            return min.X <= max.X ? new Bounds2D(min, max) : new Bounds2D(Vector2.Zero, Vector2.Zero);
        }
    }

    /// <summary>True when the world point lies inside the shape (edges contain no point).</summary>
    public bool OverlapPoint(Vector2 point)
    {
        if (!IsActiveAndEnabled) return false;
        Runtime.Physics.SyncForQuery();
        return PhysicsWorld.FixturesContain(this, point);
    }

    /// <summary>True while this collider and <paramref name="other"/> touch (or overlap, for triggers).</summary>
    public bool IsTouching(Collider2D other) => IsActiveAndEnabled && Runtime.Physics.AreTouching(this, other);

    /// <summary>Appends this collider's convex pieces, mapped from local space by <paramref name="toBody"/>.</summary>
    internal abstract void BuildShapes(in Matrix3x2 toBody, float density, List<Shape> shapes);

    /// <summary>
    /// Moves this collider's built shapes to a new placement on the same body (a mirror flip, a new
    /// scale) in place, without allocating; false when they cannot be (another number of pieces), which
    /// rebuilds them. Shapes that return false may have been partly changed: they are rebuilt anyway.
    /// </summary>
    internal virtual bool Reshape(in Matrix3x2 toBody, List<Fixture> fixtures) => false;

    /// <summary>Grows min/max by the shape mapped from local space by <paramref name="toWorld"/>.</summary>
    internal abstract void ExtendBounds(in Matrix3x2 toWorld, ref Vector2 min, ref Vector2 max);

    internal void MarkShapeDirty() => ShapeDirty = true;

    internal override void OnLive(bool live)
    {
        if (live) Runtime.Physics.Register(this);
    }

    protected static void Extend(Vector2 p, ref Vector2 min, ref Vector2 max)
    {
        min = Vector2.Min(min, p);
        max = Vector2.Max(max, p);
    }
}
