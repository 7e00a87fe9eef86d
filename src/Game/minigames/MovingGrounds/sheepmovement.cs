using System.Numerics;
using PocketTrials.Engine;

// The level names its components as its scenes do, lower case included.
#pragma warning disable CS8981

namespace PocketTrials.Game.Minigames.MovingGrounds;

/// <summary>
/// The runner of the moving grounds, enabled once the fourth piece is frozen: pushed along its parent's
/// right direction every frame; the destination wins, an obstacle or five seconds of running fail.
/// </summary>
public sealed class sheepmovement : Behaviour
{
    /// <summary>Seconds a run may last.</summary>
    public const float MaxRunSeconds = 5f;

    public Rigidbody2D rb = null!;
    /// <summary>Impulse per frame.</summary>
    public float speed = 0.12f;
    /// <summary>Its right direction is the running direction.</summary>
    public Transform parent = null!;
    /// <summary>Where the sheep rests at the destination.</summary>
    public Transform pos = null!;
    public PhysicsMaterial2D? bouncy;
    /// <summary>Seconds running.</summary>
    public float counter;
    public AudioSource? sheep_sound;
    public Animator? SheepAnimator;

    protected override void Start()
    {
        rb.GravityScale = 10f;
        rb.SharedMaterial = bouncy;
        if (SheepManager.instance is { } manager) manager.once = true;
        sheep_sound?.Play();
        SheepAnimator?.Play("SheepWalk");
    }

    protected override void Update()
    {
        var manager = SheepManager.instance;
        if (manager is null || !manager.once) return;
        counter += Time.DeltaTime;
        if (counter >= MaxRunSeconds)
        {
            manager.once = false;
            rb.Velocity = Vector2.Zero;
            sheep_sound?.Stop();
            SheepAnimator?.Play("SheepIdle");
            manager.Fail();
            return;
        }
        var right = parent.Right;
        rb.AddForce(new Vector2(right.X, right.Y) * speed, ForceMode2D.Impulse);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var manager = SheepManager.instance;
        if (manager is null) return;
        if (other.GameObject.CompareTag("Destination"))
        {
            manager.once = false;
            RunnerArrives(rb, pos, sheep_sound, SheepAnimator);
            manager.Arrived();
        }
        else if (other.GameObject.CompareTag("Obstacle"))
        {
            manager.once = false;
            rb.Velocity = Vector2.Zero;
            sheep_sound?.Stop();
            SheepAnimator?.Play("SheepIdle");
            manager.Fail();
        }
    }

    /// <summary>Stops a runner at its resting spot: no body any more, upright, quiet.</summary>
    internal static void RunnerArrives(Rigidbody2D rb, Transform pos, AudioSource? sound, Animator? animator)
    {
        rb.Velocity = Vector2.Zero;
        var t = rb.Transform;
        rb.Position = new Vector2(pos.Position.X, pos.Position.Y);
        rb.Runtime.Destroy(rb);
        t.LocalEulerAngles = Vector3.Zero;
        t.Position = pos.Position with { Z = t.Position.Z };
        sound?.Stop();
        animator?.Play("SheepIdle");
    }
}
