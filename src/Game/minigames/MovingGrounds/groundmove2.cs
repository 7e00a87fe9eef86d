using PocketTrials.Engine;

// The level names its components as its scenes do, lower case included.
#pragma warning disable CS8981

namespace PocketTrials.Game.Minigames.MovingGrounds;

/// <summary>A ground piece that rises and bobs like <see cref="groundmove"/> but takes no taps (scenery or a moving hazard).</summary>
public sealed class groundmove2 : Behaviour
{
    public float firstMove;
    public float firstmoveSpeed = 0.8f;
    public float limitheight;
    public float moveSpeed = 0.9f;

    protected override void Start()
    {
        Transform.DOLocalMoveY(firstMove, firstmoveSpeed).SetEase(Ease.Linear);
        Invoke(nameof(Bob), firstmoveSpeed);
    }

    public void Bob() => Transform.DOLocalMoveY(limitheight, moveSpeed).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
}
