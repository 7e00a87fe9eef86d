using System.Collections;
using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.HandBlade;

/// <summary>The blade: waits a random whole number of seconds, chops down, rises, and again.</summary>
public sealed class BladeManager : Behaviour
{
    // The completion steps as delegates made at the start: each leg of the loop starts the next.
    private Action? _onComplete, _onCompletee;

    /// <summary>Range of the pause before a chop in seconds, the upper bound excluded.</summary>
    public int MinTime = 1, MaxTime = 4;
    /// <summary>Seconds of one blade movement.</summary>
    public float moveSpeed = 0.25f;
    /// <summary>Local y the blade chops down to.</summary>
    public float limitheight = -70f;
    /// <summary>Local y the blade rises back to.</summary>
    public const float RestY = 250f;

    private Rigidbody2D? _rb;

    protected override void Start()
    {
        _rb = GameObject.GetComponent<Rigidbody2D>();
        _onComplete = OnComplete;
        _onCompletee = OnCompletee;
        Next();
        StartCoroutine(Chops());
    }

    protected override void FixedUpdate()
    {
        // The blade goes where its tweens take it; contacts must not push it about.
        if (_rb is not null) { _rb.Velocity = Vector2.Zero; _rb.AngularVelocity = 0; }
    }

    // The next chop's time, set when the blade is back up; one routine waits for each in turn, so a chop
    // makes nothing new.
    private float _chopAt;
    private bool _chopPending;

    private void Next()
    {
        if (HandManager.instance is { win: true }) return;
        _chopAt = Time.Time + Runtime.Random.Range(MinTime, MaxTime);
        _chopPending = true;
    }

    private IEnumerator Chops()
    {
        while (true)
        {
            while (!_chopPending || Time.Time < _chopAt - 1e-6f) yield return null;
            _chopPending = false;
            var level = HandManager.instance;
            if (level is null || level.win) yield break;
            level.bladesound?.Play();
            Transform.DOLocalMoveY(limitheight, moveSpeed).SetEase(Ease.InBack).OnComplete(_onComplete);
        }
    }

    public void OnComplete()
    {
        if (HandManager.instance is { win: true }) return;
        Transform.DOLocalMoveY(RestY, moveSpeed).SetEase(Ease.InBack).OnComplete(_onCompletee);
    }

    public void OnCompletee() => Next();

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.Collider.GameObject.CompareTag("Obstacle")) HandManager.instance?.Cut();
    }
}
