using System.Numerics;
using PocketTrials.Engine;
using PocketTrials.Game;
using PocketTrials.Game.Minigames;

namespace PocketTrials.Sdk;

/// <summary>The in-game network's main-thread side: finds the level's placement and hangs an ad board on it.</summary>
public sealed class InGameAdBoards : Behaviour
{
    public const string PlacementName = "gadsmee";
    public const string BoardName = "InGameAdBoard";

    internal InGameAdStandIn Network = null!;
    private GameObject? _filled;
    // Frames left in which to look for a placement by name after a load (a walk of the scene each).
    private int _searchFrames = 90;
    private Action<Scene, LoadSceneMode>? _onLoaded;

    protected override void OnEnable()
    {
        _onLoaded ??= (_, _) => _searchFrames = 90;
        Runtime.Scenes.SceneLoaded += _onLoaded;
    }

    protected override void OnDisable()
    {
        if (_onLoaded is not null) Runtime.Scenes.SceneLoaded -= _onLoaded;
    }

    protected override void LateUpdate()
    {
        if (!Network.IsInitialized) return;
        var placement = UIManager.Instance?.gadsmee;
        if (placement is null && _searchFrames > 0)
        {
            _searchFrames--;
            placement = Runtime.Find(PlacementName);
        }
        if (placement is null || placement.IsDestroyed || placement == _filled || !placement.ActiveInHierarchy) return;
        _filled = placement;
        Fill(placement);
    }

    private static void Fill(GameObject placement)
    {
        var t = placement.Transform;
        var board = LevelArt.Child(t, BoardName, Vector3.Zero);
        var b = board.Transform;
        LevelArt.Box(b, "Post", new Vector3(0, -0.9f, 0), new Vector2(0.16f, 1.2f), LevelArt.WoodDark, 0.05f, 1);
        LevelArt.Box(b, "Frame", Vector3.Zero, new Vector2(2.5f, 1.3f), Color.FromHex("#2E3A4B"), 0.18f, 2, shadow: true);
        LevelArt.Box(b, "Face", Vector3.Zero, new Vector2(2.3f, 1.1f), Color.FromHex("#FFF3D6"), 0.12f, 3);
        LevelArt.Sprite(b, "Art", "rocket", new Vector3(-0.75f, 0, 0), 0.8f, 4);
        var text = LevelArt.Child(b, "Line", new Vector3(0.35f, 0.12f, 0)).AddComponent<TextRenderer>();
        text.Text = "Rocket Rush";
        text.FontSize = 0.3f;
        text.BoxSize = new Vector2(1.5f, 0.4f);
        text.Color = UiKit.Ink;
        text.SortingOrder = 4;
        var tag = LevelArt.Child(b, "Tag", new Vector3(0.35f, -0.25f, 0)).AddComponent<TextRenderer>();
        tag.Text = "Test Ad";
        tag.FontSize = 0.22f;
        tag.BoxSize = new Vector2(1.5f, 0.3f);
        tag.Color = UiKit.Orange;
        tag.SortingOrder = 4;
    }
}
