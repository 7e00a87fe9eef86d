using System.Collections;
using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.CarTracker;

/// <summary>
/// The car tracker: three taps stop three sliding pipes one after the other; then a tractor pushes a
/// heap of stones down through them. Five stones in the hole let the car drive across and win; fewer
/// than five 7 s after the tractor started lose.
/// </summary>
public sealed class CarTrackterLevel : Behaviour
{
    public static CarTrackterLevel? Instance { get; private set; }

    /// <summary>Stones the hole needs before the car can cross.</summary>
    public const int StonesNeeded = 5;
    /// <summary>The tractor's end position, in its rig's units.</summary>
    public static readonly Vector3 TractorEnd = new(-135f, 252f, 0);
    /// <summary>The car's end position, in its rig's units.</summary>
    public static readonly Vector3 CarEnd = new(376f, -368f, 0);
    /// <summary>Seconds from the tractor's start to the check.</summary>
    public const float CheckDelay = 7f;

    public GameObject trackter = null!;
    public GameObject car = null!;
    public GameObject tyr1 = null!, tyr2 = null!;
    public GameObject? gadsmee;
    public GameObject[] stones = [];
    /// <summary>The pipes in tap order; all but the first start hidden.</summary>
    public GameObject[] pipes = [];
    public AudioSource? carsound;
    /// <summary>The hand by the line, hidden at the first tap.</summary>
    public GameObject? tutorial;
    /// <summary>Stars over the filled hole when the car has crossed.</summary>
    public ParticleSystem? winStars;
    /// <summary>Enough stones have landed.</summary>
    public bool touch;
    /// <summary>The car's drive has been triggered.</summary>
    public bool breaks;
    /// <summary>The pipe the next tap stops.</summary>
    public int pipescount;
    /// <summary>Taps are no longer taken.</summary>
    public bool stopclicking;

    // A win or loss has been reported: a late fifth stone may still send the car across, but the
    // gameplay screen gets one outcome.
    private bool _reported;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        if (gadsmee is not null)
        {
            gadsmee.SetActive(true);
            if (UIManager.Instance is { } ui) ui.gadsmee = gadsmee;
        }
        deacactivatestones();
        var s = car.Transform.LocalScale;
        car.Transform.DOScale(new Vector3(s.X + 0.01f * MathF.Sign(s.X), s.Y + 0.01f, s.Z), 0.1f)
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        carsound?.Play();
    }

    protected override void Update()
    {
        if (!Input.GetMouseButtonDown(0) || stopclicking) return;
        if (pipescount >= pipes.Length) return;
        tutorial?.SetActive(false);
        pipes[pipescount].Transform.DOKill();
        var p = pipescount;
        pipescount++;
        if (p < pipes.Length - 1)
        {
            pipes[p + 1].SetActive(true);
            return;
        }
        stopclicking = true;
        StartCoroutine(startTrackter());
    }

    /// <summary>Holds the heap where it lies.</summary>
    public void deacactivatestones()
    {
        foreach (var stone in stones)
            if (stone.GetComponent<Rigidbody2D>() is { } rb) rb.GravityScale = 0f;
    }

    private IEnumerator startTrackter()
    {
        yield return new WaitForSeconds(0.5f);
        foreach (var stone in stones)
            if (stone.GetComponent<Rigidbody2D>() is { } rb)
            {
                rb.GravityScale = 2f;
                rb.WakeUp();
            }
        trackter.Transform.DOLocalMove(TractorEnd, 2f).SetEase(Ease.Linear);
        Invoke(nameof(Checking), CheckDelay);
    }

    private void Checking()
    {
        if (!touch) LevelFail();
    }

    /// <summary>The car drives across the filled hole.</summary>
    public void CarMove()
    {
        carsound?.Play();
        car.Transform.DOKill();
        car.Transform.DOLocalMove(CarEnd, 2f).SetEase(Ease.Linear);
        tyr1.Transform.DOLocalRotate(new Vector3(0, 0, -1500f), 2f, RotateMode.FastBeyond360).SetEase(Ease.Linear);
        tyr2.Transform.DOLocalRotate(new Vector3(0, 0, -1500f), 2f, RotateMode.FastBeyond360).SetEase(Ease.Linear);
        Invoke(nameof(LevelComplete), 2f);
    }

    public void LevelComplete()
    {
        if (carsound is not null) carsound.Enabled = false;
        if (_reported) return;
        _reported = true;
        winStars?.Play();
        UIManager.Instance?.LevelComplete();
    }

    public void LevelFail()
    {
        if (!_reported)
        {
            _reported = true;
            UIManager.Instance?.LevelFail();
        }
        if (carsound is not null) carsound.Enabled = false;
    }

    internal static void ResetForTests() => Instance = null;
}
