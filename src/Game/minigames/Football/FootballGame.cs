using System.Collections;
using System.Globalization;
using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.Football;

/// <summary>
/// Controller of the cutting levels. Football: a dropped blade cuts a plank, the kept piece falls,
/// a leg kicks the ball to the right, and a ball in the goal wins; five tries in all. Mass split (the
/// level named <see cref="MassSplitName"/>): an object is cut in two, both pieces fall and their shares
/// count up on screen; both strictly between <see cref="Min"/> and <see cref="Max"/> percent wins.
/// </summary>
public sealed class FootballGame : Behaviour
{
    /// <summary>Name of the mass-split level object; every other level object plays football.</summary>
    public const string MassSplitName = "SlicingGame";
    /// <summary>Tries of a football level: the first four misses reload it, the fifth fails it.</summary>
    public const int Tries = 5;

    public static FootballGame? Instance { get; private set; }
    /// <summary>The football level's tries, kept across the reloads of a retry.</summary>
    public static readonly TryCounter TryCount = new(Tries);
    /// <summary>Failed tries of the current football level, kept across the reloads of a retry.</summary>
    public static int counter { get => TryCount.Used; set => TryCount.Used = value; }
    /// <summary>A goal check has run since launch (the try markers are restored only after one).</summary>
    public static bool firsttime;
    /// <summary>Raised when a cut piece's body is handed to the controller.</summary>
    public static event RigidbodyAssigned? OnRigidBodyAssigned;

    public SlicingController controller = null!;
    public GameObject? Indication, goal, front, gadsmee;
    /// <summary>The plank levels' caption, hidden by the cut.</summary>
    public GameObject? caption;
    /// <summary>Mass-split window in percent, both bounds excluded.</summary>
    public int Min, Max;
    public AudioSource? slice_s, hit_s;
    public Rigidbody2D? ball;
    /// <summary>Force of the kick along +x, applied for one physics step.</summary>
    public int speed;
    public Animator? leg;
    /// <summary>Cross marks of failed tries (at least five entries).</summary>
    public GameObject[] Crossimg = [];
    public Text? Mass1, Mass2;
    public float countDuration = 1f;

    public bool Goal, Collide;

    private Rigidbody2D? temp, temp2;
    private LevelTries? _tries;
    // Both pieces run the share count twice each; only the first count to finish may report.
    private bool _verdictGiven;
    private readonly RigidbodyAssigned _startgame;
    private readonly Action<SlicePiece> _hook = SliceHook;
    private readonly Action<SliceResult> _opened;
    private SlicingController? _hooked;

    public FootballGame()
    {
        _startgame = Startgame;
        _opened = OpenCut;
    }

    /// <summary>How far the cut pushes the two pieces of a split apart, so the cut shows at once (world units).</summary>
    public const float CutGap = 0.1f;

    /// <summary>Body of piece 1; takes one assignment per level.</summary>
    public Rigidbody2D? Rb2D
    {
        get => temp;
        set
        {
            if (temp is not null || value is null) return;
            temp = value;
            OnRigidBodyAssigned?.Invoke(value);
            Log("getting body");
        }
    }

    /// <summary>Body of piece 2 (mass split); takes one assignment per level.</summary>
    public Rigidbody2D? Rb2D2
    {
        get => temp2;
        set
        {
            if (temp2 is not null || value is null) return;
            temp2 = value;
            OnRigidBodyAssigned?.Invoke(value);
        }
    }

    private bool IsMassSplit => Name == MassSplitName;

    protected override void Awake()
    {
        Instance = this;
        // A football level brings back the crosses of its earlier tries as it starts.
        if (!IsMassSplit) _ = TriesOfThisLoad;
    }

    protected override void OnEnable()
    {
        OnRigidBodyAssigned += _startgame;
        if (controller is not null)
        {
            controller.PieceCreated += _hook;
            controller.Sliced += _opened;
            _hooked = controller;
        }
    }

