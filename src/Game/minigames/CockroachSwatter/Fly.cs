using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.CockroachSwatter;

/// <summary>Receives the events of the swatter's miss swing.</summary>
public sealed class Fly : Behaviour
{
    /// <summary>The swing is over: back to rest, the trail and the tap area off.</summary>
    public void OnComplete()
    {
        if (MiniGame8.insatance is not { } game) return;
        game.anim.Rebind();
        game.trail?.SetActive(false);
        game.anim.Enabled = false;
        game.collider.Enabled = false;
    }

    /// <summary>The swatter comes down.</summary>
    public void callhit() => MiniGame8.insatance?.hit?.Play();
}
