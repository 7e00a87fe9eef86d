namespace PocketTrials.Engine;

/// <summary>Where a canvas lives: over the screen in reference pixels, or in the world through the camera.</summary>
public enum RenderMode { ScreenSpaceOverlay, WorldSpace }
