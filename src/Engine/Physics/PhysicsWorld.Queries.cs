using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using AABB = nkast.Aether.Physics2D.Collision.AABB;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using QueryReportFixtureDelegate = nkast.Aether.Physics2D.Dynamics.QueryReportFixtureDelegate;
using RayCastReportFixtureDelegate = nkast.Aether.Physics2D.Dynamics.RayCastReportFixtureDelegate;
using XForm = nkast.Aether.Physics2D.Common.Transform;

namespace PocketTrials.Engine;

public sealed partial class PhysicsWorld
{
    /// <summary>An endless ray is cut here: far beyond any level, near enough to keep float precision.</summary>
    private const float MaxRayLength = 1000f;
    private const int IgnoreRaycastLayer = 2;

    private readonly RayCastReportFixtureDelegate _rayCallback;
    private readonly QueryReportFixtureDelegate _pointQuery;
    private readonly QueryReportFixtureDelegate _circleQuery;
    private readonly CircleShape _queryCircle = new(1f, 0f);
    private int _queryMask;
    private bool _queryTriggers;
    private AVector2 _queryPoint;
    private Collider2D? _best;
    private float _bestFraction;
    private AVector2 _bestPoint, _bestNormal;

    /// <summary>Whether queries (rays, overlaps, the pointer) find trigger colliders; default true.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Whether a ray that starts inside a collider reports it (at distance 0); default true.</summary>
    public bool QueriesStartInColliders { get; set; } = true;

    /// <summary>
    /// The nearest collider along a ray from <paramref name="origin"/> in <paramref name="direction"/>,
    /// within <paramref name="distance"/>, on a layer in <paramref name="layerMask"/>. Queries see bodies
    /// where the last physics step left them.
    /// </summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = ~0)
    {
        SyncForQuery();
        if (direction.LengthSquared() < 1e-12f || !(distance >= 0f)) return default;
        var dir = Vector2.Normalize(direction);
        var length = MathF.Min(distance, MaxRayLength);

        if (QueriesStartInColliders && FindAt(origin, layerMask, QueriesHitTriggers, topmost: false) is { } inside)
            return new RaycastHit2D(inside, origin, -dir, 0f, 0f);
        if (length <= 0f) return default;

        _best = null;
        _bestFraction = 1f;
        _queryMask = layerMask;
        _queryTriggers = QueriesHitTriggers;
        _world.RayCast(_rayCallback, ShapeGeometry.ToAether(origin), ShapeGeometry.ToAether(origin + dir * length));
        var hit = _best is { } c
            ? new RaycastHit2D(c, ShapeGeometry.ToNumerics(_bestPoint), ShapeGeometry.ToNumerics(_bestNormal), _bestFraction * length, _bestFraction)
            : default;
        _best = null;
        return hit;
    }

    private float RayCastCallback(Fixture fixture, AVector2 point, AVector2 normal, float fraction)
    {
        if (!Accepts(fixture, _queryMask, _queryTriggers)) return -1f;
        _best = (Collider2D)fixture.Tag;
        _bestFraction = fraction;
        _bestPoint = point;
        _bestNormal = normal;
        // Clipping the ray to this hit makes the solver report only nearer ones from now on.
        return fraction;
    }

    /// <summary>The top-most collider (highest sorting order, then nearest) containing the world point, or null.</summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = ~0)
    {
        SyncForQuery();
        return FindAt(point, layerMask, QueriesHitTriggers, topmost: true);
    }

    /// <summary>The top-most collider overlapping the circle, or null.</summary>
    public Collider2D? OverlapCircle(Vector2 center, float radius, int layerMask = ~0)
    {
        SyncForQuery();
        if (!(radius >= 0f)) return null;
        _queryCircle.Radius = MathF.Max(radius, 1e-6f);
        _queryCircle.Position = ShapeGeometry.ToAether(center);
        _queryMask = layerMask;
        _queryTriggers = QueriesHitTriggers;
        _best = null;
        var box = new AABB(ShapeGeometry.ToAether(center - new Vector2(radius)), ShapeGeometry.ToAether(center + new Vector2(radius)));
        _world.QueryAABB(_circleQuery, ref box);
        var found = _best;
        _best = null;
        return found;
    }

    private bool CircleQueryCallback(Fixture fixture)
    {
        if (!Accepts(fixture, _queryMask, _queryTriggers)) return true;
        var identity = XForm.Identity;
        fixture.Body.GetTransform(out XForm xf);
        for (int i = 0; i < fixture.Shape.ChildCount; i++)
        {
            if (!Collision.TestOverlap(_queryCircle, 0, fixture.Shape, i, ref identity, ref xf)) continue;
            Consider((Collider2D)fixture.Tag);
            break;
        }
        return true;
    }

