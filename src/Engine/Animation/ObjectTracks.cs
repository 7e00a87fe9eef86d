using System.Numerics;

namespace PocketTrials.Engine;

/// <summary>
/// The tracks a clip plays on one object: the animated object itself (an empty <see cref="Path"/>) or an
/// object below it, found by a path of names relative to the animated object ("Glass1", "Cups/Glass2").
/// Tracks left empty are not touched.
/// </summary>
public sealed class ObjectTracks
{
    internal ObjectTracks(string path) => Path = path;

    /// <summary>Names from the animated object down to this one, separated by '/'; empty for the animated object.</summary>
    public string Path { get; }

    /// <summary>Local position (relative: an offset from the rest position).</summary>
    public AnimationTrack<Vector3> LocalPosition { get; } = new(Vector3.Lerp);
    /// <summary>Local scale (relative: a factor of the rest scale).</summary>
    public AnimationTrack<Vector3> LocalScale { get; } = new(Vector3.Lerp);
    /// <summary>Rotation about z in degrees (relative: added to the rest angle).</summary>
    public AnimationTrack<float> RotationZ { get; } = new(Lerp);
    /// <summary>Colour of the object's renderer or UI graphic.</summary>
    public AnimationTrack<Color> Color { get; } = new(Engine.Color.Lerp);
    /// <summary>Alpha of the object's renderer or UI graphic (applied after <see cref="Color"/>).</summary>
    public AnimationTrack<float> Alpha { get; } = new(Lerp);
    /// <summary>Fill amount (0..1) of the object's <see cref="Image"/> (relative: added to the rest fill).</summary>
    public AnimationTrack<float> FillAmount { get; } = new(Lerp);

    public ObjectTracks AddPosition(float time, Vector3 value, KeyInterpolation how = KeyInterpolation.Linear) { LocalPosition.Add(time, value, how); return this; }
    public ObjectTracks AddScale(float time, Vector3 value, KeyInterpolation how = KeyInterpolation.Linear) { LocalScale.Add(time, value, how); return this; }
    public ObjectTracks AddRotation(float time, float degrees, KeyInterpolation how = KeyInterpolation.Linear) { RotationZ.Add(time, degrees, how); return this; }
    public ObjectTracks AddColor(float time, Color value, KeyInterpolation how = KeyInterpolation.Linear) { Color.Add(time, value, how); return this; }
    public ObjectTracks AddAlpha(float time, float alpha, KeyInterpolation how = KeyInterpolation.Linear) { Alpha.Add(time, alpha, how); return this; }
    public ObjectTracks AddFill(float time, float amount, KeyInterpolation how = KeyInterpolation.Linear) { FillAmount.Add(time, amount, how); return this; }

    /// <summary>Time of the last key of any track.</summary>
    public float EndTime => MathF.Max(MathF.Max(LocalPosition.EndTime, LocalScale.EndTime),
        MathF.Max(MathF.Max(RotationZ.EndTime, Color.EndTime), MathF.Max(Alpha.EndTime, FillAmount.EndTime)));

    /// <summary>Whether any track animates the object's colour or alpha.</summary>
    internal bool AnimatesColor => !Color.IsEmpty || !Alpha.IsEmpty;

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
