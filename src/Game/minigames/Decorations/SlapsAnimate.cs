using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.Decorations;

/// <summary>Moves its object back and forth along x forever, between where it starts and <see cref="xpos"/>.</summary>
public sealed class SlapsAnimate : Behaviour
{
    /// <summary>The quick one: an object of this name takes 1 s a leg, any other 2 s.</summary>
    public const string QuickName = "Shape1";

    /// <summary>The local x the object moves to.</summary>
    public float xpos;

    protected override void Start()
    {
        var leg = GameObject.Name == QuickName ? 1f : 2f;
        Transform.DOLocalMoveX(xpos, leg).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }
}
