using System.Numerics;

namespace PocketTrials.Engine;

/// <summary>
/// Shortcuts that tween a transform's or renderer's properties. The tween's target is the transform
/// or renderer it is called on, so <c>transform.DOKill()</c> stops the transform's tweens (and not
/// those of its renderer). Positions, scales and rotations are read when the tween starts.
/// </summary>
public static class TweenExtensions
{
    /// <summary>Moves to a world position.</summary>
    public static Tween DOMove(this Transform transform, Vector3 endValue, float duration, bool snapping = false) =>
        Make(transform, TweenKind.Position, new Vector4(endValue, 0f), duration, snapping);

    /// <summary>Moves the world x only (other axes stay free for other tweens).</summary>
    public static Tween DOMoveX(this Transform transform, float endValue, float duration, bool snapping = false) =>
        Make(transform, TweenKind.PositionX, Scalar(endValue), duration, snapping);

    /// <summary>Moves the world y only.</summary>
    public static Tween DOMoveY(this Transform transform, float endValue, float duration, bool snapping = false) =>
        Make(transform, TweenKind.PositionY, Scalar(endValue), duration, snapping);

    /// <summary>Moves the world z only.</summary>
    public static Tween DOMoveZ(this Transform transform, float endValue, float duration, bool snapping = false) =>
        Make(transform, TweenKind.PositionZ, Scalar(endValue), duration, snapping);

    /// <summary>Moves to a position in the parent's space.</summary>
    public static Tween DOLocalMove(this Transform transform, Vector3 endValue, float duration, bool snapping = false) =>
        Make(transform, TweenKind.LocalPosition, new Vector4(endValue, 0f), duration, snapping);

    /// <summary>Moves the local x only.</summary>
    public static Tween DOLocalMoveX(this Transform transform, float endValue, float duration, bool snapping = false) =>
        Make(transform, TweenKind.LocalPositionX, Scalar(endValue), duration, snapping);

    /// <summary>Moves the local y only.</summary>
    public static Tween DOLocalMoveY(this Transform transform, float endValue, float duration, bool snapping = false) =>
        Make(transform, TweenKind.LocalPositionY, Scalar(endValue), duration, snapping);

    /// <summary>Moves the local z only.</summary>
    public static Tween DOLocalMoveZ(this Transform transform, float endValue, float duration, bool snapping = false) =>
        Make(transform, TweenKind.LocalPositionZ, Scalar(endValue), duration, snapping);

    /// <summary>Scales the local scale to a vector.</summary>
    public static Tween DOScale(this Transform transform, Vector3 endValue, float duration) =>
        Make(transform, TweenKind.Scale, new Vector4(endValue, 0f), duration);

    /// <summary>Scales the local scale to the same value on every axis.</summary>
    public static Tween DOScale(this Transform transform, float endValue, float duration) =>
        Make(transform, TweenKind.Scale, new Vector4(endValue, endValue, endValue, 0f), duration);

    /// <summary>Scales the local x only.</summary>
    public static Tween DOScaleX(this Transform transform, float endValue, float duration) =>
        Make(transform, TweenKind.ScaleX, Scalar(endValue), duration);

    /// <summary>Scales the local y only.</summary>
    public static Tween DOScaleY(this Transform transform, float endValue, float duration) =>
        Make(transform, TweenKind.ScaleY, Scalar(endValue), duration);

