using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.Boats;

/// <summary>A boat: a tap sends it gliding to its berth in 0.7 s; touching another boat on the way loses the level.</summary>
public sealed class Boat : Behaviour
{
    /// <summary>The berth's local position.</summary>
    public float xpos, ypos;
    public bool Reached;
    /// <summary>Already tapped.</summary>
    public bool Onetime;
    /// <summary>Its splash has been shown.</summary>
    public bool spawn;
    public AudioSource? engine;

    public const float GlideSeconds = 0.7f;

    protected override void OnMouseDown()
    {
        if (Onetime) return;
        Onetime = true;
        engine?.Play();
        Transform.DOLocalMove(new Vector3(xpos, ypos, Transform.LocalPosition.Z), GlideSeconds).SetEase(Ease.Linear);
        Invoke(nameof(Arrive), GlideSeconds);
    }

    private void Arrive()
    {
        engine?.Stop();
        Reached = true;
        BoatLevel.Instance?.BoatsCheck();
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        var other = collision.Collider.GameObject;
        if (!other.CompareTag("Boats")) return;
        var level = BoatLevel.Instance;
        if (level is null) return;
        if (!spawn && collision.ContactCount > 0)
            CrashEffect.Spawn(level.collisionParticlesPrefab, collision.GetContact(0).Point, level.Transform);
        spawn = true;
        level.Fail = true;
        level.Win = false;
        Transform.DOKill();
        other.Transform.DOKill();
        // A boat stopped on the way never arrives.
        CancelInvoke(nameof(Arrive));
        other.GetComponent<Boat>()?.CancelInvoke(nameof(Arrive));
        level.LevelFail();
        foreach (var b in level.boats)
            if (b.GetComponent<BoxCollider2D>() is { } box) box.Enabled = false;
    }
}
