using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames;

/// <summary>
/// Hides its object (a tutorial hand, a "how to" caption) at the player's first touch of the level.
/// Usage: <c>hand.GameObject.AddComponent&lt;HideOnFirstTouch&gt;();</c>
/// </summary>
public sealed class HideOnFirstTouch : Behaviour
{
    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0)) GameObject.SetActive(false);
    }
}
