using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.StickCrossing;

/// <summary>The far bridge: a climbing sheep that reaches it hops on, and the attempt becomes a win.</summary>
public sealed class BridgeColl : Behaviour
{
    /// <summary>Where the sheep lands on the far bridge.</summary>
    public static readonly Vector3 LandAt = new(1.87f, 0.5f, 0);

    public Transform Sheep = null!;
    public Collider2D? BridgeCol;
    public Animator? SheepAnimator;
    /// <summary>The object that came in (the sheep's climbing collider).</summary>
    public GameObject? temp;
    public AudioSource? HopSound;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GameObject.Name != "sheep") return;
        Log("Sheep Collide");
        temp = other.GameObject;
        if (BridgeCol is not null) BridgeCol.Enabled = false;
        if (SheepMovement.instance is { } walk) walk.onBridge = false;
        if (SheepAnimator is not null) SheepAnimator.Enabled = false;
        other.Enabled = false;
        Invoke(nameof(Hop), 0.4f);
    }

    /// <summary>Straightens the sheep and hops it onto the bridge.</summary>
    public void Hop()
    {
        HopSound?.Play();
        Sheep.DORotate(Vector3.Zero, 0.2f);
        Sheep.DOJump(LandAt with { Z = Sheep.Position.Z }, 0.5f, 1, 0.3f).OnComplete(() =>
        {
            temp?.Transform.DORotate(Vector3.Zero, 0.1f);
            if (SheepBridgeController.instance is { } controller) controller.Winner = true;
        });
    }
}
