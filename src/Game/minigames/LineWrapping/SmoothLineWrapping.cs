using System.Collections;
using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.LineWrapping;

/// <summary>
/// Wrap the watermelon: while the finger is held a straight measuring line grows upward; on release
/// its length is wrapped around the melon. Between 90 % and 110 % of the circumference wins; each miss
/// replays the level, and the fifth miss in a row loses.
/// </summary>
public sealed class SmoothLineWrapping : Behaviour
{
    public static SmoothLineWrapping? Instance { get; private set; }
    /// <summary>Misses since the last lose panel; kept across reloads (a win leaves it as it is).</summary>
    public static int Try_Counter { get => Tries.Used; set => Tries.Used = value; }

    public const float TwoPi = 6.2831855f;
    public const float MinPercent = 90f, MaxPercent = 110f;
    public const int MaxTries = 5;
    /// <summary>Seconds the wrap takes to go around the melon.</summary>
    public const float WrapSeconds = 2f;
    /// <summary>A line longer than this pans the camera up so its tip stays in view.</summary>
    public const float PanLength = 6f;
    /// <summary>A length exactly on a bound must not be lost to float rounding.</summary>
    private const float BoundSlack = 1e-3f;

    /// <summary>The measuring line: position 0 its base, position 1 its tip.</summary>
    public LineRenderer scalingLine = null!;
    public LineRenderer wrappingLine = null!;
    public GameObject watermelon = null!;
    /// <summary>Its radius (as set, not scaled) is the melon's radius.</summary>
    public CircleCollider2D watermelonCollider = null!;
    public Vector3 manualStartPosition;
    /// <summary>Growth of the measuring line, units per second.</summary>
    public float scaleSpeed = 2f;
    public int wrapPoints = 50;
    /// <summary>Share per second by which the measuring line shrinks back after the release.</summary>
    public float scaleDownSpeed = 1f;
    public GameObject TryAgainCross = null!;
    public GameObject? tutorial;
    public GameObject hold_Text = null!;
    /// <summary>The hint shown on a retry after a miss: what went wrong and what to do.</summary>
    public Text? retry_Text;
    public GameObject? gadsmee;
    /// <summary>Used-chance markers; entry k shows once k misses are counted (entry 0 is never shown).</summary>
    public GameObject[] tries = [];
    public AudioSource? PullSound, WinSound, MissSound;

    // Runtime.
    public Camera cam = null!;
    public float watermelonRadius;
    public Vector3 startPosition;
    public float lineLength;
    public bool IsPlaying = true;
    public bool isScaling, zoom, isBlinking;
    /// <summary>Wrap percentage of the released line, once judged.</summary>
    public float WrapPercentage { get; private set; } = float.NaN;

    public const string TooShortHint = "Too short! Hold a little longer - let go when it would wrap the melon once.";
    public const string TooLongHint = "Too long! Let go a little sooner - when it would wrap the melon once.";
    /// <summary>Whether the last miss was too short (true), too long (false), or there is none to tell (null); kept across the reload.</summary>
    public static bool? LastMissShort { get; private set; }

    /// <summary>The wrap's tries, kept across reloads.</summary>
    public static readonly TryCounter Tries = new(MaxTries);

    private LevelTries _tries = null!;

    protected override void Awake()
    {
        Instance = this;
        // The misses count over the whole run: only the lose panel starts them afresh.
        _tries = LevelTries.Add(GameObject, Tries, tries, wrongMark: TryAgainCross, configure: t => t.ClearOnWin = false);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        watermelonRadius = watermelonCollider.Radius;
        cam = Runtime.MainCamera!;
        startPosition = scalingLine.Transform.Position;
        scalingLine.PositionCount = 2;
        scalingLine.SetPosition(0, startPosition);
        scalingLine.SetPosition(1, startPosition);
        wrappingLine.PositionCount = wrapPoints;
        wrappingLine.Enabled = false;
        if (Runtime.Prefs.GetInt("WrapTutorial", 0) == 1)
        {
            tutorial?.SetActive(false);
            hold_Text.SetActive(false);
        }
        // A retry after a miss says again what to do, and which way the last tape was off.
        if (Tries.Used == 0) LastMissShort = null;
        if (retry_Text is not null)
        {
            retry_Text.Value = LastMissShort == true ? TooShortHint : TooLongHint;
            retry_Text.GameObject.SetActive(LastMissShort is not null);
            if (LastMissShort is not null) hold_Text.SetActive(false);
        }
        if (gadsmee is not null)
        {
            gadsmee.SetActive(true);
            if (UIManager.Instance is { } ui) ui.gadsmee = gadsmee;
        }
    }

    protected override void Update()
    {
        if (!IsPlaying) return;
        if (Input.GetMouseButton(0))
        {
            if (!isScaling) PullSound?.Play();
            isScaling = true;
            Runtime.Prefs.SetInt("WrapTutorial", 1);
            hold_Text.SetActive(false);
            retry_Text?.GameObject.SetActive(false);
            tutorial?.SetActive(false);
            ExtendScalingLine();
            return;
        }
        if (Input.GetMouseButtonUp(0)) CamZoomBack();
    }

