using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.CowLift;

/// <summary>On the goal area: the cow is drawn into the goal point, shrinks away, and the level is won.</summary>
public sealed class CowCollision : Behaviour
{
    public const float PullSeconds = 0.5f;

    /// <summary>The goal point: its anchored position is where the cow is drawn to.</summary>
    public RectTransform point = null!;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GameObject.Name != "cow" || CowClicker.Instance is not { } level) return;
        var cow = other.GameObject;
        cow.Transform.DOScale(new Vector3(0, 0, 1), PullSeconds).SetEase(Ease.Linear);
        cow.Transform.DOLocalMove(new Vector3(point.AnchoredPosition, 0), PullSeconds).SetEase(Ease.Linear);
        if (cow.GetComponent<Rigidbody2D>() is { } body)
        {
            body.GravityScale = 0;
            body.Velocity = Vector2.Zero;
        }
        if (cow.GetComponent<BoxCollider2D>() is { } box) box.Enabled = false;
        level.LevelComplete();
    }
}
