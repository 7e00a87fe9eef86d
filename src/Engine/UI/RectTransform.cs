using System.Numerics;

namespace PocketTrials.Engine;

/// <summary>
/// The placement of a UI object: a rectangle anchored to its parent's rectangle. The anchors are
/// fractions of the parent rectangle (0,0 its bottom left, 1,1 its top right); the pivot is the point of
/// this rectangle, as a fraction of its size, that sits at <see cref="Transform.LocalPosition"/> and that
/// rotation and scale turn around. Positions are y-up, in canvas units (reference pixels on a
/// screen-space canvas).
/// <para>
/// The local position stays the one source of truth for where the object is, so tweens and code that
/// move it through <see cref="Transform"/> show in <see cref="AnchoredPosition"/>. Layout is eager: a
/// change of size, anchors or pivot re-lays the children at once (keeping their anchored positions and
/// size deltas), so nothing is recomputed per frame.
/// </para>
/// </summary>
public class RectTransform : Transform
{
    /// <summary>An axis of the rectangle.</summary>
    public enum Axis { Horizontal, Vertical }

    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);
    // The rectangle's size and the parent-local point the anchored position is measured from, as last laid
    // out; kept current by every change that can move them.
    private Vector2 _size = new(100f, 100f);
    private Vector2 _anchorRef;
    private Vector2 _laidOutPivot = new(0.5f, 0.5f);
    private RatioFitter? _fitter;
    private bool _fitting;

    internal RectTransform(GameObject gameObject) : base(gameObject) { }

    /// <summary>Lower-left anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { if (_anchorMin == value) return; _anchorMin = value; Refresh(); }
    }

    /// <summary>Upper-right anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { if (_anchorMax == value) return; _anchorMax = value; Refresh(); }
    }

    /// <summary>The point of the rectangle (fraction of its size) at the local position; rotation and scale turn around it.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set { if (_pivot == value) return; _pivot = value; Refresh(); }
    }

    /// <summary>Position of the pivot relative to the anchor point (the anchors' span blended by the pivot), y up.</summary>
    public Vector2 AnchoredPosition
    {
        get { var p = LocalPosition; return new Vector2(p.X, p.Y) - _anchorRef; }
        set => SetLocalXY(_anchorRef + value);
    }

    /// <summary>Size added to the span of the anchors: the plain size when both anchors meet.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set { if (_sizeDelta == value) return; _sizeDelta = value; Refresh(); }
    }

    /// <summary>Offset of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offset = value - OffsetMin;
            var anchored = AnchoredPosition + offset * (Vector2.One - _pivot);
            SizeDelta = _sizeDelta - offset;
            AnchoredPosition = anchored;
        }
    }

    /// <summary>Offset of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offset = value - OffsetMax;
            var anchored = AnchoredPosition + offset * _pivot;
            SizeDelta = _sizeDelta + offset;
            AnchoredPosition = anchored;
        }
    }

    /// <summary>The rectangle in its own local space: the pivot is the origin.</summary>
    public UiRect Rect => new(-_pivot.X * _size.X, -_pivot.Y * _size.Y, _size.X, _size.Y);

    /// <summary>The laid-out size (the anchors' span in the parent plus <see cref="SizeDelta"/>).</summary>
    public Vector2 Size => _size;

    /// <summary>
    /// The rectangle on the screen in reference pixels (origin bottom left): the bounds of its corners,
    /// through the canvas camera for a world-space canvas.
    /// </summary>
    public UiRect ScreenRect
    {
        get
        {
            Span<Vector3> corners = stackalloc Vector3[4];
            GetWorldCorners(corners);
            var canvas = Canvas.RootCanvasOf(this);
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            for (int i = 0; i < 4; i++)
            {
                var s = canvas is null ? new Vector2(corners[i].X, corners[i].Y) : canvas.WorldToScreen(corners[i]);
                min = Vector2.Min(min, s);
                max = Vector2.Max(max, s);
            }
            return UiRect.FromMinMax(min, max);
        }
    }

    /// <summary>Writes the four world corners: bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        var r = Rect;
        var m = LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0), m);
    }

    /// <summary>Makes the rectangle <paramref name="size"/> long on one axis, whatever the anchors' span.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parentSize = ParentSize();
        var sd = _sizeDelta;
        if (axis == Axis.Horizontal) sd.X = size - parentSize.X * (_anchorMax.X - _anchorMin.X);
        else sd.Y = size - parentSize.Y * (_anchorMax.Y - _anchorMin.Y);
        SizeDelta = sd;
    }

    /// <summary>
    /// Converts a screen point (reference pixels, origin bottom left) into this rectangle's local space,
    /// through the canvas camera on a world-space canvas. False when no point maps (a zero scale).
    /// </summary>
    public bool TryScreenToLocal(Vector2 screenPoint, out Vector2 local)
    {
        var canvas = Canvas.RootCanvasOf(this);
        var world = canvas is null ? new Vector3(screenPoint, 0) : canvas.ScreenToWorld(screenPoint);
        return TryWorldToLocal(world, out local);
    }

    /// <summary>Converts a world point into this rectangle's local space; false for a degenerate (zero-scale) transform.</summary>
    internal bool TryWorldToLocal(Vector3 world, out Vector2 local)
    {
        if (!Matrix4x4.Invert(LocalToWorld, out var inv)) { local = default; return false; }
        var p = Vector3.Transform(world, inv);
        local = new Vector2(p.X, p.Y);
        return true;
    }

    internal RatioFitter? Fitter
    {
        get => _fitter;
        set { _fitter = value; ApplyFitter(); }
    }

    /// <summary>Places a root canvas rectangle directly (its size and pivot point fixed by the canvas).</summary>
    internal void PlaceAsCanvas(Vector2 size, Vector3 localPosition, Vector3 localScale)
    {
        _anchorMin = _anchorMax = new Vector2(0.5f);
        if (_sizeDelta != size) { _sizeDelta = size; Refresh(); }
        if (LocalPosition != localPosition) LocalPosition = localPosition;
        if (LocalScale != localScale) LocalScale = localScale;
    }

    internal override void OnParentSet(bool worldPositionStays)
    {
        if (worldPositionStays)
        {
            // The transform kept the world placement: re-measure the anchored position from the new parent.
            Compute(out var anchorRef, out var size);
            _anchorRef = anchorRef;
            SetSize(size);
        }
        else
        {
            Refresh(); // keeps the anchored position and size delta, as the local values were kept
        }
    }

    /// <summary>Re-lays this rectangle against its parent, keeping the anchored position and size delta.</summary>
    private void Refresh()
    {
        var anchored = AnchoredPosition;
        Compute(out var anchorRef, out var size);
        _anchorRef = anchorRef;
        SetLocalXY(anchorRef + anchored);
        SetSize(size);
        ApplyFitter();
    }

    private void SetSize(Vector2 size)
    {
        if (size == _size && _pivot == _laidOutPivot) return;
        _size = size;
        _laidOutPivot = _pivot;
        var children = Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i] is RectTransform child) child.Refresh();
    }

    private void ApplyFitter()
    {
        if (_fitter is null || _fitting || !_fitter.IsActiveAndEnabled) return;
        _fitting = true;
        try { _fitter.Apply(this); }
        finally { _fitting = false; }
    }

    private void Compute(out Vector2 anchorRef, out Vector2 size)
    {
        Vector2 parentSize = default, parentMin = default;
        if (Parent is RectTransform p)
        {
            parentSize = p._size;
            parentMin = -p._pivot * p._size;
        }
        var aMin = parentMin + _anchorMin * parentSize;
        var aMax = parentMin + _anchorMax * parentSize;
        size = aMax - aMin + _sizeDelta;
        anchorRef = aMin + (aMax - aMin) * _pivot;
    }

    internal Vector2 ParentSize() => Parent is RectTransform p ? p._size : Vector2.Zero;

    private void SetLocalXY(Vector2 xy)
    {
        var p = LocalPosition;
        if (p.X == xy.X && p.Y == xy.Y) return;
        LocalPosition = new Vector3(xy, p.Z);
    }
}
