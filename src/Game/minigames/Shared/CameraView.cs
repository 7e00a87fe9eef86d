using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames;

/// <summary>Frames a level: sets the gameplay camera's size and position when the level starts.</summary>
public sealed class CameraView : Behaviour
{
    /// <summary>Half the view's height in world units.</summary>
    public float OrthographicSize = 5f;
    /// <summary>Where the view is centred, in world units.</summary>
    public Vector2 Position;
    /// <summary>The sky behind the level; null keeps the camera's.</summary>
    public Color? Background;

    protected override void Awake() => Apply();

    protected override void Start() => Apply();

    private void Apply()
    {
        var cam = UIManager.Instance?.cam ?? Runtime.MainCamera;
        if (cam is null) return;
        cam.OrthographicSize = OrthographicSize;
        cam.Transform.Position = new Vector3(Position, cam.Transform.Position.Z);
        if (Background is { } bg) cam.BackgroundColor = bg;
    }
}
