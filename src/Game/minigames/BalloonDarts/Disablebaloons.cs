using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.BalloonDarts;

/// <summary>Hides its balloon once the pop animation has played (the animation calls it at its end).</summary>
public sealed class Disablebaloons : Behaviour
{
    /// <summary>Bits of the balloon thrown when it pops (optional; it sits beside the balloon, not on it).</summary>
    public ParticleSystem? burst;

    public void disablbaloons() => GameObject.SetActive(false);
}
