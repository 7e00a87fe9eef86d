using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.Football;

/// <summary>
/// A blade that swings around a centre while the pointer is held (pointing away from it, at
/// <see cref="radius"/>) and flies in towards the centre when let go, cutting what lies in its way.
/// Its slicer (if it has one) only cuts in flight, so swinging it round never cuts; a flight that cut
/// nothing fails a football level, as a cleaver's empty drop does.
/// </summary>
public sealed class CircularDrag : Behaviour
{
    public Transform? centerObject;
    public float radius = 5f;
    /// <summary>Speed of the flight towards the centre after the release.</summary>
    public float releaseSpeed = 10f;
    public bool isDragging;
    public Rigidbody2D? rb2D;
    public Camera? cam;

    protected override void Start()
    {
        cam = Runtime.MainCamera;
        rb2D = GetComponent<Rigidbody2D>() ?? GameObject.AddComponent<Rigidbody2D>();
        rb2D.IsKinematic = true;
    }

    protected override void Update()
    {
        var touched = Input.TouchCount > 0;
        if (Input.GetMouseButtonDown(0) || (touched && Input.GetTouch(0).Phase == TouchPhase.Began))
        {
            isDragging = true;
            if (rb2D is not null) rb2D.IsKinematic = true;
        }

        if (isDragging && centerObject is not null && (cam ??= Runtime.MainCamera) is { } camera)
        {
            var p = camera.ScreenToWorldPoint(Input.MousePosition);
            var c = centerObject.Position;
            var d = new Vector2(p.X - c.X, p.Y - c.Y);
            var len = d.Length();
            var u = len > 0.00001f ? d / len : Vector2.Zero;
            Transform.Position = new Vector3(c.X + u.X * radius, c.Y + u.Y * radius, Transform.Position.Z);
            Transform.LocalEulerAngles = new Vector3(0, 0, MathF.Atan2(u.Y, u.X) * 180f / MathF.PI);
            // A body follows its own pose: keep it where the blade was put.
            if (rb2D is not null)
            {
                rb2D.Position = new Vector2(Transform.Position.X, Transform.Position.Y);
                rb2D.Rotation = Transform.LocalEulerAngles.Z;
            }
        }

        if (isDragging && (Input.GetMouseButtonUp(0) || (touched && Input.GetTouch(0).Phase == TouchPhase.Ended)))
        {
            isDragging = false;
            FootballGame.Instance?.slice_s?.Play();
            if (GetComponent<TrackedSlicer2D>() is { } slicer)
            {
                // Re-enabling starts the blade's path here, so the cut is the flight's straight line.
                slicer.Enabled = false;
                slicer.Enabled = true;
            }
            if (rb2D is not null)
            {
                rb2D.IsKinematic = false;
                var right = Vector3.TransformNormal(Vector3.UnitX, Transform.LocalToWorld);
                rb2D.Velocity = -new Vector2(right.X, right.Y) * releaseSpeed;
            }
            Invoke(nameof(OFF), 1f);
        }
    }

    /// <summary>Takes the blade away after its flight; a flight that cut nothing fails the level.</summary>
    public void OFF()
    {
        GameObject.SetActive(false);
        if (FootballGame.Instance is { IsDestroyed: false } game && game.goal is not null && !game.Collide) game.LevelFail();
    }
}
