/*
 * Compares two routes to the same shape, using 200 random pairs of placements for each of two
 * outlines. One route builds the shape straight at the second placement; the other builds it at
 * the first and reshapes it to the second. A fixed circle takes the same two routes in each round.
 * Values are compared without tolerance, so even a rounding difference counts as a mismatch.
 */
using nkast.Aether.Physics2D.Collision.Shapes;

namespace PocketTrials.Engine.Tests.Physics;

/// <summary>A shape moved in place is the very shape a new build would make: same corners in the same order, same normals and mass.</summary>
public class ReshapeParityTests
{
    [Fact]
    public void APolygonOrCircleMovedInPlaceEqualsOneBuiltAnew()
    {
        var random = new Random(7);
        var box = new[] { new Vector2(-0.5f, -0.25f), new Vector2(0.5f, -0.25f), new Vector2(0.5f, 0.25f), new Vector2(-0.5f, 0.25f) };
        // Corner k sits k eighths of a turn round an ellipse with half-axes 0.7 and 0.4, raised by
        // 0.1: corner 0 is (0.7, 0.1), corner 2 about (0, 0.5). The raise keeps the centroid off
        // the local origin.
        var octagon = Enumerable.Range(0, 8).Select(k => new Vector2(MathF.Cos(k * MathF.Tau / 8) * 0.7f, MathF.Sin(k * MathF.Tau / 8) * 0.4f + 0.1f)).ToArray();
        int mismatches = 0;
        string first = "";
        foreach (var outline in new[] { box, octagon })
        {
            for (int i = 0; i < 200; i++)
            {
                // Applied left to right: mirror or not, scale by 0.1 to 2.1 per axis, turn, shift.
                // A call draws six numbers from the seeded generator, so the rounds repeat from
                // run to run. A mirror reverses the winding, so some rounds reshape between
                // opposite windings.
                Matrix3x2 Map() => Matrix3x2.CreateScale(random.Next(2) == 0 ? -1f : 1f, 1f) * Matrix3x2.CreateScale((float)random.NextDouble() * 2 + 0.1f, (float)random.NextDouble() * 2 + 0.1f)
                    * Matrix3x2.CreateRotation((float)(random.NextDouble() * 7)) * Matrix3x2.CreateTranslation((float)random.NextDouble() * 10 - 5, (float)random.NextDouble() * 10 - 5);
                var m0 = Map();
                var m1 = Map();
                var fresh = new List<Shape>();
                ShapeGeometry.AddConvex(outline, m1, 1f, fresh);
                var moved = new List<Shape>();
                ShapeGeometry.AddConvex(outline, m0, 1f, moved);
                Assert.True(ShapeGeometry.ReshapeConvex(moved[0], outline, m1));
                // A circle the same way.
                var freshCircle = new List<Shape>();
                ShapeGeometry.AddCircle(new Vector2(0.3f, -0.2f), 0.4f, m1, 1f, freshCircle);
                var movedCircle = new List<Shape>();
                ShapeGeometry.AddCircle(new Vector2(0.3f, -0.2f), 0.4f, m0, 1f, movedCircle);
                Assert.True(ShapeGeometry.ReshapeCircle(movedCircle[0], new Vector2(0.3f, -0.2f), 0.4f, m1));
                var c0 = (CircleShape)freshCircle[0];
                var c1 = (CircleShape)movedCircle[0];
                Assert.Equal((c0.Radius, c0.Position, c0.MassData.Mass, c0.MassData.Centroid, c0.MassData.Inertia), (c1.Radius, c1.Position, c1.MassData.Mass, c1.MassData.Centroid, c1.MassData.Inertia));
                var a = (PolygonShape)fresh[0];
                var b = (PolygonShape)moved[0];
                // Counted here and asserted after the loops, so a failure tells how many of the
                // 400 rounds differ.
                if (!a.Vertices.SequenceEqual(b.Vertices) || !a.Normals.SequenceEqual(b.Normals) || a.MassData.Mass != b.MassData.Mass || a.MassData.Centroid != b.MassData.Centroid || a.MassData.Inertia != b.MassData.Inertia)
                {
                    if (mismatches++ == 0) first = $"fresh {string.Join(" ", a.Vertices)} / moved {string.Join(" ", b.Vertices)}; mass {a.MassData.Mass} {b.MassData.Mass} inertia {a.MassData.Inertia} {b.MassData.Inertia} centroid {a.MassData.Centroid} {b.MassData.Centroid}; normals {string.Join(" ", a.Normals)} / {string.Join(" ", b.Normals)}";
                }
            }
        }
        Assert.True(mismatches == 0, $"{mismatches} mismatches, first: {first}");
    }
}
