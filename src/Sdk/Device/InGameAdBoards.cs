/*
 * Puts one ad board on the current placement once the network is initialised. LateUpdate takes the
 * registered placement if it is alive, otherwise searches by name for a limited number of frames,
 * and Fill builds the board from child objects. A scene load renews the search allowance through
 * the handler that OnEnable adds and OnDisable removes.
 */
using System.Numerics;
using PocketTrials.Engine;
using PocketTrials.Game;
using PocketTrials.Style;

namespace PocketTrials.Sdk;

/// <summary>
/// The in-game network's main-thread side: hangs an ad board on the placement the game registered
/// (or, after a load, on an active object with the placement's name).
/// </summary>
public sealed class InGameAdBoards : Behaviour
{
    public const string PlacementName = "gadsmee";
    public const string BoardName = "InGameAdBoard";

    /// <summary>
    /// InGameAdStandIn.Init assigns this right after adding the component; LateUpdate reads it
    /// without a null check, so it must be set before the first frame.
    /// </summary>
    internal InGameAdStandIn Network = null!;
    /// <summary>
    /// The placement filled last, remembered so that the same object doesn't get another board
    /// every frame.
    /// </summary>
    private GameObject? _filled;
    // Frames left in which to look for a placement by name after a load (a walk of the scene each).
    private int _searchFrames = 90;
    private Action<Scene, LoadSceneMode>? _onLoaded;

    protected override void OnEnable()
    {
        // The delegate is created once and kept, so OnDisable removes exactly the one added here
        // and re-enabling doesn't stack handlers.
        _onLoaded ??= (_, _) => _searchFrames = 90;
        Runtime.Scenes.SceneLoaded += _onLoaded;
    }

    protected override void OnDisable()
    {
        if (_onLoaded is not null) Runtime.Scenes.SceneLoaded -= _onLoaded;
    }

    protected override void LateUpdate()
    {
        // Initialisation may complete on a worker thread, so the scene is touched only here, after
        // the flag is seen. Waiting doesn't use up search frames.
        if (!Network.IsInitialized) return;
        var placement = Network.Placement is { IsDestroyed: false } registered ? registered : null;
        if (placement is null && _searchFrames > 0)
        {
            // Spent on each search, even a successful one; a live registered placement skips the
            // search and costs nothing.
            _searchFrames--;
            placement = Runtime.Find(PlacementName);
        }
        // An inactive placement is not recorded as filled, so it gets its board on a later frame
        // if it becomes active while still registered or searched for.
        if (placement is null || placement.IsDestroyed || placement == _filled || !placement.ActiveInHierarchy) return;
        _filled = placement;
        Fill(placement);
    }

    /// <summary>A signpost with a framed creative: the network's own look, in the house colours.</summary>
    private static void Fill(GameObject placement)
    {
        var runtime = placement.Runtime;
        // Parented to the placement, so the positions below are relative to it and the board moves
        // with it.
        var board = runtime.CreateObject(BoardName, placement.Transform);
        var b = board.Transform;
        Shape(b, "Post", new Vector3(0, -0.9f, 0), new Vector2(0.16f, 1.2f), Palette.WoodDark, 0.05f, 1);
        Shape(b, "Frame", Vector3.Zero, new Vector2(2.5f, 1.3f), Palette.Ink, 0.18f, 2).ShadowColor = Palette.WorldShadow;
        // Sorting orders 1 to 4 stack post, frame, face, then art and text. The face is 0.2
        // smaller than the frame in both directions, leaving a 0.1 border on each side.
        Shape(b, "Face", Vector3.Zero, new Vector2(2.3f, 1.1f), Palette.Paper, 0.12f, 3);
        var art = runtime.CreateObject("Art", b);
        art.Transform.LocalPosition = new Vector3(-0.75f, 0, 0);
        art.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
        var sprite = art.AddComponent<SpriteRenderer>();
        sprite.Sprite = runtime.Atlas.Get("rocket");
        sprite.SortingOrder = 4;
        Line(b, "Line", "Rocket Rush", new Vector3(0.35f, 0.12f, 0), 0.3f, 0.4f, Palette.Ink);
        Line(b, "Tag", "Test Ad", new Vector3(0.35f, -0.25f, 0), 0.22f, 0.3f, Palette.Orange);
    }

    private static ShapeRenderer Shape(Transform parent, string name, Vector3 at, Vector2 size, Color color, float corner, int order)
    {
        var go = parent.GameObject.Runtime.CreateObject(name, parent);
        go.Transform.LocalPosition = at;
        return go.AddComponent<ShapeRenderer>(s =>
        {
            s.Shape = ShapeKind.RoundedRect;
            s.Size = size;
            s.CornerRadius = corner;
            s.Color = color;
            s.SortingOrder = order;
        });
    }

    private static void Line(Transform parent, string name, string value, Vector3 at, float fontSize, float height, Color color)
    {
        var go = parent.GameObject.Runtime.CreateObject(name, parent);
        go.Transform.LocalPosition = at;
        go.AddComponent<TextRenderer>(t =>
        {
            t.Text = value;
            t.FontSize = fontSize;
            t.BoxSize = new Vector2(1.5f, height);
            t.Color = color;
            t.SortingOrder = 4;
        });
    }
}
