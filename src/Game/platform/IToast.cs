namespace PocketTrials.Game;

/// <summary>A transient on-screen notice.</summary>
public interface IToast
{
    void Show(string message, bool isLong);
}
