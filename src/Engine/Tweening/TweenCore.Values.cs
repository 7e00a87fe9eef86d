using System.Numerics;

namespace PocketTrials.Engine;

// The value part of a tween: what it reads at its start, the value at a clock position, and where
// that value is written. Every kind of value travels as a Vector4 (a float in X, a colour as RGBA),
// so one code path serves them all without boxing.
internal sealed partial class TweenCore
{
    internal Vector4 EndValue;
    internal Vector4 From;
    internal Vector4 Change;
    // Exactly the end value of the first loop (From + Change can miss it by a rounding step).
    private Vector4 _to;
    // What is written: a transform or renderer for the built-in kinds (the target can be changed
    // through SetTarget; the subject cannot).
    internal object? Subject;
    internal Delegate? Getter;
    internal Delegate? Setter;
    internal bool Relative;
    internal bool Snapping;
    internal RotateMode RotateMode;
    internal float JumpPower;
    internal int Jumps;
    internal int Vibrato;
    internal float Elasticity;
    /// <summary>Reach of a shake along x and y (and z, unused by the 2D shakes).</summary>
    internal Vector3 Strength;
    // A shake moves in straight lines between random points, one segment at a time.
    private Vector3 _shakeFrom;
    private Vector3 _shakeTo;
    private int _shakeSegment;

    private void ClearValues()
    {
        Subject = null;
        Getter = null;
        Setter = null;
        EndValue = From = Change = _to = Vector4.Zero;
        Relative = false;
        Snapping = false;
        RotateMode = RotateMode.Fast;
        JumpPower = 0f;
        Jumps = 1;
        Vibrato = 10;
        Elasticity = 1f;
        Strength = Vector3.Zero;
        _shakeFrom = _shakeTo = Vector3.Zero;
        _shakeSegment = -1;
    }

    /// <summary>Captures the start value and works out the change, as the tween begins (after its delay).</summary>
    private void Startup()
    {
        Started = true;
        if (Kind == TweenKind.Sequence) return; // children start when the timeline reaches them
        From = Read();
        switch (Kind)
        {
            case TweenKind.Rotation:
            case TweenKind.LocalRotation:
                Change = RotationChange();
                _to = RotateMode == RotateMode.FastBeyond360 && !Relative ? EndValue : From + Change;
                break;
            case TweenKind.PunchScale:
            case TweenKind.ShakePosition:
            case TweenKind.ShakeScale:
                Change = Vector4.Zero;
                _to = From; // both come back to rest where they began
                break;
            default:
                Change = Relative ? EndValue : EndValue - From;
                _to = Relative ? From + EndValue : EndValue;
                break;
        }
        _shakeSegment = -1;
    }

    private Vector4 RotationChange()
    {
        if (Relative || RotateMode == RotateMode.LocalAxisAdd) return EndValue;
        var d = EndValue - From;
        if (RotateMode == RotateMode.Fast) d = new Vector4(Shortest(d.X), Shortest(d.Y), Shortest(d.Z), 0f);
        return d;
    }

