using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.PinPull;

/// <summary>Lifts the bar's picture out of the way once its collider is switched off.</summary>
public sealed class BarLook : Behaviour
{
    private EdgeCollider2D? _edge;
    private bool _lifted;

    protected override void Start() => _edge = GetComponent<EdgeCollider2D>();

    protected override void Update()
    {
        if (_lifted || _edge is null || _edge.Enabled) return;
        _lifted = true;
        Transform.DOLocalMove(Transform.LocalPosition + new Vector3(0, 1.2f, 0), 0.3f).SetEase(Ease.OutBack);
    }
}
