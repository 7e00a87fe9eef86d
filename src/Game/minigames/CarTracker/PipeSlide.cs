using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.CarTracker;

/// <summary>A pipe's own animation: slides along x between two points, back and forth, once it is shown.</summary>
public sealed class PipeSlide : Behaviour
{
    /// <summary>Local x it slides to from where it starts.</summary>
    public float To;
    /// <summary>Seconds of one way.</summary>
    public float Seconds = 1.2f;

    protected override void Start() =>
        Transform.DOLocalMoveX(To, Seconds).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
}
