using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.Football;

/// <summary>
/// A blade that swings around a centre while the pointer is held (pointing away from it, at
/// <see cref="radius"/>) and flies in towards the centre when let go, cutting what lies in its way.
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
            if (rb2D is not null)
            {
                rb2D.IsKinematic = false;
                var right = Vector3.TransformNormal(Vector3.UnitX, Transform.LocalToWorld);
                rb2D.Velocity = -new Vector2(right.X, right.Y) * releaseSpeed;
            }
            Invoke(nameof(OFF), 1f);
        }
    }

    /// <summary>Takes the blade away after its flight.</summary>
    public void OFF() => GameObject.SetActive(false);
}
