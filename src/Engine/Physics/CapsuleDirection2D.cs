namespace PocketTrials.Engine;

/// <summary>Which way a capsule's straight part runs: its rounded ends are at the top and bottom (vertical) or left and right.</summary>
public enum CapsuleDirection2D
{
    Vertical,
    Horizontal,
}
