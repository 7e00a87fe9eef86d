using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.EagleSeesaw;

/// <summary>
/// On the egg: the level's outcome. Caught by the nest, it settles there and the level is won; on the
/// ground or out of the view, it breaks and the level is lost. Either is reported once.
/// </summary>
public sealed class EggLanding : Behaviour
{
    public const string NestName = "Nest";
    public const string GroundName = "Ground";
    public const string OutName = "OutOfView";
    /// <summary>Seconds from the landing to the outcome, so the player sees where the egg went.</summary>
    public const float OutcomeDelay = 0.8f;

    public Transform? nestSeat;
    public GameObject? brokenEgg;
    public ParticleSystem? nestStars, crackBurst;
    public AudioSource? catchSound, crackSound;

    /// <summary>Where the egg ended: null while in play, true in the nest, false broken.</summary>
    public bool? Landed { get; private set; }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GameObject.Name == NestName) Catch();
        else if (other.GameObject.Name == OutName) Break(false);
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.Collider.GameObject.Name == GroundName) Break(true);
    }

    private void Catch()
    {
        if (Landed is not null) return;
        Landed = true;
        Stop();
        if (nestSeat is not null) Transform.DOMove(nestSeat.Position, 0.25f).SetEase(Ease.OutBack);
        catchSound?.Play();
        nestStars?.Play();
        Invoke(nameof(Won), OutcomeDelay);
    }

    private void Break(bool seen)
    {
        if (Landed is not null) return;
        Landed = false;
        Stop();
        if (seen)
        {
            crackSound?.Play();
            if (brokenEgg is not null)
            {
                brokenEgg.Transform.Position = Transform.Position with { Y = brokenEgg.Transform.Position.Y };
                brokenEgg.SetActive(true);
            }
            if (crackBurst is not null)
            {
                crackBurst.Transform.Position = Transform.Position;
                crackBurst.Play();
            }
            foreach (var r in GameObject.GetComponentsInChildren<SpriteRenderer>()) r.Enabled = false;
        }
        Invoke(nameof(Lost), OutcomeDelay);
    }

    private void Stop()
    {
        if (GameObject.GetComponent<Rigidbody2D>() is { } rb)
        {
            rb.Velocity = Vector2.Zero;
            rb.AngularVelocity = 0f;
            rb.BodyType = RigidbodyType2D.Kinematic;
        }
    }

    private void Won() => UIManager.Instance?.LevelComplete();

    private void Lost() => UIManager.Instance?.LevelFail();
}
