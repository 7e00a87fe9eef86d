using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.ArrowShooting;

/// <summary>
/// On a bouncing body: springs up off an arrow at a fixed speed, is skewered by a flying arrow's tip,
/// and ends the game at the finish or on the grass.
/// </summary>
public sealed class BallBounce : Behaviour
{
    /// <summary>Upward speed after touching an arrow.</summary>
    public float fixedBounceVelocity = 1f;
    public Rigidbody2D? rb;

    protected override void Start() => rb ??= GetComponent<Rigidbody2D>();

    /// <summary>Starts a bounce from where it rests (a body that was already lying on its arrow).</summary>
    public void Hop()
    {
        rb ??= GetComponent<Rigidbody2D>();
        if (rb is { IsDestroyed: false } body) body.Velocity = new Vector2(body.Velocity.X, fixedBounceVelocity);
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        var other = collision.GameObject;
        switch (other.Tag)
        {
            case "Arrow":
                if (rb is { IsDestroyed: false } body) body.Velocity = new Vector2(body.Velocity.X, fixedBounceVelocity);
                break;
            case "ArrowHit":
                DisableCollider();
                if (rb is not null) Runtime.Destroy(rb);
                rb = null;
                ArrowShooting.instance?.ArrowHitFail();
                break;
            case "Finish":
                Log("Winner");
                DisableCollider();
                ArrowShooting.instance?.WinFail_Show();
                break;
            case "Grass":
                Log("Fail");
                DisableCollider();
                ArrowShooting.instance?.WinFail_Show();
                break;
        }
    }

    private void DisableCollider()
    {
        if (GetComponent<CircleCollider2D>() is { } c) c.Enabled = false;
    }
}
