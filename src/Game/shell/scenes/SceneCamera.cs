using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game;

/// <summary>The main camera of a shell scene: tagged, ten units back, default view size.</summary>
public static class SceneCamera
{
    public static Camera Create(GameRuntime rt, Color background)
    {
        var go = rt.CreateObject("Main Camera");
        go.Tag = "MainCamera";
        go.Transform.Position = new Vector3(0, 0, -10);
        var cam = go.AddComponent<Camera>();
        cam.BackgroundColor = background;
        return cam;
    }
}
