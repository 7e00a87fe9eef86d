/*
 * Latches the ball's collision in Hit, which MiniGame14.checkstatus reads through Instance three
 * seconds after the kick, and calls Goal to start the delayed win.
 */
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.BoxKick;

/// <summary>The net: the ball touching it is a goal.</summary>
public sealed class NetColision : Behaviour
{
    public static NetColision? Instance { get; private set; }
    /// <summary>
    /// Never cleared here, so a ball that bounces back out still counts.
    /// </summary>
    public bool Hit;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        // Leaves Instance alone if a newer net has already taken it.
        if (Instance == this) Instance = null;
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.Collider.GameObject.Name != "Ball") return;
        Hit = true;
        MiniGame14.instance?.Goal();
    }

    internal static void ResetForTests() => Instance = null;
}
