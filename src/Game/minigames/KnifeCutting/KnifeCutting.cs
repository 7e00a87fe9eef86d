using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.KnifeCutting;

/// <summary>
/// One knife: every tap pushes it up. Its first contact decides: a slice is cut off and falls away with
/// the knife, a bad coin loses the level, anything else leaves it unable to cut.
/// </summary>
public sealed class KnifeCutting : Behaviour
{
    /// <summary>The impulse of one tap.</summary>
    public Vector2 throwForce = new(0, 14f);
    public Rigidbody2D rb = null!;
    public BoxCollider2D collider = null!;
    /// <summary>Taps still push the knife.</summary>
    public bool move;
    /// <summary>Collisions of this knife so far.</summary>
    public int counter;
    /// <summary>The tilt angle in degrees.</summary>
    public int random_value;
    /// <summary>How far from its start a knife may fly before it is brought back.</summary>
    public float returnDistance = 11f;
    public AudioSource? ThrowSound, CutSound, CoinSound;

    private Vector3 _start;
    /// <summary>The slice this knife cut off and carries away.</summary>
    private GameObject? _slice;

    protected override void Awake()
    {
        rb = GameObject.GetComponent<Rigidbody2D>()!;
        collider = GameObject.GetComponent<BoxCollider2D>()!;
    }

    protected override void Start()
    {
        move = true;
        counter = 0;
        _start = Transform.Position;
    }

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0) && move)
        {
            rb.AddForce(throwForce, ForceMode2D.Impulse);
            ThrowSound?.Play();
        }
        // A knife that went through a gap (or bounced off something it could not cut) would leave the
        // player with nothing to throw: it comes back to the start, uncounted.
        if (Vector3.Distance(Transform.Position, _start) > returnDistance && collider.Enabled)
        {
            rb.Velocity = Vector2.Zero;
            rb.AngularVelocity = 0;
            Transform.Position = _start;
            Transform.EulerAngles = new(0, 0, 180f);
            counter = 0;
            move = true;
        }
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        counter++;
        var other = collision.Collider.GameObject;
        var level = CuttingFruit.instance;
        if (level is null || counter != 1) return;
        if (other.CompareTag("meat"))
        {
            collider.Enabled = false;
            move = false;
            rb.Velocity = Vector2.Zero;
            rb.AngularVelocity = 0;
            random_value = level.counter % 2 == 1 ? Runtime.Random.Range(0, 50) : Runtime.Random.Range(-49, 1);
            Enabled = false;
            Transform.DORotate(new(0, 0, random_value), 1f);
            if (other.GetComponent<Collider2D>() is { } sliceCollider) sliceCollider.Enabled = false;
            other.Transform.SetParent(Transform);
            _slice = other;
            var p = other.Transform.Position;
            other.Transform.Position = new(0, p.Y, p.Z);
            CutSound?.Play();
            if (collision.ContactCount > 0) level.Splash(collision.GetContact(0).Point);
            level.ShowCuts(level.counter);
            // A disabled behaviour runs no routines: the controller times the knife's fall and the next knife.
            level.Cut(this);
        }
        else if (other.CompareTag("BadCoin"))
        {
            collider.Enabled = false;
            rb.Velocity = Vector2.Zero;
            Runtime.Tweens.KillAll();
            Destroy(rb);
            level.rotate = false;
            Enabled = false;
            level.watermelon.Transform.DOKill();
            CoinSound?.Play();
            other.Transform.DOPunchScale(new(0.4f, 0.4f, 0), 0.5f);
            level.LevelFail();
        }
    }

    /// <summary>A quarter second after the cut: the knife falls away with its slice, cutting no more.</summary>
    internal void Fall()
    {
        rb.GravityScale = 2;
        collider.Enabled = false;
        CheckStatus();
    }

    public void CheckStatus()
    {
        if (CuttingFruit.instance is { counter: CuttingFruit.CutsToWin } level) level.LevelComplete();
    }

    /// <summary>The slice goes with the knife's fall: it is removed when the knife comes back as the next one.</summary>
    internal void DropSlice()
    {
        if (_slice is { } slice) Destroy(slice);
        _slice = null;
    }

    /// <summary>Puts the knife back at the start as a new one: still, weightless, cutting, taps pushing it, turned to <paramref name="angle"/>.</summary>
    internal void Rearm(Vector3 at, float angle)
    {
        Transform.DOKill();
        rb.GravityScale = 0f;
        rb.Velocity = Vector2.Zero;
        rb.AngularVelocity = 0f;
        Transform.Position = at;
        Transform.EulerAngles = new(0, 0, angle);
        // The body exactly where a new knife's would start (a jump there would keep its old turns).
        rb.Position = new Vector2(at.X, at.Y);
        rb.Rotation = angle;
        collider.Enabled = true;
        Enabled = true;
        _start = at;
        counter = 0;
        move = true;
    }
}
