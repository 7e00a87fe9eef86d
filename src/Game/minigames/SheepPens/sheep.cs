using System.Numerics;
using PocketTrials.Engine;

// The level names its components as its scenes do, lower case included.
#pragma warning disable CS8981

namespace PocketTrials.Game.Minigames.SheepPens;

/// <summary>
/// One sheep of the pens: a tap sends it running in its direction, its gate swings shut a quarter second
/// later, and one second after the tap it must be in a pen.
/// </summary>
public sealed class sheep : Behaviour
{
    public Rigidbody2D? rb;
    public bool down, up, left, right;
    /// <summary>The gate this sheep swings shut (optional); its collider starts disabled.</summary>
    public Transform? door;
    /// <summary>The gate's closed angle in degrees.</summary>
    public float rotation;
    /// <summary>Already tapped.</summary>
    public bool onetime;
    /// <summary>This sheep is penned.</summary>
    public bool closedoor;
    public AudioSource? RunSound;

    protected override void Start() => rb = GameObject.GetComponent<Rigidbody2D>();

    protected override void OnMouseDown()
    {
        if (onetime) return;
        var level = SheepLevel.Instance;
        if (level is null || rb is null) return;
        onetime = true;
        float speed = level.sheepmovespeed;
        var v = Vector2.Zero;
        if (down) v = new Vector2(0, -speed);
        if (up) v = new Vector2(0, speed);
        if (left) v = new Vector2(-speed, 0);
        if (right) v = new Vector2(speed, 0);
        rb.Velocity = v;
        RunSound?.Play();
        Invoke(nameof(SwingDoor), 0.25f);
        Invoke(nameof(Check), 1f);
    }

    /// <summary>Swings the gate to its closed angle; it is solid from now on.</summary>
    public void SwingDoor()
    {
        if (door is null) return;
        door.DOLocalRotate(new Vector3(0, 0, rotation), 0.45f).SetEase(Ease.Linear);
        if (door.GameObject.GetComponent<BoxCollider2D>() is { } c) c.Enabled = true;
    }

    /// <summary>One second after the tap: a sheep that is not in a pen has missed.</summary>
    public void Check()
    {
        if (!closedoor) SheepLevel.Instance?.Miss();
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        var other = collision.Collider.GameObject;
        if (other.CompareTag("sheep"))
        {
            if (rb is not null) rb.Velocity = Vector2.Zero;
            if (other.GetComponent<Rigidbody2D>() is { } otherBody) otherBody.Velocity = Vector2.Zero;
        }
        else if (other.CompareTag("door"))
        {
            if (rb is not null) rb.Velocity = Vector2.Zero;
            // Stop the gate where it is: it may still be turning.
            other.Transform.DOKill();
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GameObject.Name != "Base") return;
        // A sheep that bounces out and back in is still one sheep.
        if (closedoor) return;
        closedoor = true;
        SheepLevel.Instance?.Penned();
    }
}
