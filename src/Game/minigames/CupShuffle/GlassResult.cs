using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.CupShuffle;

/// <summary>
/// What a glass's button decides: the glass with the ball wins, any other loses, once the lifted glass has
/// shown what is under it. The level's end event opens the other glasses to taps with <see cref="OpenGlasses"/>.
/// </summary>
public sealed class GlassResult : Behaviour
{
    /// <summary>Seconds from the tap to the outcome: the lift has shown the table by then.</summary>
    public const float RevealDelay = 0.7f;

    /// <summary>The glasses whose buttons this object's end event opens.</summary>
    public Button[] others = [];
    public AudioSource? win_s, lose_s;
    /// <summary>The cup with the ball, lifted after a wrong choice so the player sees where the ball was.</summary>
    public Transform? ballGlass;

    private bool _reported;
    private bool _wins;

    /// <summary>The end of the shuffle (an animation event): the other glasses may be tapped too.</summary>
    public void OpenGlasses()
    {
        foreach (var b in others) b.Interactable = true;
    }

    /// <summary>A glass was chosen; its outcome follows the reveal.</summary>
    public void Choose(bool hasBall)
    {
        if (_reported) return;
        _reported = true;
        _wins = hasBall;
        Invoke(nameof(Report), RevealDelay);
    }

    private void Report()
    {
        if (_wins)
        {
            win_s?.Play();
            UIManager.Instance?.LevelComplete();
        }
        else
        {
            lose_s?.Play();
            ballGlass?.DOLocalMoveY(MiniGame2.LiftY, 0.5f).SetEase(Ease.OutBack);
            UIManager.Instance?.LevelFail();
        }
    }
}
