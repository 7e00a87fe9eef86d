using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.ArrowShooting;

/// <summary>A pulsing hint: scales a UI element up to <see cref="scaleRange"/> and back, forever.</summary>
public sealed class Scaling : Behaviour
{
    public RectTransform? btnSc;
    public float scaleRange = 1.2f;

    protected override void Start()
    {
        btnSc?.DOScale(new Vector3(scaleRange, scaleRange, 0), 0.45f).SetLoops(-1, LoopType.Yoyo);
    }
}
