using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.ForkHolder;

/// <summary>On the item: the fork starts the countdown (once); anything tagged "Upper" ends the level.</summary>
public sealed class ItemColliderCheck : Behaviour
{
    /// <summary>The countdown can still be started.</summary>
    public bool check = true;

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (Fork_Holder.instance is not { } level) return;
        var other = collision.GameObject;
        if (other.CompareTag("Upper") && level.Check_playing)
        {
            level.IsWin = level.timerDuration <= 0;
            level.WinLose();
            level.Check_playing = false;
        }
        else if (other.Name == "Fork" && check)
        {
            level.StartTimerCount();
            check = false;
        }
    }
}
