using System.Collections;
using PocketTrials.Engine;

namespace PocketTrials.Game;

/// <summary>
/// The second-chance panel: counts down five seconds with a ticking sound while the player may take
/// the rewarded continue; when the count ends, the continue is disabled and the give-up button shows.
/// </summary>
public sealed class LevelFailWithReward : Behaviour
{
    public Image timerSlider = null!;
    public Button Continue = null!;
    public GameObject LooseIt = null!;
    /// <summary>The give-up button on <see cref="LooseIt"/>, if it has one.</summary>
    public Button? GiveUp;
    public Text countdownText = null!;
    public float timerDuration = 5f;
    public bool isTimerRunning;
    public AudioSource? TimerSound;
    public AudioSource? TapSound;

    private float _timeRemaining;

    protected override void Start()
    {
        timerSlider.FillAmount = Math.Clamp(timerDuration, 0f, 1f);
        isTimerRunning = true;
        StartCoroutine(Countdown());
    }

    private IEnumerator Countdown()
    {
        _timeRemaining = timerDuration;
        if (TimerSound is not null)
        {
            TimerSound.Volume = 0.292f;
            TimerSound.Play();
        }
        var startFill = timerSlider.FillAmount;
        while (_timeRemaining > 0f)
        {
            _timeRemaining -= Time.DeltaTime;
            // The bar drains linearly to empty at the end of the count.
            timerSlider.FillAmount = timerDuration > 0 ? Math.Max(0f, startFill * _timeRemaining / timerDuration) : 0f;
            countdownText.Value = CountdownDigit(_timeRemaining);
            yield return null;
        }
        isTimerRunning = false;
        EndState();
    }

    /// <summary>The digit shown with <paramref name="remaining"/> seconds left.</summary>
    public static string CountdownDigit(float remaining) => remaining switch
    {
        > 4f => "5",
        > 3f => "4",
        > 2f => "3",
        > 1f => "2",
        > 0f => "1",
        _ => "0",
    };

    private void EndState()
    {
        countdownText.Value = "0";
        if (TimerSound is { } sound)
            sound.DOFade(0.069f, 0.4f).OnComplete(sound.Stop);
        Continue.Interactable = false;
        LooseIt.SetActive(true);
    }

    public void OnRewardedButtonClicked()
    {
        TapSound?.Play();
        Log("Reward button clicked. Player gets another chance!");
        GameObject.SetActive(false);
    }

    public void Replaygame()
    {
        TapSound?.Play();
        Runtime.Scenes.LoadScene("BridgeSheep");
    }
}
