using PocketTrials.Engine;

namespace PocketTrials.Game;

/// <summary>What the splash runs once the policy is accepted (now or on an earlier launch).</summary>
public abstract class SplashCallback : Behaviour
{
    /// <summary>The start-up may proceed.</summary>
    public abstract void OnPolicyAccepted();
}
