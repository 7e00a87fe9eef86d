using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames;

/// <summary>
/// A car of a circular-track level, laid out on a canvas in anchored units: once launched it drives
/// straight from its start line to its entry point on the circle, snaps onto the circle when it is
/// closer than <see cref="SnapDistance"/>, then circles at a constant speed facing along the track.
/// Speeds are per frame, so the track runs at the game's frame rate.
/// </summary>
public abstract class CircularPathFollower : Behaviour
{
    /// <summary>Distance to the entry point below which the car snaps onto the circle.</summary>
    public const float SnapDistance = 10f;

    /// <summary>Radius of the circle, anchored units.</summary>
    public float radius = 5f;
    /// <summary>Distance per frame, anchored units; on the circle the angle grows by speed ÷ radius a frame.</summary>
    public float speed = 2f;
    public Vector2 startPosition;
    public Vector2 circleStartPosition;
    public Vector2 circleCenter;
    public bool isMoving;
    /// <summary>Current angle on the circle, radians.</summary>
    public float angle;
    public bool isMovingStraight = true;
    /// <summary>The car has been launched (a launch happens once).</summary>
    public bool temp;
    /// <summary>The car has spawned its crash effect (once).</summary>
    public bool spawn;
    /// <summary>The car's own engine sound.</summary>
    public AudioSource? engine;

    protected RectTransform Rect => (RectTransform)Transform;

    protected override void Start()
    {
        Rect.AnchoredPosition = startPosition;
        angle = MathF.Atan2(circleStartPosition.Y - circleCenter.Y, circleStartPosition.X - circleCenter.X);
    }

    /// <summary>Launches the car, once.</summary>
    public void OnMouseDowns()
    {
        if (temp) return;
        temp = true;
        isMoving = true;
        engine?.Play();
    }

    public void StartMoving() => isMoving = true;

    public void StopMoving() => isMoving = false;

    protected override void Update()
    {
        if (!isMoving) return;
        if (isMovingStraight)
        {
            var pos = Rect.AnchoredPosition;
            var d = circleStartPosition - pos;
            var len = d.Length();
            if (len > 0.00001f) pos += d / len * speed;
            if (Vector2.Distance(pos, circleStartPosition) < SnapDistance)
            {
                pos = circleStartPosition;
                isMovingStraight = false;
            }
            Rect.AnchoredPosition = pos;
            return;
        }
        angle += speed / radius;
        Rect.AnchoredPosition = circleCenter + radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        Transform.LocalEulerAngles = new Vector3(0, 0, angle * 180f / MathF.PI - 90f);
    }
}
