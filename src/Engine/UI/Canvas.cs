using System.Numerics;

namespace PocketTrials.Engine;

/// <summary>
/// The root of a UI tree. It draws every graphic below it in hierarchy order (depth first, siblings in
/// order), skipping inactive objects and disabled graphics.
/// <para>
/// A screen-space canvas covers the 1920 x 1080 reference screen: its own rectangle is driven to the
/// screen (divided by the scale, see <see cref="ScaleFactor"/>), world coordinates below it are
/// reference pixels with the origin at the bottom left, and it is drawn after the world by
/// <see cref="Renderer.SortingOrder"/>. A world-space canvas's rectangle is placed by its transform in
/// world units (its size in canvas units, scaled by the transform); it is drawn with the world through
/// <see cref="WorldCamera"/> (or the main camera) and sorted like any world renderer.
/// </para>
/// A canvas below another canvas is drawn as part of the outer one, in hierarchy order; its own sorting
/// order is not used.
/// </summary>
public sealed class Canvas : Renderer
{
    // Screen canvas space (y up, origin bottom left) to target pixels (y down, origin top left).
    private static readonly Matrix3x2 ScreenToTarget = new(1, 0, 0, -1, 0, DrawList.TargetHeight);

    private RenderMode _renderMode = RenderMode.ScreenSpaceOverlay;
    private Vector2 _referenceResolution = new(DrawList.TargetWidth, DrawList.TargetHeight);
    private float _scaleFactor = 1f;

    public RenderMode RenderMode
    {
        get => _renderMode;
        set { _renderMode = value; Replace(); }
    }

