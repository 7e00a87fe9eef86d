namespace PocketTrials.Engine;

/// <summary>
/// Contact and pointer steps, run by the physics world after a physics step (contacts) or after the
/// frame's fixed steps (pointer). They reach every live behaviour on the collider's object and, when
/// the collider belongs to a body on another object, on the body's object too.
/// </summary>
public abstract partial class Behaviour
{
    /// <summary>This object's collider began touching another (neither is a trigger).</summary>
    protected internal virtual void OnCollisionEnter2D(Collision2D collision) { }
    /// <summary>Every physics step the contact goes on (not while both bodies sleep).</summary>
    protected internal virtual void OnCollisionStay2D(Collision2D collision) { }
    /// <summary>The contact ended, or the other collider left the simulation (disabled, destroyed, deactivated).</summary>
    protected internal virtual void OnCollisionExit2D(Collision2D collision) { }

    /// <summary>This object's collider began overlapping another while one of them is a trigger (at least one has a body).</summary>
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }
    /// <summary>Every physics step the overlap goes on (not while both bodies sleep).</summary>
    protected internal virtual void OnTriggerStay2D(Collider2D other) { }
    /// <summary>The overlap ended, or the other collider left the simulation.</summary>
    protected internal virtual void OnTriggerExit2D(Collider2D other) { }

    /// <summary>The primary pointer went down on this object's collider (the top-most one under it).</summary>
    protected internal virtual void OnMouseDown() { }
    /// <summary>Each frame the pointer stays down after going down on this object.</summary>
    protected internal virtual void OnMouseDrag() { }
    /// <summary>The pointer that went down on this object was released (wherever it is now).</summary>
    protected internal virtual void OnMouseUp() { }
    /// <summary>The pointer that went down on this object was released over the same collider: a tap.</summary>
    protected internal virtual void OnMouseUpAsButton() { }
}
