using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.PinPull;

/// <summary>A pin: a tap slides it out to <see cref="xValue"/>; once out, its colliders go and it can no longer be tapped.</summary>
public sealed class PinMove : Behaviour
{
    /// <summary>Local x the pin slides to.</summary>
    public float xValue;
    /// <summary>Seconds of the slide.</summary>
    public float moveSpeed = 0.5f;
    public BoxCollider2D collider = null!;
    public CircleCollider2D circol = null!;

    protected override void OnMouseDown()
    {
        Transform.DOKill();
        Transform.DOLocalMoveX(xValue, moveSpeed).SetEase(Ease.Linear).OnComplete(OnComplete);
        FotbalPinManager.instance?.pinSound?.Play();
    }

    /// <summary>The pin is out: nothing touches or taps it any more.</summary>
    public void OnComplete()
    {
        collider.Enabled = false;
        circol.Enabled = false;
        FotbalPinManager.instance?.pinSound?.Stop();
    }
}
