using System.Collections;
using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.HenEgg;

/// <summary>
/// The egg catching: a hen walks along the top laying an egg every 1.2 s and the player moves the pan
/// under them. Catching <see cref="totaleggs"/> wins at once; once <see cref="spawneggs"/> eggs have
/// reached the ground, the next laying moment ends the game.
/// </summary>
public sealed class HenEggLevell2 : Behaviour
{
    /// <summary>The walk's end points, in the hen rig's local units.</summary>
    public const float WalkX = 280f;

    public static HenEggLevell2? Instance { get; private set; }

    /// <summary>The walking hen.</summary>
    public Transform hand = null!;
    public Template Egg = null!;
    /// <summary>The laying point under the hen.</summary>
    public Transform parentobj = null!;
    public GameObject pan = null!;
    public GameObject earth = null!;
    public int totaleggs = 5;
    public int Catchegg;
    /// <summary>Misses still allowed.</summary>
    public int spawneggs = 3;
    /// <summary>Seconds of one walk from one side to the other.</summary>
    public float duckSpeed = 3f;
    public Text? totaleggtxt;
    /// <summary>The laying pause, made once.</summary>
    public readonly WaitForSeconds waits = new(0.6f);
    public bool once, stopplay, win;

    /// <summary>One icon per allowed miss; the used ones turn grey (scene dressing).</summary>
    public Image[] missIcons = [];
    /// <summary>Left where a missed egg lands for <see cref="HenEggArt.BrokenEggSeconds"/> (optional).</summary>
    public Template? BrokenEgg;
    public AudioSource? LaySound, CatchSound, MissSound;
    /// <summary>Played in the pan at each catch (optional).</summary>
    public ParticleSystem? caughtStars;
    /// <summary>The hen's picture, squashed a little as it lays.</summary>
    public Transform? henLook;

