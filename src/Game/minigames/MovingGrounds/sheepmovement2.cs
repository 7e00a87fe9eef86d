using System.Numerics;
using PocketTrials.Engine;

// The level names its components as its scenes do, lower case included.
#pragma warning disable CS8981

namespace PocketTrials.Game.Minigames.MovingGrounds;

/// <summary>
/// The runner of layouts without ground pieces: it sets off at the first press and runs like
/// <see cref="sheepmovement"/>; the destination wins, an obstacle or five seconds of running fail.
/// </summary>
public sealed class sheepmovement2 : Behaviour
{
    public Rigidbody2D rb = null!;
    /// <summary>Impulse per frame.</summary>
    public float speed = 0.12f;
    public Transform parent = null!;
    public Transform pos = null!;
    public PhysicsMaterial2D? bouncy;
    public float counter;
    public AudioSource? sheep_sound;
    public Animator? SheepAnimator;
    /// <summary>Running.</summary>
    public bool once;

    private bool _started;

    protected override void Update()
    {
        var manager = SheepManager.instance;
        if (!_started && Input.GetMouseButtonDown(0))
        {
            _started = true;
            rb.GravityScale = 10f;
            rb.SharedMaterial = bouncy;
            once = true;
            if (manager is not null) manager.once = true;
            sheep_sound?.Play();
            SheepAnimator?.Play("SheepWalk");
        }
        if (!once) return;
        counter += Time.DeltaTime;
        if (counter >= sheepmovement.MaxRunSeconds)
        {
            once = false;
            if (manager is not null) manager.once = false;
            rb.Velocity = Vector2.Zero;
            sheep_sound?.Stop();
            SheepAnimator?.Play("SheepIdle");
            manager?.Fail();
            return;
        }
        var right = parent.Right;
        rb.AddForce(new Vector2(right.X, right.Y) * speed, ForceMode2D.Impulse);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var manager = SheepManager.instance;
        if (other.GameObject.CompareTag("Destination"))
        {
            once = false;
            if (manager is not null) manager.once = false;
            sheepmovement.RunnerArrives(rb, pos, sheep_sound, SheepAnimator);
            manager?.Arrived();
        }
        else if (other.GameObject.CompareTag("Obstacle"))
        {
            once = false;
            if (manager is not null) manager.once = false;
            rb.Velocity = Vector2.Zero;
            sheep_sound?.Stop();
            SheepAnimator?.Play("SheepIdle");
            manager?.Fail();
        }
    }
}
