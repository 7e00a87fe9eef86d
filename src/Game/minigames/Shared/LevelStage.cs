using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames;

/// <summary>
/// The stage a level is played on: the camera and its sky, the hills, clouds and sun behind the play,
/// and the ground or table under it. Every level opens with <see cref="View"/> or <see cref="Outdoors"/>.
/// </summary>
public static class LevelStage
{
    /// <summary>Half the view's height in world units when a level does not say otherwise.</summary>
    public const float DefaultViewSize = 5f;

    /// <summary>
    /// Frames the level: the gameplay camera gets this half-height, centre and sky colour when the level
    /// starts. Usage: <c>LevelStage.View(root, Palette.Kitchen);</c>
    /// </summary>
    public static CameraView View(GameObject root, Color sky, float size = DefaultViewSize, Vector2 position = default)
    {
        var view = root.AddComponent<CameraView>();
        view.OrthographicSize = size;
        view.Position = position;
        view.Background = sky;
        return view;
    }

    /// <summary>
    /// An outdoor level's opening: <see cref="View"/> under <paramref name="sky"/> (default
    /// <see cref="Palette.Sky"/>) and a <see cref="Backdrop"/> of hills and clouds along the ground at
    /// <paramref name="groundY"/>, <paramref name="width"/> units wide from <paramref name="left"/>.
    /// Usage: <c>LevelStage.Outdoors(root, groundY: -3.1f, width: 24f, left: -12f, skyHeight: 5.6f);</c>
    /// </summary>
    public static CameraView Outdoors(GameObject root, float groundY, float width, float left, float skyHeight,
        Color? sky = null, float size = DefaultViewSize, Vector2 position = default)
    {
        var view = View(root, sky ?? Palette.Sky, size, position);
        Backdrop(root.Transform, width, groundY, left, skyHeight);
        return view;
    }

    /// <summary>
    /// Rolling hills, clouds and a sun behind the level, spanning <paramref name="width"/> units from
    /// <paramref name="left"/>; clouds float <paramref name="skyHeight"/> above the ground. Everything is
    /// drawn behind order -89, under any level art.
    /// </summary>
    public static GameObject Backdrop(Transform parent, float width, float groundY, float left = -10f, float skyHeight = 5f)
    {
        var back = LevelArt.Child(parent, "Backdrop", Vector3.Zero);
        LevelArt.Disc(back.Transform, "Sun", new Vector3(left + width * 0.8f, groundY + skyHeight * 0.95f, 0), 0.8f, Palette.Sun, -100);
        for (float x = left; x < left + width; x += 5.5f)
            LevelArt.Disc(back.Transform, "HillFar", new Vector3(x + 2.5f, groundY - 1.8f, 0), 4.2f, Palette.HillFar, -99);
        for (float x = left + 2f; x < left + width; x += 6.5f)
            LevelArt.Disc(back.Transform, "Hill", new Vector3(x, groundY - 2.6f, 0), 4.0f, Palette.Hill, -98);
        for (float x = left + 1.5f; x < left + width; x += 7f)
            Cloud(back.Transform, new Vector3(x, groundY + skyHeight * (x % 2 == 0 ? 0.8f : 0.65f), 0), 0.8f);
        return back;
    }

    /// <summary>A puffy cloud made of discs, drifting slowly left and right. Usage: <c>LevelStage.Cloud(t, new Vector3(5, 2, 0), 0.9f);</c></summary>
    public static GameObject Cloud(Transform parent, Vector3 position, float size)
    {
        var cloud = LevelArt.Child(parent, "Cloud", position);
        LevelArt.Disc(cloud.Transform, "puff", new Vector3(-0.5f * size, 0, 0), 0.45f * size, Palette.Cloud, -90);
        LevelArt.Disc(cloud.Transform, "puff", new Vector3(0.05f * size, 0.18f * size, 0), 0.6f * size, Palette.Cloud, -90);
        LevelArt.Disc(cloud.Transform, "puff", new Vector3(0.6f * size, 0, 0), 0.42f * size, Palette.Cloud, -90);
        LevelArt.Box(cloud.Transform, "base", new Vector3(0.05f * size, -0.18f * size, 0), new Vector2(1.9f * size, 0.5f * size), Palette.Cloud, 0.25f * size, -90);
        cloud.Transform.DOLocalMoveX(position.X + 0.6f, 6f + size * 2).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        return cloud;
    }

    /// <summary>
    /// A slab of ground (grass by default) whose top is at <paramref name="top"/>, <paramref name="depth"/>
    /// deep, with a thin darker edge along its top (none when <paramref name="edge"/> is clear). The edge
    /// is a sibling called name + "Edge". Add a collider to the returned shape where the ground is solid.
    /// Usage: <c>LevelStage.Ground(t, top: -3.05f, depth: 2.5f);</c> or, for a table,
    /// <c>LevelStage.Ground(t, -2.6f, 3.2f, Palette.Wood, Palette.WoodDark, name: "Table");</c>
    /// </summary>
    public static ShapeRenderer Ground(Transform parent, float top, float depth, Color? color = null, Color? edge = null,
        float width = 30f, float x = 0f, int order = -10, string name = "Ground", float corner = 0.2f, float edgeHeight = 0.1f)
    {
        var ground = LevelArt.Box(parent, name, new Vector3(x, top - depth / 2f, 0), new Vector2(width, depth), color ?? Palette.Grass, corner, order);
        var edgeColor = edge ?? Palette.GrassDark;
        if (edgeColor.A > 0)
            LevelArt.Box(parent, name + "Edge", new Vector3(x, top - edgeHeight / 2f, 0), new Vector2(width, edgeHeight), edgeColor, edgeHeight / 2f, order + 1);
        return ground;
    }
}
