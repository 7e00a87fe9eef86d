namespace PocketTrials.Engine;

/// <summary>
/// A component whose sprite a frame animation can drive (UI images). Sprite renderers are driven through
/// <see cref="SpriteRenderer.Sprite"/> directly.
/// </summary>
public interface ISpriteTarget
{
    Sprite? Sprite { get; set; }
}
