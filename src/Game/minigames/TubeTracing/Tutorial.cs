using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.TubeTracing;

/// <summary>
/// The hint of the tube level: a line that draws itself through <see cref="points"/> at
/// <see cref="drawSpeed"/> with a hand on the segment being drawn, looping until the first touch.
/// </summary>
public sealed class Tutorial : TutorialHand
{
    /// <summary>The line that draws itself.</summary>
    public LineRenderer lineRenderer = null!;
    /// <summary>World points the line goes through, in order.</summary>
    public Vector3[] points = [];
    /// <summary>World units per second.</summary>
    public float drawSpeed = 2f;
    /// <summary>The point the segment being drawn starts at.</summary>
    public int currentPointIndex;
    /// <summary>Length of the segment being drawn.</summary>
    public float distanceBetweenPoints;
    /// <summary>0..1 along the current segment.</summary>
    public float progress;
    /// <summary>The hand, kept at the start of the segment being drawn.</summary>
    public Transform? hand;

    // The line draws on without a pause and starts over at once.
    protected override float FirstPressDelay => 0f;
    protected override float RestDelay => 0f;

    protected override void Begin() => ResetLine();

    protected override bool Hold()
    {
        if (currentPointIndex >= points.Length - 1) return false;
        DrawLine();
        return true;
    }

    protected override void OnRelease() => ResetLine();

    /// <summary>Draws the line on along the current segment, with the hand at the segment's start.</summary>
    public void DrawLine()
    {
        var a = points[currentPointIndex];
        var b = points[currentPointIndex + 1];
        if (hand is not null) hand.Position = new Vector3(a.X, a.Y, hand.Position.Z);
        distanceBetweenPoints = Vector3.Distance(a, b);
        progress += distanceBetweenPoints > 0 ? drawSpeed * Time.DeltaTime / distanceBetweenPoints : 1f;
        lineRenderer.PositionCount = currentPointIndex + 2;
        lineRenderer.SetPosition(currentPointIndex + 1, a + (b - a) * Math.Clamp(progress, 0f, 1f));
        if (progress >= 1f)
        {
            progress = 0f;
            currentPointIndex++;
        }
    }

    /// <summary>Takes the line back to its first point.</summary>
    public void ResetLine()
    {
        currentPointIndex = 0;
        progress = 0f;
        // The whole line's room up front: it grows a point at a time while it draws.
        lineRenderer.EnsureCapacity(points.Length);
        lineRenderer.PositionCount = points.Length > 0 ? 1 : 0;
        if (points.Length > 0) lineRenderer.SetPosition(0, points[0]);
    }
}
