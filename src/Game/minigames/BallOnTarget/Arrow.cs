using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.BallOnTarget;

/// <summary>The pointer over the target: bobs down and up, half a second each way, for ever.</summary>
public sealed class Arrow : Behaviour
{
    // The completion steps as delegates made once: each leg of the loop starts the next.
    private Action? _up, _down;

    public const float Low = -0.049f;
    public const float High = 0.059f;
    public const float Seconds = 0.5f;

    protected override void Start() => Down();

    private void Down() => Transform.DOLocalMoveY(Low, Seconds).SetEase(Ease.Linear).OnComplete(_up ??= OnComplete);

    /// <summary>Down leg done: back up, then down again.</summary>
    public void OnComplete() => Transform.DOLocalMoveY(High, Seconds).SetEase(Ease.Linear).OnComplete(_down ??= Down);
}
