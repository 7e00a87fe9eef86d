using System.Numerics;
using AetherJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using Body = nkast.Aether.Physics2D.Dynamics.Body;

namespace PocketTrials.Engine;

/// <summary>
/// A constraint between the <see cref="Rigidbody2D"/> on this object and <see cref="ConnectedBody"/>,
/// or a fixed point of the world when no body is connected. It is built at the physics step after it
/// goes live (once both bodies exist) and rebuilt when either body is rebuilt or the anchors or the
/// connected body change; settings such as limits, motor or spring take effect at the next step.
/// Disabled, destroyed or on an inactive object, it holds nothing.
/// <para>
/// The anchor is a point of this object in its local units (so it scales with the object, pixels on a
/// canvas level); the connected anchor is a point of the connected object in its local units, or a world
/// point when no body is connected. With <see cref="AutoConfigureConnectedAnchor"/> (the default) the
/// connected anchor is taken, when the joint is built, as the place where the anchor then is; it is the
/// default of a hinge. A distance or spring joint holds, by default, the connected object's origin (or
/// the world origin): set its connected anchor.
/// </para>
/// </summary>
public abstract class Joint2D : Component
{
    private Rigidbody2D? _connectedBody;
    private Vector2 _anchor;
    private Vector2 _connectedAnchor;
    private bool _autoConfigureConnectedAnchor;
    private bool _enableCollision;

    // Physics-world bookkeeping, owned by PhysicsWorld.
    internal bool Registered;
    internal AetherJoint? Built;
    internal Body? BuiltBodyA;
    internal Body? BuiltBodyB;
    /// <summary>Anchors or bodies changed: the solver's joint is made again.</summary>
    internal bool StructureDirty = true;
    /// <summary>A tuning value changed: it is pushed to the solver's joint at the next step.</summary>
    internal bool SettingsDirty = true;
    internal bool MissingBodyLogged;

    /// <param name="autoConfigureConnectedAnchor">The default of <see cref="AutoConfigureConnectedAnchor"/>: on for a pin, off for joints that keep a length.</param>
    protected Joint2D(bool autoConfigureConnectedAnchor) => _autoConfigureConnectedAnchor = autoConfigureConnectedAnchor;

    /// <summary>The body at the other end; null holds this body to a fixed world point.</summary>
    public Rigidbody2D? ConnectedBody
    {
        get => _connectedBody;
        set { if (_connectedBody != value) { _connectedBody = value; StructureDirty = true; } }
    }

    /// <summary>Where the joint holds this object, in its local units.</summary>
    public Vector2 Anchor
    {
        get => _anchor;
        set { if (_anchor != value) { _anchor = value; StructureDirty = true; } }
    }

    /// <summary>Where the joint holds the connected object (its local units), or the world point with no connected body.</summary>
    public Vector2 ConnectedAnchor
    {
        get => _connectedAnchor;
        set
        {
            if (_connectedAnchor == value && !_autoConfigureConnectedAnchor) return;
            _connectedAnchor = value;
            _autoConfigureConnectedAnchor = false;
            StructureDirty = true;
        }
    }

    /// <summary>Takes the connected anchor from where the anchor is when the joint is built (default on for a hinge, off otherwise); setting <see cref="ConnectedAnchor"/> turns it off.</summary>
    public bool AutoConfigureConnectedAnchor
    {
        get => _autoConfigureConnectedAnchor;
        set { if (_autoConfigureConnectedAnchor != value) { _autoConfigureConnectedAnchor = value; StructureDirty = true; } }
    }

    /// <summary>Whether the two joined bodies still collide with each other (default off).</summary>
    public bool EnableCollision
    {
        get => _enableCollision;
        set { if (_enableCollision != value) { _enableCollision = value; StructureDirty = true; } }
    }

    /// <summary>The body this joint moves: the <see cref="Rigidbody2D"/> on its own object.</summary>
    public Rigidbody2D? AttachedRigidbody => GetComponent<Rigidbody2D>() is { IsActiveAndEnabled: true } rb ? rb : null;

    /// <summary>The anchor as a world point, as the object stands now.</summary>
    public Vector2 WorldAnchor => ToWorld(Transform, _anchor);

    /// <summary>The connected anchor as a world point, as the connected object stands now.</summary>
    public Vector2 WorldConnectedAnchor => _connectedBody is { } cb ? ToWorld(cb.Transform, _connectedAnchor) : _connectedAnchor;

    /// <summary>True while the solver holds the bodies by this joint.</summary>
    public bool IsBuilt => Built is not null;

    /// <summary>Makes the solver's joint between the two bodies, given both anchors as world points.</summary>
    internal abstract AetherJoint Create(Body a, Body b, Vector2 worldAnchorA, Vector2 worldAnchorB);

    /// <summary>Pushes the tuning values to the solver's joint.</summary>
    internal abstract void Apply(AetherJoint joint);

    protected void MarkSettingsDirty() => SettingsDirty = true;

    /// <summary>The built joint as <typeparamref name="T"/>, or null when it is not built.</summary>
    protected T? BuiltAs<T>() where T : AetherJoint => Built as T;

    /// <summary>Records the connected anchor found by auto-configuration without turning it off.</summary>
    internal void StoreConnectedAnchor(Vector2 value) => _connectedAnchor = value;

    internal static Vector2 ToWorld(Transform t, Vector2 local)
    {
        var p = Vector3.Transform(new Vector3(local, 0f), t.LocalToWorld);
        return new Vector2(p.X, p.Y);
    }

    internal override void OnLive(bool live)
    {
        if (live) { StructureDirty = true; Runtime.Physics.Register(this); }
    }
}