    protected override void OnDisable()
    {
        OnRigidBodyAssigned -= _startgame;
        if (_hooked is not null)
        {
            _hooked.PieceCreated -= _hook;
            _hooked.Sliced -= _opened;
        }
        _hooked = null;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        if (Indication is not null && Indication.Transform.ChildCount > 0)
            Indication.Transform.GetChild(0).DOLocalMoveY(62f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        if (gadsmee is not null)
        {
            gadsmee.SetActive(true);
            if (UIManager.Instance is { } ui) ui.gadsmee = gadsmee;
        }
    }

    /// <summary>
    /// The game's step in the slicing library's result handling, run for each piece of a cut body right
    /// after it got its own body: hands the pieces to the live controller.
    /// </summary>
    public static void SliceHook(SlicePiece piece)
    {
        if (Instance is not { IsDestroyed: false } game || piece.Body is not { } body) return;
        var kinematic = piece.SourceBody?.IsKinematic ?? false;
        if (game.controller is not null && game.controller.Name == MassSplitName)
        {
            body.IsKinematic = kinematic;
            if (piece.Number == 1) game.Rb2D = body;
            else game.Rb2D2 = body;
            return;
        }
        if (piece.Number == 1)
        {
            body.IsKinematic = kinematic;
            game.Rb2D = body;
        }
        else piece.GameObject.SetActive(false);
    }

    /// <summary>The split's two pieces part a little along the line between their middles; their areas, and so the shares, stay as cut.</summary>
    private void OpenCut(SliceResult result)
    {
        if (!IsMassSplit || result.Pieces.Count != 2) return;
        var apart = result.Pieces[0].Centroid - result.Pieces[1].Centroid;
        if (apart.LengthSquared() < 1e-8f) return;
        apart = Vector2.Normalize(apart) * (CutGap / 2f);
        Push(result.Pieces[0], apart);
        Push(result.Pieces[1], -apart);
    }

    private static void Push(SlicePiece piece, Vector2 by)
    {
        if (piece.Body is { IsDestroyed: false } body) body.Position += by;
        else piece.GameObject.Transform.Position += new Vector3(by, 0f);
    }

    /// <summary>A cut has happened: schedule the fall, and in football the kick.</summary>
    public void Startgame(Rigidbody2D rb)
    {
        Collide = true;
        Indication?.SetActive(false);
        caption?.SetActive(false);
        Invoke(nameof(fall), 1f);
        if (!IsMassSplit) Invoke(nameof(hit), 3f);
    }

    public void fall()
    {
        if (Rb2D is { IsDestroyed: false } first) first.IsKinematic = false;
        if (IsMassSplit)
        {
            if (Rb2D2 is { IsDestroyed: false } second) second.IsKinematic = false;
            Invoke(nameof(CalculateMass), 1f);
            return;
        }
        goal?.SetActive(true);
        front?.SetActive(true);
    }

    /// <summary>The kick.</summary>
    public void hit()
    {
        if (leg is not null) leg.Enabled = true;
        if (ball is not null)
        {
            ball.GravityScale = 1f;
            hit_s?.Play();
            ball.AddForce(new Vector2(speed, 0), ForceMode2D.Force);
        }
        Invoke(nameof(Check), 2f);
    }

    /// <summary>The goal check: a goal wins; otherwise another try, or the end after the fifth.</summary>
    public void Check()
    {
        firsttime = true;
        if (goal is null) return;
        if (Goal)
        {
            LevelComplete();
            return;
        }
        // The last miss is an ordinary loss, logged as such (not as an error).
        if (TriesOfThisLoad.OnLastTry) Log("Fail");
        TriesOfThisLoad.Miss();
    }

    /// <summary>The level's tries (the mass-split level has none: it is decided by its one cut).</summary>
    // Cross k marks failed try k, restored after each reload; the reload comes at once, with no wrong mark.
    private LevelTries TriesOfThisLoad => _tries ??= LevelTries.Add(GameObject, TryCount, Crossimg, reloadDelay: 0f, configure: t => t.ShowWrongMark = false);

    public void LevelComplete()
    {
        for (int i = 0; i <= counter && i < Crossimg.Length; i++) Crossimg[i].SetActive(false);
        TriesOfThisLoad.Win();
    }

    public void LevelFail()
    {
        counter = 0;
        UIManager.Instance?.LevelFail();
    }

    /// <summary>Shows both share labels beside their pieces and counts them up.</summary>
    public void CalculateMass()
    {
        if (Rb2D is not { IsDestroyed: false } first || Rb2D2 is not { IsDestroyed: false } second || Mass1 is null || Mass2 is null) return;
        Mass1.GameObject.SetActive(true);
        Mass2.GameObject.SetActive(true);
        Place(Mass1, first);
        Place(Mass2, second);
        StartCoroutine(CountMass(0f, second.Mass, Mass2));
        StartCoroutine(CountMass(0f, first.Mass, Mass1));
    }

    // A piece keeps the cut object's origin, so its side is read from where its mass sits.
    private void Place(Text label, Rigidbody2D piece)
    {
        var centre = piece.WorldCenterOfMass;
        var local = Vector3.Transform(new Vector3(centre, 0), Transform.WorldToLocal);
        if (label.RectTransform is { } rect) rect.AnchoredPosition = new Vector2(local.X > 0 ? 200f : -200f, 351f);
    }

    /// <summary>Counts a share label from <paramref name="startMass"/> up to <paramref name="targetMass"/>, then gives the verdict.</summary>
    public IEnumerator CountMass(float startMass, float targetMass, Text masstxt)
    {
        float elapsed = 0f;
        while (elapsed < countDuration)
        {
            elapsed += Time.DeltaTime;
            var value = startMass + (targetMass - startMass) * Math.Clamp(elapsed / countDuration, 0f, 1f);
            masstxt.Value = Percent(value);
            yield return null;
        }
        yield return new WaitForSeconds(0.1f);
        masstxt.Value = Percent(targetMass);
        Verdict();
    }

    private void Verdict()
    {
        if (_verdictGiven || Rb2D is null || Rb2D2 is null) return;
        _verdictGiven = true;
        if (InWindow(Rb2D2.Mass) && InWindow(Rb2D.Mass)) UIManager.Instance?.LevelComplete();
        else UIManager.Instance?.LevelFail();
    }

    /// <summary>Whether a share in percent wins (both bounds excluded).</summary>
    public bool InWindow(float share) => share > Min && share < Max;

    public static string Percent(float value) => value.ToString("0.0", CultureInfo.InvariantCulture) + "%";

    internal static void ResetForTests()
    {
        Instance = null;
        TryCount.Reset();
        firsttime = false;
        OnRigidBodyAssigned = null;
    }
}