    /// <summary>Grows the tip straight up; past six units the camera pans up, once.</summary>
    public void ExtendScalingLine()
    {
        var tip = scalingLine.GetPosition(1) + Vector3.UnitY * (scaleSpeed * Time.DeltaTime);
        scalingLine.SetPosition(1, tip);
        if (Vector3.Distance(scalingLine.GetPosition(0), tip) > PanLength && !zoom)
        {
            zoom = true;
            CamZoom();
        }
    }

    public void CamZoom()
    {
        cam.Transform.DOLocalMoveY(1.5f, 0.8f);
        Runtime.Tweens.To(cam, () => cam.OrthographicSize, v => cam.OrthographicSize = v, 5f, 1f);
    }

    /// <summary>The release: camera back, one attempt judged, the wrap begins.</summary>
    public void CamZoomBack()
    {
        cam.Transform.DOLocalMoveY(0f, 0.8f);
        Runtime.Tweens.To(cam, () => cam.OrthographicSize, v => cam.OrthographicSize = v, 5f, 1f);
        IsPlaying = false;
        isScaling = false;
        PullSound?.Stop();
        lineLength = Vector3.Distance(startPosition, scalingLine.GetPosition(1));
        Log("length is " + lineLength);
        wrappingLine.PositionCount = 0;
        wrappingLine.Enabled = true;
        wrappingLine.PositionCount = wrapPoints;
        StartCoroutine(AnimateWrappingLineSmoothly());
    }

    /// <summary>The wrap angle in degrees for a line length: a full turn at most.</summary>
    public float WrapAngle(float length) => Math.Clamp(length / (TwoPi * watermelonRadius), 0f, 1f) * 360f;

    public IEnumerator AnimateWrappingLineSmoothly()
    {
        StartCoroutine(ScaleDownScalingLine());
        int n = wrapPoints;
        var angle = WrapAngle(lineLength);
        var centre = watermelon.Transform.Position;
        var targets = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            var theta = (angle / (n - 1) * i + 180f) * 0.017453292f;
            targets[i] = new Vector3(centre.X + MathF.Cos(theta) * watermelonRadius, centre.Y + MathF.Sin(theta) * watermelonRadius, 0f);
        }
        for (int i = 0; i < n; i++) wrappingLine.SetPosition(i, manualStartPosition);

        float elapsed = 0f;
        while (elapsed < WrapSeconds)
        {
            var t = elapsed / WrapSeconds;
            for (int i = 1; i < n; i++)
            {
                var s = Math.Clamp((t - (i - 1) / (float)(n - 1)) * (n - 1), 0f, 1f);
                var previous = wrappingLine.GetPosition(i - 1);
                wrappingLine.SetPosition(i, previous + s * (targets[i] - previous));
            }
            elapsed += Time.DeltaTime;
            if (t >= 0.5f && !isBlinking) StartCoroutine(BlinkWrappingLineColor());
            yield return null;
        }
        for (int i = 1; i < n; i++) wrappingLine.SetPosition(i, targets[i]);
        CheckWinCondition();
    }

    /// <summary>The measuring line shrinks back to its base and disappears.</summary>
    public IEnumerator ScaleDownScalingLine()
    {
        var b = scalingLine.GetPosition(0);
        var tip = scalingLine.GetPosition(1);
        while (Vector3.Distance(b, tip) > 0.01f)
        {
            tip += (b - tip) * Math.Clamp(scaleDownSpeed * Time.DeltaTime, 0f, 1f);
            scalingLine.SetPosition(1, tip);
            yield return null;
        }
        scalingLine.Enabled = false;
    }

    public IEnumerator BlinkWrappingLineColor()
    {
        isBlinking = true;
        var color = wrappingLine.Color;
        for (float counter = 0f; counter < 0.3f; counter += 0.1f)
        {
            wrappingLine.Color = new Color(0, 1, 0, 1);
            yield return new WaitForSeconds(0.1f);
            wrappingLine.Color = color;
            yield return new WaitForSeconds(0.1f);
        }
        isBlinking = false;
    }

    public void CheckWinCondition()
    {
        var percentage = lineLength / (watermelonRadius * TwoPi) * 100f;
        WrapPercentage = percentage;
        Log($"Wrap Percentage: {percentage}%");
        if (percentage >= MinPercent - BoundSlack && percentage <= MaxPercent + BoundSlack)
        {
            Log("The line wraps the watermelon: level complete");
            WinSound?.Play();
            LastMissShort = null;
            _tries.Win();
            return;
        }
        Log(percentage < MinPercent ? "The line is too short" : "The line is too long");
        MissSound?.Play();
        LastMissShort = percentage < MinPercent;
        _tries.Miss();
    }

    public void ReloadScene() => Runtime.Scenes.LoadScene(Runtime.ActiveScene.Name);

    internal static void ResetForTests()
    {
        Instance = null;
        LastMissShort = null;
        Tries.Reset();
    }
}