    /// <summary>Camera of a world-space canvas (for drawing and pointer hits); null uses the main camera.</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>Layout size of a screen-space canvas; the screen matches it on height.</summary>
    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set { _referenceResolution = value; Replace(); }
    }

    /// <summary>Extra scale of a screen-space canvas on top of the height match (2 makes everything twice as big).</summary>
    public float ScaleFactor
    {
        get => _scaleFactor;
        set { _scaleFactor = value; Replace(); }
    }

    public override RenderSpace Space => RenderMode == RenderMode.ScreenSpaceOverlay ? RenderSpace.Screen : RenderSpace.World;

    /// <summary>The canvas's rectangle (null when the canvas was put on a non-UI object).</summary>
    public RectTransform? RectTransform => GameObject.RectTransform;

    /// <summary>Screen pixels per canvas unit of a screen-space canvas.</summary>
    public float EffectiveScale
    {
        get
        {
            var refHeight = ReferenceResolution.Y > 0 ? ReferenceResolution.Y : DrawList.TargetHeight;
            var s = DrawList.TargetHeight / refHeight * ScaleFactor;
            return s > 1e-6f ? s : 1e-6f;
        }
    }

    /// <summary>True when no canvas above this one takes its tree.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { IsActiveAndEnabled: true }) return false;
            return true;
        }
    }

    /// <summary>The camera that sees a world-space canvas (null on a screen-space one).</summary>
    public Camera? EventCamera => RenderMode != RenderMode.WorldSpace ? null
        : WorldCamera is { IsActiveAndEnabled: true } cam ? cam : Runtime.MainCamera;

    /// <summary>The outermost live canvas at or above <paramref name="t"/>, or null.</summary>
    public static Canvas? RootCanvasOf(Transform t)
    {
        Canvas? root = null;
        for (var p = t; p is not null; p = p.Parent)
            if (p.GameObject.GetComponent<Canvas>() is { IsActiveAndEnabled: true } c) root = c;
        return root;
    }

    /// <summary>World point of this canvas's tree to a screen point (reference pixels, origin bottom left).</summary>
    public Vector2 WorldToScreen(Vector3 world)
    {
        if (EventCamera is { } cam)
        {
            var s = cam.WorldToScreenPoint(world);
            return new Vector2(s.X, s.Y);
        }
        return new Vector2(world.X, world.Y);
    }

    /// <summary>Screen point to a world point of this canvas's tree (on the canvas plane).</summary>
    public Vector3 ScreenToWorld(Vector2 screen)
    {
        if (EventCamera is { } cam)
            return cam.ScreenToWorldPoint(new Vector3(screen, Transform.Position.Z));
        return new Vector3(screen, 0);
    }

    internal override void OnLive(bool live)
    {
        base.OnLive(live);
        Runtime.Ui.SetCanvasLive(this, live);
        if (live)
        {
            if (RectTransform is null) Runtime.Log.Warning($"Canvas on '{Name}' needs a UI object (CreateUiObject); it draws nothing.");
            PlaceOnScreen();
        }
    }

    /// <summary>Drives a root screen-space canvas's rectangle over the whole reference screen.</summary>
    internal void PlaceOnScreen()
    {
        if (RenderMode != RenderMode.ScreenSpaceOverlay || RectTransform is not { } rt || !IsRootCanvas) return;
        var scale = EffectiveScale;
        var size = new Vector2(DrawList.TargetWidth, DrawList.TargetHeight) / scale;
        var pivotPoint = new Vector3(rt.Pivot.X * DrawList.TargetWidth, rt.Pivot.Y * DrawList.TargetHeight, 0);
        if (rt.Parent is null)
        {
            rt.PlaceAsCanvas(size, pivotPoint, new Vector3(scale, scale, 1));
            if (rt.LocalRotation != Quaternion.Identity) rt.LocalRotation = Quaternion.Identity;
        }
        else
        {
            // A screen canvas ignores what it hangs under: undo the parent's placement.
            var parentScale = rt.Parent.LossyScale;
            rt.PlaceAsCanvas(size, rt.LocalPosition, new Vector3(Div(scale, parentScale.X), Div(scale, parentScale.Y), 1));
            if (Vector3.DistanceSquared(rt.Position, pivotPoint) > 1e-6f) rt.Position = pivotPoint;
            if (rt.Rotation != Quaternion.Identity) rt.Rotation = Quaternion.Identity;
        }
    }

    protected internal override void Emit(DrawList list, in Matrix3x2 view)
    {
        if (RectTransform is not { } rt || !IsRootCanvas) return;
        PlaceOnScreen();
        Matrix3x2 toTarget;
        if (RenderMode == RenderMode.ScreenSpaceOverlay) toTarget = ScreenToTarget;
        else toTarget = WorldCamera is { IsActiveAndEnabled: true } cam ? cam.ViewMatrix : view; // the main camera's view
        EmitTree(rt, list, toTarget);
    }

    /// <summary>The top-most raycast target under a screen point (the last one drawn), or null.</summary>
    internal Graphic? Raycast(Vector2 screen)
    {
        if (RectTransform is not { } rt) return null;
        if (RenderMode == RenderMode.WorldSpace && EventCamera is null) return null;
        PlaceOnScreen();
        var world = ScreenToWorld(screen);
        Graphic? hit = null;
        HitTree(rt, world, ref hit);
        return hit;
    }

    private static void EmitTree(Transform t, DrawList list, in Matrix3x2 toTarget)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        if (t is RectTransform rt)
        {
            var components = go.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Graphic { IsActiveAndEnabled: true } g)
                    g.Emit(list, rt, toTarget);
        }
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) EmitTree(children[i], list, toTarget);
    }

    private static void HitTree(Transform t, Vector3 world, ref Graphic? hit)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        if (t is RectTransform rt)
        {
            var components = go.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Graphic { IsActiveAndEnabled: true, RaycastTarget: true } g && g.HitTest(rt, world))
                    hit = g; // later in draw order is on top
        }
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) HitTree(children[i], world, ref hit);
    }

    private void Replace()
    {
        if (IsActiveAndEnabled) PlaceOnScreen();
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;
}
