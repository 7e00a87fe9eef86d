namespace PocketTrials.Engine;

/// <summary>
/// A component whose colour an animation can drive (UI graphics). Renderers are driven through
/// <see cref="Renderer.Color"/> directly.
/// </summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
