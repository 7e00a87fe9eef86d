using System.Numerics;

namespace PocketTrials.Engine;

/// <summary>
/// A 3D vector in double precision. Projection refines a distance whose minimum is flat: in single
/// precision the curve's rounding noise alone would move the found percent by a thousandth.
/// </summary>
internal readonly record struct Double3(double X, double Y, double Z)
{
    public static readonly Double3 Zero = new(0, 0, 0);

    public Double3(Vector3 v) : this(v.X, v.Y, v.Z) { }

    public Vector3 ToVector3() => new((float)X, (float)Y, (float)Z);

    public double LengthSquared() => X * X + Y * Y + Z * Z;
    public double Length() => Math.Sqrt(LengthSquared());
    public static double Dot(Double3 a, Double3 b) => a.X * b.X + a.Y * b.Y + a.Z * b.Z;
    public static double Distance(Double3 a, Double3 b) => (a - b).Length();
    public static double DistanceSquared(Double3 a, Double3 b) => (a - b).LengthSquared();
    public static Double3 Lerp(Double3 a, Double3 b, double t) => a + (b - a) * t;

    public static Double3 operator +(Double3 a, Double3 b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);
    public static Double3 operator -(Double3 a, Double3 b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);
    public static Double3 operator *(Double3 a, double s) => new(a.X * s, a.Y * s, a.Z * s);
    public static Double3 operator *(double s, Double3 a) => new(a.X * s, a.Y * s, a.Z * s);
}
