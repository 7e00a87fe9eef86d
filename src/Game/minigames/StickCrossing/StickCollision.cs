/*
 * Turns the stick tip's first meaningful contact into the next stage of the attempt, chosen by the
 * tag of the object hit. A numbered rock updates the platform index and starts the walk, while an
 * overshoot zone starts the same walk with the fall flag set. An upper obstacle skips the walk and
 * reports the loss to SheepBridgeController directly. Other tags are ignored.
 */
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.StickCrossing;

/// <summary>On the stick's tip: decides from what the tip lands on whether the crossing goes on.</summary>
public sealed class StickCollision : Behaviour
{
    /// <summary>The tip landed on a platform.</summary>
    public bool isOnRock;

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        var growing = StickGrowing.instance;
        if (growing is null) return;
        var other = collision.GameObject;
        switch (other.Tag)
        {
            case "Rock":
                isOnRock = true;
                if (!TryPlatformNumber(other.Name, out var number))
                {
                    LogError($"Platform '{other.Name}' has no number in its name.");
                    return;
                }
                // Names count from one and the index from zero: "Rock__3" gives number 3 and index
                // 2.
                growing.currentPlatformIndex = number - 1;
                Log("Value is" + number + growing.currentPlatformIndex);
                // Clearing the tag makes a repeated contact with this platform match no case, so
                // the walk is not started twice from it.
                other.Tag = "Untagged";
                StickGrowing.CurrentBridgeIndex = growing.currentPlatformIndex;
                growing.RemoveStickBody();
                growing.MoveSheepAlongStick();
                Log("Stick is on right position");
                break;
            case "Finish":
                Log("Fail");
                if (GetComponent<BoxCollider2D>() is { } own) own.Enabled = false;
                // The index stays unchanged here; the flag is set before the walk starts.
                growing.SheepFall = true;
                growing.MoveSheepAlongStick();
                break;
            case "Upper":
                Log("Fail");
                if (other.GetComponent<BoxCollider2D>() is { } upper) upper.Enabled = false;
                if (GetComponent<BoxCollider2D>() is { } tip) tip.Enabled = false;
                var controller = SheepBridgeController.instance;
                if (controller is not null) controller.Isplaying = false;
                if (growing.stickCollider is not null) growing.stickCollider.Enabled = false;
                growing.RemoveStickBody();
                growing.stick.DORotate(new System.Numerics.Vector3(0, 0, -90), 0.3f);
                if (controller is not null)
                {
                    // Show_WinFail reads Winner, so it must be set first.
                    controller.Winner = false;
                    controller.Show_WinFail();
                }
                break;
        }
    }

    /// <summary>A platform's one-based position: its name from the seventh character on.</summary>
    public static bool TryPlatformNumber(string name, out int number)
    {
        number = 0;
        // The length check comes first because slicing a name shorter than six characters would
        // throw.
        return name.Length > 6 && int.TryParse(name.AsSpan(6), out number);
    }
}
