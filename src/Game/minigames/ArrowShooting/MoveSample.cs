using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.ArrowShooting;

/// <summary>Whenever its object is shown, it glides to the middle of the view's height (world y 0).</summary>
public sealed class MoveSample : Behaviour
{
    public const float Seconds = 0.3f;

    protected override void OnEnable() => Transform.DOMoveY(0f, Seconds).SetEase(Ease.InOutCirc);
}
