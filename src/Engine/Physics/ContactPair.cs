namespace PocketTrials.Engine;

/// <summary>Two colliders touching (or overlapping, for a trigger), tracked from the step they begin to the step they end.</summary>
internal sealed class ContactPair
{
    public readonly Collision2D ForA = new();
    public readonly Collision2D ForB = new();
    public Collider2D A = null!;
    public Collider2D B = null!;
    public bool IsTrigger;
    /// <summary>The physics step that last saw the pair touching.</summary>
    public long Stamp;
    /// <summary>Enter was raised; the next touching step raises stay.</summary>
    public bool Begun;
    /// <summary>No awake moving body takes part: stay is not raised.</summary>
    public bool Asleep;

    public ContactPair Init(Collider2D a, Collider2D b, bool isTrigger)
    {
        A = a;
        B = b;
        IsTrigger = isTrigger;
        Begun = false;
        Asleep = false;
        ForA.OtherCollider = a;
        ForA.Collider = b;
        ForB.OtherCollider = b;
        ForB.Collider = a;
        return this;
    }

    public void Clear()
    {
        A = null!;
        B = null!;
        ForA.Collider = ForA.OtherCollider = ForB.Collider = ForB.OtherCollider = null!;
        ForA.Rigidbody = ForA.OtherRigidbody = ForB.Rigidbody = ForB.OtherRigidbody = null;
        ForA.ClearContacts();
        ForB.ClearContacts();
    }
}
