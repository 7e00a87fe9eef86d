using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.EagleSeesaw;

/// <summary>On the landing eagle: its first touch of the seesaw's surface throws the egg.</summary>
public sealed class EagleStickCollision : Behaviour
{
    /// <summary>Tag of the seesaw's surface.</summary>
    public const string LineTag = "Line";

    /// <summary>The landing has been handled.</summary>
    public bool once;

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (once || !collision.Collider.GameObject.CompareTag(LineTag) || EagleManager.Instance is not { } game) return;
        once = true;
        game.stickRB.GravityScale = 1f;
        game.eggRB.GravityScale = 1f;
        game.EagleJumpRB.GravityScale = 1f;
        game.EagleJumpRB.UseAutoMass = false;
        game.EagleJumpRB.Mass = 1f;
        game.eggRB.AddForce(EagleManager.Throw(game.randomnum), ForceMode2D.Impulse);
    }
}
