using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.CupShuffle;

/// <summary>
/// The shell game: the glasses drop onto the table, the one with the ball takes it along, and the
/// animator's "shuffleglass" state shuffles them; at its end the ball is put back under its glass and the
/// player taps a glass, which lifts and tilts to show what is under it. Whether a glass wins or loses is
/// the glass button's own binding (<see cref="GlassResult"/>).
/// </summary>
public sealed class MiniGame2 : Behaviour
{
    public const string ShuffleState = "shuffleglass";
    /// <summary>The glasses' playing height and the height a tapped glass lifts to (local y).</summary>
    public const float PlayY = 216f, LiftY = 406f;

    /// <summary>The glasses, each with a button; index order is the order of <see cref="Glassclick"/>.</summary>
    public GameObject[] glasses = [];
    /// <summary>The glass that carries the ball during the shuffle.</summary>
    public GameObject BallParent = null!;
    public GameObject ball = null!;
    public AudioSource? shuffle_s, lift_s;

    private Animator? _animator;
    /// <summary>Where the ball lies when no glass carries it (it must stay on the level's canvas to be drawn).</summary>
    private Transform? _ballHome;

    protected override void Awake()
    {
        _animator = GetComponent<Animator>();
        _ballHome = ball.Transform.Parent;
    }

    protected override void Start()
    {
        foreach (var g in glasses)
            g.Transform.DOLocalMoveY(PlayY, 1f).SetDelay(1f).SetEase(Ease.OutBounce);
        Invoke(nameof(MakeParent), 2f);
    }

    /// <summary>The ball goes under its glass and the shuffle starts.</summary>
    public void MakeParent()
    {
        ball.Transform.SetParent(BallParent.Transform);
        // Drawn before the glass's own pictures, so the glass hides it.
        ball.Transform.SetAsFirstSibling();
        ball.Transform.LocalPosition = Vector3.Zero;
        if (_animator is null) return;
        _animator.Enabled = true;
        _animator.Play(ShuffleState);
        shuffle_s?.Play();
    }

    /// <summary>The end of the shuffle: the ball lies where its glass stands, and that glass can be tapped.</summary>
    public void AnimationStop()
    {
        if (_animator is not null) _animator.Enabled = false;
        shuffle_s?.Stop();
        var at = BallParent.Transform.Position;
        ball.Transform.SetParent(_ballHome);
        ball.Transform.SetAsFirstSibling();
        ball.Transform.Position = at;
        if (BallParent.GetComponent<Button>() is { } b) b.Interactable = true;
    }

    /// <summary>Lifts and tilts the tapped glass and closes every glass to further taps.</summary>
    public void Glassclick(int GlassNumber)
    {
        if (GlassNumber < 0 || GlassNumber >= glasses.Length) return;
        var glass = glasses[GlassNumber].Transform;
        glass.DOLocalMoveY(LiftY, 0.5f).SetEase(Ease.OutBack);
        glass.DOLocalRotate(new Vector3(0, 0, 20), 0.5f).SetEase(Ease.OutBack);
        lift_s?.Play();
        foreach (var g in glasses)
            if (g.GetComponent<Button>() is { } b) b.Interactable = false;
    }
}
