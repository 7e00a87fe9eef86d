using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.BoxKick;

/// <summary>A box sliding back and forth above the pitch until its tap drops it.</summary>
public sealed class MoveAble : Behaviour
{
    // The completion steps as delegates made once: each leg of the loop starts the next.
    private Action? _onComplete, _slideLeft;

    /// <summary>Seconds of one slide.</summary>
    public float speed = 1.8f;
    public Rigidbody2D rb = null!;
    /// <summary>The ends of the slide, local x.</summary>
    public const float Left = -201f, Right = 201f;

    protected override void Start()
    {
        rb = GameObject.GetComponent<Rigidbody2D>()!;
        SlideLeft();
    }

    private void SlideLeft()
    {
        if (MiniGame14.instance is not { playable: true }) return;
        Transform.DOLocalMoveX(Left, speed).SetEase(Ease.Linear).OnComplete(_onComplete ??= OnComplete);
    }

    /// <summary>The slide to the left is done: back to the right, then start over.</summary>
    public void OnComplete()
    {
        if (MiniGame14.instance is not { playable: true }) return;
        Transform.DOLocalMoveX(Right, speed).SetEase(Ease.Linear).OnComplete(_slideLeft ??= SlideLeft);
    }
}
