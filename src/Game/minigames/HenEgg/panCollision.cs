using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.HenEgg;

/// <summary>
/// The contacts of eggs with the pan and the ground. Collisions serve the egg drop (the "pan" catches,
/// the "Earth" breaks the egg); triggers serve the egg catching (the "Nest" catches, the "Earth" is a
/// miss). The object's name says which it is.
/// </summary>
public sealed class panCollision : Behaviour
{
    /// <summary>Where a dropped egg rests, in the pan's local units.</summary>
    public static readonly Vector3 RestInPan = new(0, 2, 0);
    public const float CaughtScale = 0.8f;

    /// <summary>The egg being caught.</summary>
    public GameObject? temp;

    /// <summary>Left on the ground where an egg breaks (drop level, optional).</summary>
    public Template? BrokenEgg;

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        var egg = collision.GameObject;
        if (!egg.CompareTag("Egg") || HenEggLevel.Instance is not { IsDestroyed: false } level) return;
        if (Name == "pan")
        {
            if (egg.GetComponent<Rigidbody2D>() is { } body) body.Simulated = false;
            egg.Transform.LocalScale = new Vector3(CaughtScale);
            egg.Transform.SetParent(Transform, worldPositionStays: false);
            egg.Transform.LocalPosition = RestInPan;
            level.win = true;
            level.celebration?.Play();
            level.eggcalculations();
            Invoke(nameof(wincall), 1f);
        }
        else if (Name == "Earth")
        {
            var hen = level.Shooter;
            if (hen.Transform.ChildCount > 1) hen.Transform.GetChild(1).GameObject.SetActive(true);
            if (hen.GetComponent<Football.DragObject2D>() is { } drag) drag.Enabled = true;
            level.wrong_S?.Play();
            if (BrokenEgg is not null)
            {
                var at = collision.Collider.Bounds;
                Runtime.Instantiate(BrokenEgg, new Vector3(at.Center.X, at.Min.Y, 0), Transform.Parent);
            }
            Runtime.Destroy(egg);
            level.eggcalculations();
        }
    }

    /// <summary>A second after the catch: the drop level is won.</summary>
    public void wincall() => HenEggLevel.Instance?.LevelWin();

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var egg = other.GameObject;
        if (!egg.CompareTag("Egg") || HenEggLevell2.Instance is not { IsDestroyed: false } level) return;
        if (Name == "Nest")
        {
            if (level.once) return;
            level.once = true;
            temp = egg;
            if (egg.GetComponent<Rigidbody2D>() is { } body) body.Simulated = false;
            egg.Transform.SetParent(Transform, worldPositionStays: true);
            // The egg settles just above the middle of the pan and rides along with it.
            var pan = level.pan.Transform.Position;
            var rest = Transform.InverseTransformPoint(new Vector3(pan.X, pan.Y + 0.2f, 0));
            egg.Transform.DOLocalMove(rest, 0.25f).SetEase(Ease.Linear);
            egg.Transform.LocalScale = new Vector3(CaughtScale);
            level.caughtStars?.Play();
            level.Catcheggs();
        }
        else if (Name == "Earth")
        {
            level.spawneggs--;
            level.Missed(egg.Transform.Position);
            level.Remove(egg);
        }
    }
}