    private Collider2D? FindAt(Vector2 point, int layerMask, bool triggers, bool topmost)
    {
        _queryPoint = ShapeGeometry.ToAether(point);
        _queryMask = layerMask;
        _queryTriggers = triggers;
        _best = null;
        _pickTopmost = topmost;
        var box = new AABB(_queryPoint - new AVector2(1e-4f), _queryPoint + new AVector2(1e-4f));
        _world.QueryAABB(_pointQuery, ref box);
        var found = _best;
        _best = null;
        return found;
    }

    private bool _pickTopmost;

    private bool PointQueryCallback(Fixture fixture)
    {
        if (!Accepts(fixture, _queryMask, _queryTriggers) || !fixture.TestPoint(ref _queryPoint)) return true;
        Consider((Collider2D)fixture.Tag);
        // Any hit will do when the caller does not need the top-most one.
        return _pickTopmost || _best is null;
    }

    private static bool Accepts(Fixture fixture, int layerMask, bool triggers) =>
        fixture.Tag is Collider2D c
        && (triggers || !c.BuiltAsTrigger)
        && (layerMask & (1 << (c.GameObject.Layer & 31))) != 0
        && Participates(c);

    /// <summary>Keeps the better of the current best and <paramref name="c"/>: higher sorting order, then nearer the camera (smaller z), then the newer collider.</summary>
    private void Consider(Collider2D c)
    {
        if (_best is null || _best == c) { _best = c; return; }
        int so = SortingOrderOf(c), sb = SortingOrderOf(_best);
        if (so != sb) { if (so > sb) _best = c; return; }
        float zo = c.Transform.Position.Z, zb = _best.Transform.Position.Z;
        if (zo != zb) { if (zo < zb) _best = c; return; }
        if (c.Id > _best.Id) _best = c;
    }

    private static int SortingOrderOf(Collider2D c)
    {
        if (FindRenderer(c.GameObject) is { } r) return r.SortingOrder;
        if (c.AttachedRigidbody is { } rb && FindRenderer(rb.GameObject) is { } rr) return rr.SortingOrder;
        return 0;
    }

    private static Renderer? FindRenderer(GameObject go)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Renderer r && r.IsActiveAndEnabled) return r;
        return null;
    }

    // ---------------------------------------------------------------- pointer

    private Collider2D? _pressed;
    private readonly Action<Behaviour> _mouseDownCall = static b => b.OnMouseDown();
    private readonly Action<Behaviour> _mouseDragCall = static b => b.OnMouseDrag();
    private readonly Action<Behaviour> _mouseUpCall = static b => b.OnMouseUp();
    private readonly Action<Behaviour> _mouseUpAsButtonCall = static b => b.OnMouseUpAsButton();

    /// <summary>
    /// Set by the UI: true while the pointer is taken by a UI element, so a press there does not also
    /// reach the world's colliders.
    /// </summary>
    public Func<bool>? PointerBlocked { get; set; }

    /// <summary>The collider pressed by the primary pointer and not yet released, if any.</summary>
    public Collider2D? PressedCollider => _pressed;

    /// <summary>Routes the primary pointer to world colliders: down on the top-most collider under it, then drag and up to that same object.</summary>
    internal void ProcessPointer()
    {
        var input = _runtime.Input;
        if (_pressed is { } held)
        {
            if (held.IsDestroyed || held.GameObject.IsDestroyed) _pressed = null;
            else if (input.GetMouseButton(0)) Send(held, _mouseDragCall, "OnMouseDrag");
            else
            {
                _pressed = null;
                Send(held, _mouseUpCall, "OnMouseUp");
                if (WorldPointer() is { } p && PickForPointer(p) == held) Send(held, _mouseUpAsButtonCall, "OnMouseUpAsButton");
            }
        }

        if (!input.GetMouseButtonDown(0)) return;
        if (PointerBlocked is { } blocked && SafeBlocked(blocked)) return;
        if (WorldPointer() is not { } point) return;
        if (PickForPointer(point) is not { } hit) return;
        _pressed = hit;
        Send(hit, _mouseDownCall, "OnMouseDown");
    }

    private bool SafeBlocked(Func<bool> blocked)
    {
        try { return blocked(); }
        catch (Exception e)
        {
            _runtime.Log.Error($"The pointer-blocked check threw: {e.Message}");
            return false;
        }
    }

    private Vector2? WorldPointer() =>
        _runtime.MainCamera is { } cam ? cam.ScreenToWorldPoint(_runtime.Input.MousePosition) : null;

    private Collider2D? PickForPointer(Vector2 point)
    {
        SyncForQuery();
        return FindAt(point, ~(1 << IgnoreRaycastLayer), QueriesHitTriggers, topmost: true);
    }
}