    /// <summary>Turns to world Euler angles in degrees (z is the 2D angle).</summary>
    public static Tween DORotate(this Transform transform, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotate(transform, TweenKind.Rotation, endValue, duration, mode);

    /// <summary>Turns to local Euler angles in degrees.</summary>
    public static Tween DOLocalRotate(this Transform transform, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotate(transform, TweenKind.LocalRotation, endValue, duration, mode);

    /// <summary>Jumps to a world position in <paramref name="numJumps"/> arcs of height <paramref name="jumpPower"/>, landing exactly on it.</summary>
    public static Tween DOJump(this Transform transform, Vector3 endValue, float jumpPower, int numJumps, float duration, bool snapping = false) =>
        Jump(transform, TweenKind.Jump, endValue, jumpPower, numJumps, duration, snapping);

    /// <summary>Jumps to a local position in arcs (heights in the parent's space).</summary>
    public static Tween DOLocalJump(this Transform transform, Vector3 endValue, float jumpPower, int numJumps, float duration, bool snapping = false) =>
        Jump(transform, TweenKind.LocalJump, endValue, jumpPower, numJumps, duration, snapping);

    /// <summary>
    /// Punches the local scale by <paramref name="punch"/> and swings back to it: <paramref name="vibrato"/>
    /// swings a second, the backward ones scaled by <paramref name="elasticity"/> (0..1).
    /// </summary>
    public static Tween DOPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        var tween = Make(transform, TweenKind.PunchScale, new Vector4(punch, 0f), duration);
        var core = tween.Core!;
        core.Vibrato = Math.Max(1, vibrato);
        core.Elasticity = float.IsFinite(elasticity) ? Math.Clamp(elasticity, 0f, 1f) : 1f;
        return tween;
    }

    /// <summary>
    /// Shakes the local position in the xy plane: <paramref name="vibrato"/> random points a second,
    /// up to <paramref name="strength"/> away and nearer towards the end, back at rest at the end.
    /// Uses the runtime's random source, so a seed repeats it.
    /// </summary>
    public static Tween DOShakePosition(this Transform transform, float duration, float strength = 1f, int vibrato = 10)
    {
        var s = float.IsFinite(strength) ? strength : 0f;
        return Shake(transform, TweenKind.ShakePosition, new Vector3(s, s, 0f), duration, vibrato);
    }

    /// <summary>
    /// Shakes the local scale in x and y: <paramref name="vibrato"/> random points a second, up to
    /// <paramref name="strength"/> away from the start scale and nearer towards the end, back at the
    /// start scale at the end. Uses the runtime's random source, so a seed repeats it.
    /// </summary>
    public static Tween DOShakeScale(this Transform transform, float duration, float strength = 1f, int vibrato = 10)
    {
        var s = float.IsFinite(strength) ? strength : 0f;
        return Shake(transform, TweenKind.ShakeScale, new Vector3(s, s, 0f), duration, vibrato);
    }

    /// <summary>Shakes the local scale with a reach of its own on x and on y (z is left alone).</summary>
    public static Tween DOShakeScale(this Transform transform, float duration, Vector3 strength, int vibrato = 10) =>
        Shake(transform, TweenKind.ShakeScale, strength, duration, vibrato);

    private static Tween Shake(Transform transform, TweenKind kind, Vector3 strength, float duration, int vibrato)
    {
        var tween = Make(transform, kind, Vector4.Zero, duration);
        var core = tween.Core!;
        core.Strength = new Vector3(Finite(strength.X), Finite(strength.Y), 0f);
        core.Vibrato = Math.Max(1, vibrato);
        return tween;
    }

    private static float Finite(float v) => float.IsFinite(v) ? v : 0f;

    /// <summary>Kills the tweens of this transform; with <paramref name="complete"/> they jump to their ends first. Returns how many.</summary>
    public static int DOKill(this Transform transform, bool complete = false) => Engine(transform).Kill(transform, complete);

    /// <summary>Pauses the tweens of this transform.</summary>
    public static int DOPause(this Transform transform) => Engine(transform).Pause(transform);

    /// <summary>Resumes the tweens of this transform.</summary>
    public static int DOPlay(this Transform transform) => Engine(transform).Play(transform);

    /// <summary>Kills the tweens of this component (a renderer's colour tweens, say).</summary>
    public static int DOKill(this Component component, bool complete = false) => component.Runtime.Tweens.Kill(component, complete);

    /// <summary>Pauses the tweens of this component.</summary>
    public static int DOPause(this Component component) => component.Runtime.Tweens.Pause(component);

    /// <summary>Resumes the tweens of this component.</summary>
    public static int DOPlay(this Component component) => component.Runtime.Tweens.Play(component);

    /// <summary>Tweens a renderer's colour (all four channels).</summary>
    public static Tween DOColor(this Renderer renderer, Color endValue, float duration) =>
        renderer.Runtime.Tweens.Create(TweenKind.RendererColor, renderer, renderer,
            new Vector4(endValue.R, endValue.G, endValue.B, endValue.A), duration);

    /// <summary>Tweens a renderer's alpha only.</summary>
    public static Tween DOFade(this Renderer renderer, float endValue, float duration) =>
        renderer.Runtime.Tweens.Create(TweenKind.RendererAlpha, renderer, renderer, Scalar(endValue), duration);

    private static TweenEngine Engine(Transform transform) => transform.GameObject.Runtime.Tweens;

    private static Vector4 Scalar(float value) => new(value, 0f, 0f, 0f);

    private static Tween Make(Transform transform, TweenKind kind, Vector4 end, float duration, bool snapping = false)
    {
        var tween = Engine(transform).Create(kind, transform, transform, end, duration);
        tween.Core!.Snapping = snapping;
        return tween;
    }

    private static Tween Rotate(Transform transform, TweenKind kind, Vector3 end, float duration, RotateMode mode)
    {
        var tween = Make(transform, kind, new Vector4(end, 0f), duration);
        tween.Core!.RotateMode = mode;
        return tween;
    }

    private static Tween Jump(Transform transform, TweenKind kind, Vector3 end, float power, int jumps, float duration, bool snapping)
    {
        var tween = Make(transform, kind, new Vector4(end, 0f), duration, snapping);
        var core = tween.Core!;
        core.JumpPower = float.IsFinite(power) ? power : 0f;
        core.Jumps = Math.Max(1, jumps);
        return tween;
    }
}
