using PocketTrials.Engine;

namespace PocketTrials.Game;

/// <summary>The countdown bar of the gameplay screen: drains while a level is in play, stops on a win.</summary>
public sealed class TimerBar : Behaviour
{
    public static TimerBar? instance { get; private set; }
    /// <summary>Number of the emoji the timer's marker last reached (1 to 5; 0 before any).</summary>
    public static int getNumber;

    /// <summary>Seconds left.</summary>
    public float timer = 30f;
    /// <summary>The start value.</summary>
    public float gettimer;
    /// <summary>Counting.</summary>
    public bool gameplay;
    public Slider knob = null!;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        gettimer = timer;
        knob.MaxValue = timer;
        knob.Value = timer;
    }

    protected override void Update()
    {
        if (timer == 0f || !gameplay || UIManager.Instance is { Win: true }) return;
        timer -= Time.DeltaTime;
        knob.Value = gettimer > 0 ? timer / gettimer * knob.MaxValue : 0;
        if (timer <= 0f) gameplay = false;
    }

    internal static void ResetForTests()
    {
        instance = null;
        getNumber = 0;
    }
}
