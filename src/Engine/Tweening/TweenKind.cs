namespace PocketTrials.Engine;

/// <summary>What a tween drives: a caller's getter and setter, or one built-in property of a transform or renderer.</summary>
internal enum TweenKind
{
    Float,
    Vector2,
    Vector3,
    Color,
    Position,
    PositionX,
    PositionY,
    PositionZ,
    LocalPosition,
    LocalPositionX,
    LocalPositionY,
    LocalPositionZ,
    Scale,
    ScaleX,
    ScaleY,
    Rotation,
    LocalRotation,
    Jump,
    LocalJump,
    PunchScale,
    ShakePosition,
    ShakeScale,
    RendererColor,
    RendererAlpha,
    Sequence,
}
