namespace PocketTrials.Game;

/// <summary>The native watcher that reports the main thread not responding.</summary>
public interface IAnrWatchdog
{
    void Create();
    void Start();
}
