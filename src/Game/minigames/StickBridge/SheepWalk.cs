/*
 * Moves a sheep in a straight line up the resting stick. StartMoving fixes both ends of the path
 * and sets onBridge; Update then steps along it until the end is near, clears the flag and calls
 * the subclass's Reached. Start has to cache the stick's collider before StartMoving can work.
 */
using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.StickCrossing;

/// <summary>Walks its object from the stick's base to the stick's far upper corner; shared by both walkers.</summary>
public abstract class SheepWalk : Behaviour
{
    public Transform? stick;
    public BoxCollider2D? stickCollider;
    /// <summary>Units per second.</summary>
    public float speed = 2f;
    /// <summary>Walking.</summary>
    public bool onBridge;
    public Vector3 startPoint, endPoint;
    public Animator? SheepAnimator;

    protected override void Start() => stickCollider = stick?.GameObject.GetComponent<BoxCollider2D>();

    /// <summary>Starts walking along the stick.</summary>
    public void StartMoving()
    {
        if (stick is null || stickCollider is null)
        {
            LogError("Stick reference or collider is not assigned!");
            return;
        }
        Log("Move start");
        onBridge = true;
        startPoint = stick.Position;
        // Read once per walk, so the stick must already lie still; the zones remove its body
        // first.
        var max = stickCollider.Bounds.Max;
        endPoint = new Vector3(max.X, max.Y, Transform.Position.Z);
        Log("Start Point: " + startPoint);
        Log("End Point: " + endPoint);
        Transform.Position = startPoint with { Z = Transform.Position.Z };
    }

    protected override void Update()
    {
        // BridgeColl also clears this flag to cut a climb short, and Reached then does not run.
        if (!onBridge) return;
        var at = Transform.Position;
        var to = endPoint with { Z = at.Z };
        var step = speed * Time.DeltaTime;
        var d = Vector3.Distance(at, to);
        // Landing on the end when it is within one step prevents overshoot and division by zero: a
        // step of 0.2 with 0.15 left lands exactly.
        Transform.Position = d <= step ? to : at + (to - at) / d * step;
        if (SheepAnimator is not null) SheepAnimator.Enabled = true;
        if (Vector3.Distance(Transform.Position, to) < 0.05f)
        {
            onBridge = false;
            Log("Sheep reached the end");
            if (SheepAnimator is not null) SheepAnimator.Enabled = false;
            if (SheepBridgeController.instance is { } controller) controller.Isplaying = false;
            Reached();
        }
    }

    /// <summary>What happens once the walk has reached the end of the stick.</summary>
    protected abstract void Reached();
}
