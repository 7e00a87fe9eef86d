namespace PocketTrials.Engine;

/// <summary>Whether a message sent by name must find a method to call; a required one that finds none is logged.</summary>
public enum SendMessageOptions
{
    RequireReceiver,
    DontRequireReceiver,
}
