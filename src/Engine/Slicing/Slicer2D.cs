using System.Numerics;

namespace PocketTrials.Engine;

/// <summary>
/// Cuts sliceable objects. A cut makes every piece a new object with the cut object's parent, name, tag,
/// layer and local placement, its own <see cref="PolygonCollider2D"/> and a renderer of the same look
/// (a polygon shape for a shape, the clipped sprite for a sprite). When the cut object has a
/// <see cref="Rigidbody2D"/>, each piece gets its own body; then the piece hook runs; then the piece takes
/// the cut body's velocity, angular velocity, angular drag, constraints, gravity scale and collision
/// detection mode, and, with mass recalculation, the cut body's mass times its share of the area. The
/// cut object is deactivated at once and destroyed at the end of the frame. A blade that does not cut
/// the object in two changes nothing.
/// </summary>
public static class Slicer2D
{
    /// <summary>Cuts <paramref name="target"/> along the straight blade from <paramref name="worldA"/> to <paramref name="worldB"/>.</summary>
    public static SliceResult Slice(GameObject target, Vector2 worldA, Vector2 worldB, Action<SlicePiece>? onPiece = null) =>
        Slice(target, [worldA, worldB], onPiece);

    /// <summary>
    /// Cuts <paramref name="target"/> along a blade path (world points). <paramref name="onPiece"/> runs for
    /// each piece of a cut object that has a body, right after the piece received its own body and before
    /// the cut body's motion and mass are copied onto it.
    /// </summary>
    public static SliceResult Slice(GameObject target, IReadOnlyList<Vector2> worldPath, Action<SlicePiece>? onPiece = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(worldPath);
        if (target.IsDestroyed || target.DestroyQueued || !target.ActiveInHierarchy) return SliceResult.Missed(target, 0);

        var sliceable = target.GetComponent<Sliceable2D>();
        var shape = ShapeOf(target, sliceable);
        if (shape.Length == 0) return SliceResult.Missed(target, 0);

        var toWorld = target.Transform.LocalToWorld;
        double scale = Math.Abs((double)toWorld.M11 * toWorld.M22 - (double)toWorld.M12 * toWorld.M21);
        double localArea = PolygonSlicer.ShapeArea(shape);
        var localPath = ToLocal(target.Transform, worldPath);
        var polygons = PolygonSlicer.Cut(shape, localPath);
        if (polygons.Count < 2) return SliceResult.Missed(target, localArea * scale);

        var sourceBody = target.GetComponent<Rigidbody2D>();
        var pieces = new SlicePiece[polygons.Count];
        for (int i = 0; i < polygons.Count; i++)
        {
            var polygon = polygons[i];
            var centroid3 = Vector3.Transform(new Vector3(polygon.Centroid, 0), toWorld);
            var go = CreatePieceObject(target, sliceable, polygon, withBody: sourceBody is not null);
            var piece = new SlicePiece(go, i + 1, polygon, polygon.Area * scale, new Vector2(centroid3.X, centroid3.Y), target);
            pieces[i] = piece;
            if (sourceBody is null) continue;
            piece.SourceBody = sourceBody;
            piece.Body = go.GetComponent<Rigidbody2D>()!;
            RunHook(onPiece, piece);
            CopyBody(sourceBody, piece.Body, sliceable?.RecalculateMass ?? true, polygon.Area / localArea);
        }

        target.SetActive(false);
        target.Runtime.Destroy(target);
        return new SliceResult(target, pieces, localArea * scale);
    }

    /// <summary>
    /// Cuts every live sliceable object of the runtime that the blade path crosses from side to side;
    /// returns how many were cut and adds their results to <paramref name="results"/> when given.
    /// Objects it only enters or only leaves are left alone, so a path may grow frame by frame.
    /// </summary>
    public static int SliceAll(GameRuntime runtime, IReadOnlyList<Vector2> worldPath, Action<SlicePiece>? onPiece = null, List<SliceResult>? results = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (worldPath.Count < 2) return 0;
        var registry = SliceableRegistry.For(runtime);
        if (registry.Count == 0) return 0;
        int cut = 0;
        // Cutting adds and removes sliceables: walk a snapshot of the ones live now (pooled, no per-frame garbage).
        var snapshot = registry.Snapshot();
        try
        {
            foreach (var sliceable in snapshot)
            {
                if (sliceable.IsDestroyed || !sliceable.IsActiveAndEnabled) continue;
                var target = sliceable.GameObject;
                if (target.DestroyQueued || !CrossesFromSideToSide(sliceable, worldPath)) continue;
                var result = Slice(target, worldPath, onPiece);
                if (!result.Success) continue;
                cut++;
                results?.Add(result);
            }
        }
        finally { registry.Release(snapshot); }
        return cut;
    }

    /// <summary>True when the blade path crosses the object's outline at least twice (enters and leaves it).</summary>
    internal static bool CrossesFromSideToSide(Sliceable2D sliceable, IReadOnlyList<Vector2> worldPath)
    {
        var shape = sliceable.LocalShape();
        if (shape.Length == 0) return false;
        var toLocal = sliceable.Transform.WorldToLocal;
        int crossings = 0;
        var prev = Local(worldPath[0], toLocal);
        for (int i = 1; i < worldPath.Count; i++)
        {
            var next = Local(worldPath[i], toLocal);
            foreach (var path in shape) crossings += PolygonSlicer.CountCrossings(path, prev, next);
            if (crossings >= 2) return true;
            prev = next;
        }
        return false;
    }

    // ---------------------------------------------------------------- pieces