    private static float Shortest(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f) degrees -= 360f;
        else if (degrees < -180f) degrees += 360f;
        return degrees;
    }

    /// <summary>Writes the value at the clock's position, unless the target is gone (the tween dies) or asleep (skipped).</summary>
    internal void ApplyValue()
    {
        if (Engine.TargetGone(this))
        {
            // A child of a sequence only dies with its sequence; until then it just stops writing.
            if (Owner is null) Kill();
            return;
        }
        if (Engine.TargetAsleep(this)) return;
        Write(ValueNow());
    }

    private Vector4 ValueNow()
    {
        float t = LoopProgress(out int loop);
        if (Kind == TweenKind.PunchScale) return From + new Vector4(PunchOffset(t), 0f);
        if (Kind is TweenKind.ShakePosition or TweenKind.ShakeScale) return From + new Vector4(ShakeOffset(t), 0f);
        float e = Easing.Evaluate(Ease, t);
        var shift = LoopType == LoopType.Incremental ? Change * loop : Vector4.Zero;
        var v = e >= 1f ? _to + shift : From + shift + Change * e;
        if (Kind is TweenKind.Jump or TweenKind.LocalJump) v.Y += JumpHeight(e);
        return v;
    }

    /// <summary>Height above the straight path: one parabola of <see cref="JumpPower"/> per jump, zero at both ends.</summary>
    private float JumpHeight(float progress)
    {
        if (progress <= 0f || progress >= 1f) return 0f;
        float s = progress * Jumps;
        s -= MathF.Floor(s);
        return JumpPower * 4f * s * (1f - s);
    }

    /// <summary>
    /// A punch swings out along the punch vector, back past the start (scaled by the elasticity) and
    /// out again, shrinking linearly to rest at the end. It follows its own curve, not the ease.
    /// </summary>
    private Vector3 PunchOffset(float t)
    {
        if (t >= 1f) return Vector3.Zero;
        int halfSwings = Math.Max(2, (int)MathF.Round(Vibrato * Duration));
        float s = MathF.Sin(t * halfSwings * MathF.PI);
        if (s < 0f) s *= Elasticity;
        return new Vector3(EndValue.X, EndValue.Y, EndValue.Z) * (s * (1f - t));
    }

    /// <summary>
    /// A shake visits a random point per segment (vibrato segments a second) in the xy plane (a random
    /// direction stretched by the strength of each axis), each nearer than the last, and comes back to
    /// rest at the end. It follows its own curve, not the ease.
    /// </summary>
    private Vector3 ShakeOffset(float t)
    {
        if (t >= 1f) return Vector3.Zero;
        int segments = Math.Max(2, (int)MathF.Round(Vibrato * Duration));
        float pos = t * segments;
        int segment = Math.Min((int)pos, segments - 1);
        if (segment != _shakeSegment)
        {
            _shakeFrom = segment == _shakeSegment + 1 ? _shakeTo : ShakePoint(segment, segments);
            _shakeTo = ShakePoint(segment + 1, segments);
            _shakeSegment = segment;
        }
        return Vector3.Lerp(_shakeFrom, _shakeTo, pos - segment);
    }

    private Vector3 ShakePoint(int index, int segments)
    {
        if (index <= 0 || index >= segments) return Vector3.Zero;
        float reach = 1f - (float)index / segments;
        float angle = Engine.Random.Range(0f, MathF.PI * 2f);
        return new Vector3(MathF.Cos(angle) * Strength.X * reach, MathF.Sin(angle) * Strength.Y * reach, 0f);
    }

    private Vector4 Read()
    {
        switch (Kind)
        {
            case TweenKind.Float: return new Vector4(((Func<float>)Getter!)(), 0f, 0f, 0f);
            case TweenKind.Vector2: return new Vector4(((Func<Vector2>)Getter!)(), 0f, 0f);
            case TweenKind.Vector3: return new Vector4(((Func<Vector3>)Getter!)(), 0f);
            case TweenKind.Color: return FromColor(((Func<Color>)Getter!)());
            case TweenKind.Position:
            case TweenKind.Jump: return new Vector4(Transform.Position, 0f);
            case TweenKind.PositionX: return new Vector4(Transform.Position.X, 0f, 0f, 0f);
            case TweenKind.PositionY: return new Vector4(Transform.Position.Y, 0f, 0f, 0f);
            case TweenKind.PositionZ: return new Vector4(Transform.Position.Z, 0f, 0f, 0f);
            case TweenKind.LocalPosition:
            case TweenKind.LocalJump:
            case TweenKind.ShakePosition: return new Vector4(Transform.LocalPosition, 0f);
            case TweenKind.LocalPositionX: return new Vector4(Transform.LocalPosition.X, 0f, 0f, 0f);
            case TweenKind.LocalPositionY: return new Vector4(Transform.LocalPosition.Y, 0f, 0f, 0f);
            case TweenKind.LocalPositionZ: return new Vector4(Transform.LocalPosition.Z, 0f, 0f, 0f);
            case TweenKind.Scale:
            case TweenKind.PunchScale:
            case TweenKind.ShakeScale: return new Vector4(Transform.LocalScale, 0f);
            case TweenKind.ScaleX: return new Vector4(Transform.LocalScale.X, 0f, 0f, 0f);
            case TweenKind.ScaleY: return new Vector4(Transform.LocalScale.Y, 0f, 0f, 0f);
            case TweenKind.Rotation: return new Vector4(Transform.EulerAngles, 0f);
            case TweenKind.LocalRotation: return new Vector4(Transform.LocalEulerAngles, 0f);
            case TweenKind.RendererColor: return FromColor(Renderer.Color);
            case TweenKind.RendererAlpha: return new Vector4(Renderer.Color.A, 0f, 0f, 0f);
            default: return Vector4.Zero;
        }
    }

    private void Write(Vector4 v)
    {
        var v3 = new Vector3(v.X, v.Y, v.Z);
        switch (Kind)
        {
            case TweenKind.Float: ((Action<float>)Setter!)(v.X); break;
            case TweenKind.Vector2: ((Action<Vector2>)Setter!)(new Vector2(v.X, v.Y)); break;
            case TweenKind.Vector3: ((Action<Vector3>)Setter!)(v3); break;
            case TweenKind.Color: ((Action<Color>)Setter!)(new Color(v.X, v.Y, v.Z, v.W)); break;
            case TweenKind.Position:
            case TweenKind.Jump: Transform.Position = Snap(v3); break;
            case TweenKind.PositionX: Transform.Position = Transform.Position with { X = Snap(v.X) }; break;
            case TweenKind.PositionY: Transform.Position = Transform.Position with { Y = Snap(v.X) }; break;
            case TweenKind.PositionZ: Transform.Position = Transform.Position with { Z = Snap(v.X) }; break;
            case TweenKind.LocalPosition:
            case TweenKind.LocalJump:
            case TweenKind.ShakePosition: Transform.LocalPosition = Snap(v3); break;
            case TweenKind.LocalPositionX: Transform.LocalPosition = Transform.LocalPosition with { X = Snap(v.X) }; break;
            case TweenKind.LocalPositionY: Transform.LocalPosition = Transform.LocalPosition with { Y = Snap(v.X) }; break;
            case TweenKind.LocalPositionZ: Transform.LocalPosition = Transform.LocalPosition with { Z = Snap(v.X) }; break;
            case TweenKind.Scale:
            case TweenKind.PunchScale:
            case TweenKind.ShakeScale: Transform.LocalScale = v3; break;
            case TweenKind.ScaleX: Transform.LocalScale = Transform.LocalScale with { X = v.X }; break;
            case TweenKind.ScaleY: Transform.LocalScale = Transform.LocalScale with { Y = v.X }; break;
            case TweenKind.Rotation:
                // A root's Euler angles are its own, so a spin past 360 keeps its value there.
                if (Transform.Parent is null) Transform.LocalEulerAngles = v3;
                else Transform.EulerAngles = v3;
                break;
            case TweenKind.LocalRotation: Transform.LocalEulerAngles = v3; break;
            case TweenKind.RendererColor: Renderer.Color = new Color(v.X, v.Y, v.Z, v.W); break;
            case TweenKind.RendererAlpha: Renderer.Color = Renderer.Color with { A = v.X }; break;
        }
    }

    private Transform Transform => (Transform)Subject!;
    private Renderer Renderer => (Renderer)Subject!;

    private float Snap(float x) => Snapping ? MathF.Round(x) : x;
    private Vector3 Snap(Vector3 v) => Snapping ? new Vector3(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z)) : v;
    private static Vector4 FromColor(Color c) => new(c.R, c.G, c.B, c.A);
}
