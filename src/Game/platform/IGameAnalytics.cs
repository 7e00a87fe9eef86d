namespace PocketTrials.Game;

/// <summary>The game-analytics service; the game only starts it.</summary>
public interface IGameAnalytics
{
    void Initialize();
}
