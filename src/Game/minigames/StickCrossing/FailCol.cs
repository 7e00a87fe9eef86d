using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.StickCrossing;

/// <summary>A zone that marks a stick reaching it as too long: the sheep will fall at the end of its walk.</summary>
public sealed class FailCol : Behaviour
{
    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.GameObject.Name != "Bridge") return;
        Log("Fail");
        if (GetComponent<BoxCollider2D>() is { } own) own.Enabled = false;
        if (GetComponent<Rigidbody2D>() is { } body) Runtime.Destroy(body);
        if (StickGrowing.instance is { } growing) growing.SheepFall = true;
    }
}
