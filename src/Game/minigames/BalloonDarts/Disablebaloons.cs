using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.BalloonDarts;

/// <summary>Hides its balloon once the pop animation has played (the animation calls it at its end).</summary>
public sealed class Disablebaloons : Behaviour
{
    public void disablbaloons() => GameObject.SetActive(false);
}
