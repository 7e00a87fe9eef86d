namespace PocketTrials.Engine;

/// <summary>How a track moves into a keyframe from the one before it.</summary>
public enum KeyInterpolation : byte
{
    Linear,
    /// <summary>Starts slowly, arrives fast (quadratic).</summary>
    EaseIn,
    /// <summary>Starts fast, settles into the key (quadratic).</summary>
    EaseOut,
    /// <summary>Slow at both ends (smoothstep).</summary>
    EaseInOut,
    /// <summary>Holds the previous value and jumps at the key's time.</summary>
    Step,
}
