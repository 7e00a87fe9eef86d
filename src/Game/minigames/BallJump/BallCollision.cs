/*
 * Turns the thrown object's contacts into a result. Both contact handlers only set the manager's
 * win and fail flags and schedule ResultTest, which reads them when it runs, so a later contact
 * can still overturn an earlier one.
 */
using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.BallJump;

/// <summary>On the flying ball (or bone): the goal wins, an obstacle fails, each decided a moment later.</summary>
public sealed class BallCollision : Behaviour
{
    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        var goal = collision.Collider.GameObject;
        if (!goal.CompareTag("Finish") || BallJumpManager.instance is not { } manager) return;
        manager.win = true;
        manager.fail = false;
        var at = goal.Transform.Position;
        Transform.Position = at with { Z = Transform.Position.Z };
        if (GameObject.Name == "Bone")
        {
            Transform.DOMove(new Vector3(at.X, at.Y + 0.2f, 0), 1f).SetEase(Ease.OutExpo);
            // Without its body, the bone is moved by the tween alone, with no gravity or
            // collisions pulling against it.
            if (GameObject.GetComponent<Rigidbody2D>() is { } body) Runtime.Destroy(body);
        }
        Invoke(nameof(ResultTest), 0.3f);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.GameObject.CompareTag("Obstacle") || BallJumpManager.instance is not { } manager) return;
        manager.win = false;
        manager.fail = true;
        // Reaching the goal 0.5 s after this contact flips the flags, and its own 0.3 s check then
        // reports a win at 0.8 s.
        Invoke(nameof(ResultTest), 1.2f);
    }

    /// <summary>Decides the throw from what the ball touched last.</summary>
    public void ResultTest()
    {
        if (BallJumpManager.instance is not { } manager) return;
        if (manager.win && !manager.fail) manager.LevelComplete();
        else
        {
            manager.crossPanel?.SetActive(true);
            manager.LevelFail();
        }
    }
}