    private static Vector2[][] ShapeOf(GameObject target, Sliceable2D? sliceable)
    {
        if (sliceable is not null) return sliceable.LocalShape();
        foreach (var c in target.Components)
            if (c is PolygonCollider2D or BoxCollider2D or CircleCollider2D && c.Enabled && !c.IsDestroyed)
                return [Sliceable2D.Outline((Collider2D)c, 32)];
        return [];
    }

    private static Vector2[] ToLocal(Transform transform, IReadOnlyList<Vector2> world)
    {
        var toLocal = transform.WorldToLocal;
        var local = new Vector2[world.Count];
        for (int i = 0; i < world.Count; i++) local[i] = Local(world[i], toLocal);
        return local;
    }

    private static Vector2 Local(Vector2 world, in Matrix4x4 toLocal)
    {
        var p = Vector3.Transform(new Vector3(world, 0), toLocal);
        return new Vector2(p.X, p.Y);
    }

    private static GameObject CreatePieceObject(GameObject source, Sliceable2D? sliceable, SlicePolygon polygon, bool withBody)
    {
        var runtime = source.Runtime;
        var st = source.Transform;
        var outline = polygon.Outline;
        runtime.BeginBuild();
        try
        {
            var go = runtime.CreateObject(source.Name, st.Parent);
            go.Tag = source.Tag;
            go.Layer = source.Layer;
            go.Transform.LocalPosition = st.LocalPosition;
            go.Transform.LocalRotation = st.LocalRotation;
            go.Transform.LocalScale = st.LocalScale;

            // The body first, so the collider joins it rather than standing as a static shape for a moment.
            if (withBody) go.AddComponent<Rigidbody2D>();
            var collider = go.AddComponent<PolygonCollider2D>();
            collider.SetPath(outline);
            if ((sliceable?.OutlineCollider ?? FirstCollider(source)) is { } sc)
            {
                collider.IsTrigger = sc.IsTrigger;
                collider.SharedMaterial = sc.SharedMaterial;
                collider.Density = sc.Density;
            }
            AddRenderer(source, go, outline);
            if (sliceable is { PiecesSliceable: true })
            {
                var copy = go.AddComponent<Sliceable2D>();
                copy.RecalculateMass = sliceable.RecalculateMass;
                copy.PiecesSliceable = true;
                copy.CircleSegments = sliceable.CircleSegments;
            }
            return go;
        }
        finally { runtime.EndBuild(); }
    }

    private static Collider2D? FirstCollider(GameObject go)
    {
        foreach (var c in go.Components)
            if (c is PolygonCollider2D or BoxCollider2D or CircleCollider2D && !c.IsDestroyed) return (Collider2D)c;
        return null;
    }

    private static void AddRenderer(GameObject source, GameObject piece, IReadOnlyList<Vector2> outline)
    {
        if (source.GetComponent<ShapeRenderer>() is { } shape)
        {
            var r = piece.AddComponent<ShapeRenderer>();
            r.Shape = ShapeKind.Polygon;
            r.Polygon = outline;
            r.Color = shape.Color;
            r.SortingOrder = shape.SortingOrder;
            r.OutlineColor = shape.OutlineColor;
            r.OutlineWidth = shape.OutlineWidth;
            r.ShadowColor = shape.ShadowColor;
            r.ShadowOffset = shape.ShadowOffset;
            r.Enabled = shape.Enabled;
        }
        else if (source.GetComponent<SpriteRenderer>() is { } sprite)
        {
            var (centre, size) = sprite.LocalBounds;
            AddSpritePiece(piece, outline, sprite.Sprite, sprite.FlipX, sprite.FlipY, centre, size, sprite);
        }
        else if (source.GetComponent<SlicedSpriteRenderer>() is { } sliced)
        {
            AddSpritePiece(piece, outline, sliced.Sprite, sliced.FlipX, sliced.FlipY, sliced.QuadCentre, sliced.QuadSize, sliced);
        }
    }

    private static void AddSpritePiece(GameObject piece, IReadOnlyList<Vector2> outline, Sprite? sprite, bool flipX, bool flipY,
        Vector2 centre, Vector2 size, Renderer look)
    {
        var r = piece.AddComponent<SlicedSpriteRenderer>();
        r.Sprite = sprite;
        r.FlipX = flipX;
        r.FlipY = flipY;
        r.QuadCentre = centre;
        r.QuadSize = size;
        r.Polygon = outline;
        r.Color = look.Color;
        r.SortingOrder = look.SortingOrder;
        r.Enabled = look.Enabled;
    }

    private static void RunHook(Action<SlicePiece>? onPiece, SlicePiece piece)
    {
        if (onPiece is null) return;
        // A failing hook must not leave the cut half done: log it and go on with the next step.
        try { onPiece(piece); }
        catch (Exception e) { piece.GameObject.Runtime.Log.Error($"A slice piece hook threw on '{piece.GameObject.Name}': {e}"); }
    }

    private static void CopyBody(Rigidbody2D from, Rigidbody2D to, bool recalculateMass, double share)
    {
        to.Velocity = from.Velocity;
        to.AngularVelocity = from.AngularVelocity;
        to.AngularDrag = from.AngularDrag;
        to.Constraints = from.Constraints;
        to.GravityScale = from.GravityScale;
        to.CollisionDetectionMode = from.CollisionDetectionMode;
        to.LinearDrag = from.LinearDrag;
        to.SharedMaterial = from.SharedMaterial;
        to.Simulated = from.Simulated;
        if (recalculateMass)
        {
            to.UseAutoMass = false;
            to.Mass = (float)(from.Mass * share);
        }
        else
        {
            to.UseAutoMass = from.UseAutoMass;
            if (!from.UseAutoMass) to.Mass = from.Mass;
        }
    }
}
