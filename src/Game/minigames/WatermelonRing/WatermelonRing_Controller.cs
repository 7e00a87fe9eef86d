using System.Collections;
using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.WatermelonRing;

/// <summary>
/// Size a ring to fit the watermelon: hold to grow it (fast at first, slowing toward the maximum),
/// release to glide it onto the fruit. A size strictly inside the accepted range wins; three misses lose.
/// </summary>
public sealed class WatermelonRing_Controller : Behaviour
{
    public static WatermelonRing_Controller? instance { get; private set; }
    /// <summary>The ring's three tries, kept across reloads.</summary>
    public static readonly TryCounter Tries = new(3);
    /// <summary>Failed tries of this level, kept across reloads.</summary>
    public static int Tries_counter { get => Tries.Used; set => Tries.Used = value; }
    /// <summary>True while the level is being retried.</summary>
    public static bool checking { get => Tries.Retrying; set => Tries.Retrying = value; }

    public Transform watermelonPosition = null!;
    public float scalingSpeed = 1f;
    public float maxScale = 5f;
    /// <summary>Units per second of the glide.</summary>
    public float movingSpeed = 1f;
    /// <summary>Accepted ring scale, both bounds excluded.</summary>
    public float minRequiredRange, maxRequiredRange;
    /// <summary>The scale the ring snaps to on success.</summary>
    public float ringRequiredScale;

    public GameObject? TryAgainCross;
    public GameObject? tutorial;
    public GameObject? hold_Text;
    public GameObject? gadsmee;
    /// <summary>Try markers; entries 1 to 3 are used, each a child of a holder object.</summary>
    public GameObject[] tries = [];
    public AudioSource? GrowSound, PlaceSound, WinSound, MissSound;

    public Vector3 initialScale;
    public bool isMouseHeld, ringPlaced, CheckWin;
    /// <summary>Input accepted.</summary>
    public bool IsTap = true;

    private LevelTries _tries = null!;

    protected override void Awake()
    {
        instance = this;
        // The markers of earlier tries come back only once the tutorial is over.
        var tutorialDone = Runtime.Prefs.GetInt("TutorialMelon", 0) == 1;
        _tries = LevelTries.Add(GameObject, Tries, tries, wrongMark: TryAgainCross, configure: t =>
        {
            t.MarkerHolder = tries.Length > 1 ? tries[1].Transform.Parent?.GameObject : null;
            t.ShowUsedOnStart = tutorialDone;
        });
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        IsTap = true;
        initialScale = Transform.LocalScale;
        Transform.LocalScale = Vector3.Zero;
        if (Runtime.Prefs.GetInt("TutorialMelon", 0) == 1)
        {
            hold_Text?.SetActive(false);
            tutorial?.SetActive(false);
        }
        if (gadsmee is not null)
        {
            gadsmee.SetActive(true);
            if (UIManager.Instance is { } ui) ui.gadsmee = gadsmee;
        }
    }

    protected override void Update()
    {
        if (IsTap && Input.GetMouseButton(0) && Transform.LocalScale.X < maxScale)
        {
            if (!isMouseHeld) GrowSound?.Play();
            isMouseHeld = true;
            Runtime.Prefs.SetInt("TutorialMelon", 1);
            hold_Text?.SetActive(false);
            tutorial?.SetActive(false);
            var t = Math.Clamp(scalingSpeed * Time.DeltaTime, 0f, 1f);
            Transform.LocalScale = Vector3.Lerp(Transform.LocalScale, new Vector3(maxScale), t);
        }
        if (Input.GetMouseButtonUp(0) && isMouseHeld && !ringPlaced)
        {
            IsTap = false;
            isMouseHeld = false;
            GrowSound?.Stop();
            StartCoroutine(Placing());
        }
    }

    private IEnumerator Placing()
    {
        var size = Transform.LocalScale.X;
        CheckWin = size > minRequiredRange && size < maxRequiredRange;
        if (CheckWin) Transform.DOScale(new Vector3(ringRequiredScale), 0.5f);
        while (true)
        {
            var target = watermelonPosition.Position;
            var pos = Transform.Position;
            if (Vector3.Distance(pos, target) < 0.01f)
            {
                Result();
                ringPlaced = true;
                yield break;
            }
            Transform.Position = MoveTowards(pos, target, movingSpeed * Time.DeltaTime);
            yield return null;
        }
    }

    private void Result()
    {
        PlaceSound?.Play();
        if (CheckWin)
        {
            Log("Ring fits perfectly!");
            WinSound?.Play();
            _tries.Win();
            return;
        }
        Log("Ring does not fit, adjust the size!");
        MissSound?.Play();
        _tries.Miss();
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var d = to - from;
        var len = d.Length();
        return len <= maxStep || len == 0 ? to : from + d / len * maxStep;
    }

    internal static void ResetForTests()
    {
        instance = null;
        Tries.Reset();
    }
}
