using System.Collections;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.ForkHolder;

/// <summary>
/// The fork holder: the first touch releases the held item, the player drags it onto the fork and keeps
/// it clear of everything tagged "Upper" while ten seconds count down; after that the next touch wins.
/// </summary>
public sealed class Fork_Holder : Behaviour
{
    public static Fork_Holder? instance { get; private set; }

    public Text? Sec;
    /// <summary>Seconds left on the countdown.</summary>
    public int timerDuration = 10;
    public bool IsWin;
    /// <summary>The level is live.</summary>
    public bool Check_playing = true;
    /// <summary>Holds the item until the first touch; switched off on a win.</summary>
    public Collider2D? Holder;
    /// <summary>The item's body.</summary>
    public Rigidbody2D rb = null!;
    public AudioSource? tick_s;

    private readonly WaitForSeconds _second = new(1f);

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        IsWin = false;
        Check_playing = true;
    }

    /// <summary>Starts the countdown (the item's first touch of the fork starts it too).</summary>
    public void StartTimerCount() => StartCoroutine(Countdown());

    private IEnumerator Countdown()
    {
        if (timerDuration <= 0)
        {
            StopAllCoroutines();
            Log(" time complete");
            yield break;
        }
        timerDuration--;
        if (Sec is not null) Sec.Value = timerDuration.ToString();
        tick_s?.Play();
        yield return _second;
        StartCoroutine(Countdown());
    }

    /// <summary>The countdown is over: the item is free and the level is won.</summary>
    public void Win()
    {
        IsWin = true;
        if (Holder is not null) Holder.Enabled = false;
        WinLose();
        Check_playing = false;
    }

    /// <summary>Ends the level: won when <see cref="IsWin"/>, else lost.</summary>
    public void WinLose()
    {
        StopAllCoroutines();
        if (IsWin) UIManager.Instance?.LevelComplete();
        else UIManager.Instance?.LevelFail();
    }

    internal static void ResetForTests() => instance = null;
}