    private int _allowedMisses;
    // An egg every 1.2 s: the missed ones wait in a pool to be laid again. The pool is filled at the start
    // with as many eggs as a game can show at once, and the broken eggs get one too, so laying and missing
    // build nothing while the game runs.
    private TemplatePool? _eggs, _splats;
    // Broken eggs on the ground, with the time each is put away.
    private readonly List<(GameObject Splat, float Until)> _onGround = [];
    private string[] _countText = [];

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        _allowedMisses = spawneggs;
        _eggs = new TemplatePool(Egg, ResetEgg);
        // The caught ones stay in the pan, and two more can be falling or landing.
        _eggs.Fill(Runtime, Transform, totaleggs + 2, OutOfPlay);
        if (BrokenEgg is not null)
        {
            _splats = new TemplatePool(BrokenEgg, HenEggArt.SplatAgain);
            _splats.Fill(Runtime, Transform, spawneggs);
            _onGround.Capacity = spawneggs + 1;
        }
        ShowCount();
        hand.LocalScale = new Vector3(1, 1, 1);
        hand.DOLocalMoveX(WalkX, duckSpeed).SetEase(Ease.Linear);
        Invoke(nameof(startfalling), 2f);
        Invoke(nameof(turn), duckSpeed);
    }

    /// <summary>Faces the other way and walks back.</summary>
    public void turn()
    {
        hand.LocalScale = new Vector3(-1, 1, 1);
        hand.DOLocalMoveX(-WalkX, duckSpeed).SetEase(Ease.Linear);
        Invoke(nameof(turnagain), duckSpeed);
    }

    public void turnagain()
    {
        hand.LocalScale = new Vector3(1, 1, 1);
        hand.DOLocalMoveX(WalkX, duckSpeed).SetEase(Ease.Linear);
        Invoke(nameof(turn), duckSpeed);
    }

    public void startfalling() => StartCoroutine(RandomSpawn());

    /// <summary>The laying loop: an egg every 1.2 s until the game ends (one routine for all the eggs).</summary>
    public IEnumerator RandomSpawn()
    {
        while (true)
        {
            yield return waits;
            if (spawneggs <= 0)
            {
                StopHen();
                stopplay = true;
                check();
                yield break;
            }
            if (win) yield break;
            once = false;
            // Laid at the laying point, then left behind: it no longer follows the hen.
            var at = parentobj.Position;
            if (_eggs is not null) _eggs.Take(Runtime, new Vector3(at.X, at.Y, 0), Transform);
            else Runtime.Instantiate(Egg, new Vector3(at.X, at.Y, 0), Transform);
            LaySound?.Play();
            henLook?.DOPunchScale(new Vector3(0.15f, -0.15f, 0), 0.3f, 4);
            yield return waits;
        }
    }

    /// <summary>Counts one caught egg; the target wins unless the game has already ended.</summary>
    public void Catcheggs()
    {
        Catchegg++;
        ShowCount();
        CatchSound?.Play();
        if (Catchegg == totaleggs && !stopplay)
        {
            Log("Win through Colliders");
            Won();
        }
    }

    /// <summary>Does nothing (kept for the scene's buttons).</summary>
    public void alldowneggs() { }

    /// <summary>No misses left: the game ends with what was caught.</summary>
    public void check()
    {
        if (win) return;
        if (Catchegg == totaleggs)
        {
            Log("Win through 0 eggs");
            Won();
            return;
        }
        Log("Loose through 0 eggs");
        pan.SetActive(false);
        UIManager.Instance?.LevelFail();
    }

    /// <summary>An egg reached the ground: sound, a splat and a greyed miss icon.</summary>
    public void Missed(Vector3 at)
    {
        MissSound?.Play();
        if (_splats is not null)
        {
            var splat = _splats.Take(Runtime, new Vector3(at.X, earth.Transform.Position.Y, 0), Transform);
            _onGround.Add((splat, Time.Time + HenEggArt.BrokenEggSeconds));
        }
        var used = _allowedMisses - Math.Max(spawneggs, 0);
        for (int k = 0; k < missIcons.Length; k++)
            missIcons[k].Color = k < used ? HenEggLevel.UsedTint : Color.White;
    }

    protected override void Update()
    {
        for (int i = _onGround.Count - 1; i >= 0; i--)
        {
            if (Time.Time < _onGround[i].Until) continue;
            _splats?.Return(_onGround[i].Splat);
            _onGround.RemoveAt(i);
        }
    }

    /// <summary>Takes a missed egg away (it waits to be laid again).</summary>
    public void Remove(GameObject egg)
    {
        if (_eggs is not null)
        {
            OutOfPlay(egg);
            _eggs.Return(egg);
        }
        else Runtime.Destroy(egg);
    }

    /// <summary>An egg waiting in the pool is out of the physics (it is put back in when it is laid).</summary>
    private static void OutOfPlay(GameObject egg)
    {
        if (egg.GetComponent<Rigidbody2D>() is { } body) body.Simulated = false;
    }

    /// <summary>An egg as the template makes it: falling, still, upright, full size.</summary>
    private static void ResetEgg(GameObject egg)
    {
        if (egg.GetComponent<Rigidbody2D>() is { } body)
        {
            body.Simulated = true;
            body.Velocity = Vector2.Zero;
            body.AngularVelocity = 0f;
        }
        egg.Transform.LocalRotation = Quaternion.Identity;
        egg.Transform.LocalScale = Vector3.One;
    }

    private void Won()
    {
        win = true;
        pan.SetActive(false);
        earth.SetActive(false);
        StopHen();
        UIManager.Instance?.LevelComplete();
    }

    /// <summary>Stops the walk: its tweens and the turns that would start new ones.</summary>
    private void StopHen()
    {
        hand.DOKill();
        CancelInvoke(nameof(turn));
        CancelInvoke(nameof(turnagain));
    }

    private void ShowCount()
    {
        if (totaleggtxt is null) return;
        // The counts up to the target are made when the game starts; one past it (a catch after the end) is rare.
        if (_countText.Length != Math.Max(0, totaleggs) + 1)
        {
            _countText = new string[Math.Max(0, totaleggs) + 1];
            for (int k = 0; k < _countText.Length; k++) _countText[k] = k + "/" + totaleggs;
        }
        totaleggtxt.Value = Catchegg >= 0 && Catchegg < _countText.Length ? _countText[Catchegg] : Catchegg + "/" + totaleggs;
    }

    internal static void ResetForTests() => Instance = null;
}
