using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.ArrowShooting;

/// <summary>Three twirling decorations: each spins for ever, one turn-burst a second, each with its own swing.</summary>
public sealed class MiniGameRope : Behaviour
{
    /// <summary>Degrees a twirl covers in one second before it starts over.</summary>
    public const float Spin = 15000f;

    public Transform? g1, g2, g3;

    protected override void Start()
    {
        Twirl(g1, Spin, Ease.InOutElastic);
        Twirl(g2, -Spin, Ease.InOutSine);
        Twirl(g3, Spin, Ease.InOutBounce);
    }

    private static void Twirl(Transform? t, float degrees, Ease ease) =>
        t?.DOLocalRotate(new Vector3(0, 0, degrees), 1f, RotateMode.FastBeyond360).SetEase(ease).SetLoops(-1, LoopType.Restart);
}
