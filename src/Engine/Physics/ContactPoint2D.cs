using System.Numerics;

namespace PocketTrials.Engine;

/// <summary>
/// One point of a contact: where it is, the surface normal pointing from the other collider towards
/// this one, and the separation (negative while the shapes overlap).
/// </summary>
public readonly record struct ContactPoint2D(Vector2 Point, Vector2 Normal, float Separation);
