namespace PocketTrials.Game;

/// <summary>The app's state as the banner network's app-state notification reports it.</summary>
public enum AppState
{
    Background = 0,
    Foreground = 1,
}
