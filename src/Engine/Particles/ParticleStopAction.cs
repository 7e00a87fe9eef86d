namespace PocketTrials.Engine;

/// <summary>What a particle system does to its object once it has stopped and its last particle died.</summary>
public enum ParticleStopAction
{
    None,
    /// <summary>Deactivates the object.</summary>
    Disable,
    /// <summary>Destroys the object (an effect that cleans itself up).</summary>
    Destroy,
}
