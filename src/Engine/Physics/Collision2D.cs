using System.Numerics;

namespace PocketTrials.Engine;

/// <summary>
/// A collision as one of its two colliders sees it, handed to the collision steps of behaviours.
/// The engine keeps one per touching pair and side and refills it every step, so read it inside
/// the handler rather than storing it.
/// </summary>
public sealed class Collision2D
{
    private ContactPoint2D[] _contacts = new ContactPoint2D[2];

    internal Collision2D() { }

    /// <summary>The other collider.</summary>
    public Collider2D Collider { get; internal set; } = null!;
    /// <summary>Our own collider (the one whose object receives the step).</summary>
    public Collider2D OtherCollider { get; internal set; } = null!;
    /// <summary>The other collider's body, if it has one.</summary>
    public Rigidbody2D? Rigidbody { get; internal set; }
    /// <summary>Our own collider's body, if it has one.</summary>
    public Rigidbody2D? OtherRigidbody { get; internal set; }
    /// <summary>The other collider's object.</summary>
    public GameObject GameObject => Collider.GameObject;
    /// <summary>The other collider's transform.</summary>
    public Transform Transform => Collider.Transform;
    /// <summary>Velocity of the other body relative to ours, taken before the step that produced this report.</summary>
    public Vector2 RelativeVelocity { get; internal set; }
    public int ContactCount { get; private set; }

    public ContactPoint2D GetContact(int index) =>
        index >= 0 && index < ContactCount ? _contacts[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Copies the contact points into <paramref name="into"/>; returns how many were written.</summary>
    public int GetContacts(ContactPoint2D[] into)
    {
        var n = Math.Min(into.Length, ContactCount);
        Array.Copy(_contacts, into, n);
        return n;
    }

    internal void ClearContacts() => ContactCount = 0;

    internal void AddContact(in ContactPoint2D point)
    {
        // Grows only when a pair first touches at more points than before, then stays.
        if (ContactCount == _contacts.Length) Array.Resize(ref _contacts, _contacts.Length * 2);
        _contacts[ContactCount++] = point;
    }
}
