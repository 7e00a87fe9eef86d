using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.Decorations;

/// <summary>Grows its object to a scale of 16 once, quickly at first and settling softly.</summary>
public sealed class Scal : Behaviour
{
    /// <summary>The scale it grows to; a template sizes the object's parent so this is the size it wants.</summary>
    public static readonly Vector3 FullScale = new(16, 16, 16);

    protected override void Start() => Transform.DOScale(FullScale, 1f).SetEase(Ease.OutExpo);
}
