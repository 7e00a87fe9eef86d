using PocketTrials.Engine;

namespace PocketTrials.Game;

/// <summary>Starts the native watcher that reports the main thread not responding; lives across scene loads.</summary>
public sealed class ANROperation : Behaviour
{
    protected override void Awake() => Runtime.DontDestroyOnLoad(GameObject);

    protected override void Start()
    {
        if (GameServices.For(Runtime).Watchdog is not { } watchdog)
        {
            Log("No not-responding watcher on this platform.");
            return;
        }
        watchdog.Create();
        watchdog.Start();
    }
}
