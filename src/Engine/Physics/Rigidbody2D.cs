using System.Numerics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Body = nkast.Aether.Physics2D.Dynamics.Body;

namespace PocketTrials.Engine;

/// <summary>
/// A 2D physics body. Its colliders are those on its object and on descendants without a body of their own.
/// A dynamic body moves by gravity, forces and contacts and writes its pose (x, y and the z angle) to the
/// Transform after every physics step; kinematic and static bodies follow their Transform, so a tween or
/// code can move them (a kinematic one is moved by velocity, so it pushes what it meets). A kinematic
/// body with a velocity of its own moves by it and writes its pose like a dynamic one.
/// Settings made before the body exists (on the frame it is created) are kept and applied when it does.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private const float Rad2Deg = 180f / MathF.PI;
    private const float Deg2Rad = MathF.PI / 180f;

    private RigidbodyType2D _bodyType = RigidbodyType2D.Dynamic;
    private bool _simulated = true;
    private float _gravityScale = 1f;
    private float _mass = 1f;
    private bool _useAutoMass;
    private float _linearDrag;
    private float _angularDrag = 0.05f;
    private RigidbodyConstraints2D _constraints;
    private CollisionDetectionMode2D _detection;
    private PhysicsMaterial2D? _material;
    // Velocity while no body exists yet (or while it is out of the simulation), in units/s and deg/s.
    private Vector2 _velocity;
    private float _angularVelocity;

    // Physics-world bookkeeping, owned by PhysicsWorld.
    internal Body? Body;
    /// <summary>
    /// True while the object is inactive or the component disabled: the body and its shapes are kept,
    /// out of the simulation, and come back at the Transform's pose when the component is live again.
    /// </summary>
    internal bool Parked;
    /// <summary>The body while it is part of the world; null while there is none or it is parked.</summary>
    internal Body? LiveBody => Parked ? null : Body;
    internal bool Registered;
    internal bool MassDirty = true;
    /// <summary>Pose of the Transform when physics last read or wrote it; a difference means code moved it.</summary>
    internal Vector2 SyncedPosition;
    internal float SyncedAngle;
    internal Vector2 PreStepVelocity;
    internal bool Driven;
    internal bool DrivenByTransform;
    internal Vector2 SavedVelocity;
    internal float SavedAngularVelocity;
    internal Vector2 FrozenPosition;
    internal Vector2? MoveTarget;
    internal float? MoveRotationTarget;
    internal Vector2 PendingForce;
    internal float PendingTorque;
    internal Vector2 PendingImpulse;
    internal float PendingAngularImpulse;
    /// <summary>How far from its origin the body's shapes reach (see PhysicsWorld.MeasureReach); below 0 until measured.</summary>
    internal float LargestReach = -1f;
    /// <summary>The force and torque applied for the coming step (what the pending ones held).</summary>
    internal Vector2 StepForce;
    internal float StepTorque;

    /// <summary>Dynamic, kinematic or static; changing it keeps the body's place.</summary>
    public RigidbodyType2D BodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType == value) return;
            _bodyType = value;
            MassDirty = true;
            if (LiveBody is not { } b) return;
            PhysicsWorld.WakeTouching(b, null);
            b.BodyType = PhysicsWorld.ToAether(value);
            PhysicsWorld.ApplyMass(this);
            PhysicsWorld.RefreshContacts(b);
        }
    }

    /// <summary>Shorthand for a kinematic (true) or dynamic (false) body.</summary>
    public bool IsKinematic
    {
        get => _bodyType == RigidbodyType2D.Kinematic;
        set => BodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>False takes the body and its colliders out of the simulation: no motion, no contacts, no queries.</summary>
    public bool Simulated
    {
        get => _simulated;
        set
        {
            if (_simulated == value) return;
            _simulated = value;
            if (LiveBody is not { } b) return;
            if (!value)
            {
                _velocity = Velocity;
                _angularVelocity = AngularVelocity;
                PhysicsWorld.WakeTouching(b, null);
            }
            b.Enabled = value;
            if (value)
            {
                if (b.BodyType != nkast.Aether.Physics2D.Dynamics.BodyType.Static)
                {
                    b.LinearVelocity = ShapeGeometry.ToAether(_velocity);
                    b.AngularVelocity = _angularVelocity * Deg2Rad;
                }
                b.Awake = true;
                PhysicsWorld.RefreshContacts(b);
            }
        }
    }

    /// <summary>Multiplies the world's gravity for this body; 0 floats, 1 (default) falls normally.</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set
        {
            if (_gravityScale == value) return;
            _gravityScale = value;
            WakeUp();
        }
    }

    /// <summary>Linear velocity in units per second.</summary>
    public Vector2 Velocity
    {
        get => LiveBody is { Enabled: true } b ? ShapeGeometry.ToNumerics(b.LinearVelocity) : _velocity;
        set
        {
            _velocity = value;
            if (LiveBody is { Enabled: true } b && b.BodyType != nkast.Aether.Physics2D.Dynamics.BodyType.Static)
                b.LinearVelocity = ShapeGeometry.ToAether(value);
        }
    }

    /// <summary>Angular velocity in degrees per second, counter-clockwise positive.</summary>
    public float AngularVelocity
    {
        get => LiveBody is { Enabled: true } b ? b.AngularVelocity * Rad2Deg : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (LiveBody is { Enabled: true } b && b.BodyType != nkast.Aether.Physics2D.Dynamics.BodyType.Static)
                b.AngularVelocity = value * Deg2Rad;
        }
    }

    /// <summary>
    /// Mass of the body. With <see cref="UseAutoMass"/> it is the colliders' area times their density
    /// and setting it does nothing; otherwise it is the value set (default 1), and the rotational
    /// inertia is scaled to match.
    /// </summary>
    public float Mass
    {
        get
        {
            if (!_useAutoMass) return _mass;
            if (IsActiveAndEnabled) Runtime.Physics.ApplyStructure();
            return PhysicsWorld.ShapeMass(this);
        }
        set
        {
            var v = Math.Max(1e-4f, value);
            if (_mass == v) return;
            _mass = v;
            MassDirty = true;
            if (LiveBody is not null) PhysicsWorld.ApplyMass(this);
            WakeUp();
        }
    }

    /// <summary>Computes the mass from the colliders' area and density instead of using <see cref="Mass"/>.</summary>
    public bool UseAutoMass
    {
        get => _useAutoMass;
        set
        {
            if (_useAutoMass == value) return;
            _useAutoMass = value;
            MassDirty = true;
            if (LiveBody is not null) PhysicsWorld.ApplyMass(this);
        }
    }

    /// <summary>Rotational inertia about the centre of mass (0 when rotation is frozen or the body is not dynamic).</summary>
    public float Inertia
    {
        get
        {
            if (LiveBody is not { } b || b.BodyType != nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic) return 0f;
            return b.Inertia - b.Mass * b.LocalCenter.LengthSquared();
        }
    }

    /// <summary>Centre of mass in world units.</summary>
    public Vector2 WorldCenterOfMass => LiveBody is { } b ? ShapeGeometry.ToNumerics(b.WorldCenter) : Position;

    /// <summary>Slows linear motion: the velocity loses this fraction per second (roughly).</summary>
    public float LinearDrag
    {
        get => _linearDrag;
        set { _linearDrag = Math.Max(0f, value); if (LiveBody is { } b) b.LinearDamping = _linearDrag; }
    }

    /// <summary>Slows rotation the same way; default 0.05.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set { _angularDrag = Math.Max(0f, value); if (LiveBody is { } b) b.AngularDamping = _angularDrag; }
    }

    /// <summary>Keeps the body from turning (contacts and torques leave its angle alone).</summary>
    public bool FreezeRotation
    {
        get => (_constraints & RigidbodyConstraints2D.FreezeRotation) != 0;
        set => Constraints = value ? _constraints | RigidbodyConstraints2D.FreezeRotation : _constraints & ~RigidbodyConstraints2D.FreezeRotation;
    }

    /// <summary>Frozen axes of movement and rotation.</summary>
    public RigidbodyConstraints2D Constraints
    {
        get => _constraints;
        set
        {
            if (_constraints == value) return;
            var rotationChanged = ((_constraints ^ value) & RigidbodyConstraints2D.FreezeRotation) != 0;
            _constraints = value;
            if (LiveBody is not { } b) return;
            FrozenPosition = ShapeGeometry.ToNumerics(b.Position);
            if (rotationChanged)
            {
                b.FixedRotation = FreezeRotation;
                MassDirty = true;
                PhysicsWorld.ApplyMass(this);
            }
        }
    }

    /// <summary>Continuous detection sweeps this body against other moving bodies too, so a fast one does not pass through.</summary>
    public CollisionDetectionMode2D CollisionDetectionMode
    {
        get => _detection;
        set { _detection = value; if (LiveBody is { } b) b.IsBullet = value == CollisionDetectionMode2D.Continuous; }
    }

    /// <summary>Surface used by this body's colliders that have no material of their own.</summary>
    public PhysicsMaterial2D? SharedMaterial
    {
        get => _material;
        set => _material = value;
    }

    /// <summary>Position of the body in world units; setting it moves the body and its Transform at once.</summary>
    public Vector2 Position
    {
        get
        {
            if (LiveBody is { } b) return ShapeGeometry.ToNumerics(b.Position);
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
        set
        {
            if (LiveBody is { } b)
            {
                b.SetTransform(ShapeGeometry.ToAether(value), b.Rotation);
                b.Awake = true;
                FrozenPosition = value;
            }
            PhysicsWorld.WritePose(Transform, value, null);
            PhysicsWorld.ReadPose(Transform, out SyncedPosition, out SyncedAngle);
        }
    }

    /// <summary>Angle of the body in degrees; setting it turns the body and its Transform at once.</summary>
    public float Rotation
    {
        get => LiveBody is { } b ? b.Rotation * Rad2Deg : Transform.EulerAngles.Z;
        set
        {
            if (LiveBody is { } b)
            {
                b.SetTransform(b.Position, value * Deg2Rad);
                b.Awake = true;
            }
            PhysicsWorld.WritePose(Transform, null, value);
            PhysicsWorld.ReadPose(Transform, out SyncedPosition, out SyncedAngle);
        }
    }

    /// <summary>True while the body rests and the solver skips it.</summary>
    public bool IsSleeping => LiveBody is { } b && !b.Awake;
    public bool IsAwake => !IsSleeping;

    /// <summary>Wakes a resting body.</summary>
    public void WakeUp()
    {
        if (LiveBody is { Enabled: true } b) b.Awake = true;
    }

    /// <summary>Puts the body to rest until something touches or moves it.</summary>
    public void Sleep()
    {
        if (LiveBody is { Enabled: true } b) b.Awake = false;
    }

    /// <summary>
    /// Pushes the body at its centre of mass: a force acts over the next physics step, an impulse
    /// changes the velocity at once by impulse / mass. Only dynamic bodies respond.
    /// </summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (mode == ForceMode2D.Force) { PendingForce += force; return; }
        if (LiveBody is { Enabled: true } b) b.ApplyLinearImpulse(ShapeGeometry.ToAether(force));
        else PendingImpulse += force;
    }

    /// <summary>Pushes the body at a world point, which also turns it unless the point is the centre of mass.</summary>
    public void AddForceAtPosition(Vector2 force, Vector2 position, ForceMode2D mode = ForceMode2D.Force)
    {
        var arm = position - WorldCenterOfMass;
        var torque = arm.X * force.Y - arm.Y * force.X;
        if (mode == ForceMode2D.Force)
        {
            PendingForce += force;
            PendingTorque += torque;
            return;
        }
        if (LiveBody is { Enabled: true } b) b.ApplyLinearImpulse(ShapeGeometry.ToAether(force), ShapeGeometry.ToAether(position));
        else { PendingImpulse += force; PendingAngularImpulse += torque; }
    }

    /// <summary>Turns the body: a torque over the next step, or an angular impulse (in radian units, as the solver's) at once.</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (mode == ForceMode2D.Force) { PendingTorque += torque; return; }
        if (LiveBody is { Enabled: true } b) b.ApplyAngularImpulse(torque);
        else PendingAngularImpulse += torque;
    }

    /// <summary>Moves the body to a world position during the next physics step (a kinematic body sweeps there, pushing what it meets).</summary>
    public void MovePosition(Vector2 position) => MoveTarget = position;

    /// <summary>Turns the body to an angle in degrees during the next physics step.</summary>
    public void MoveRotation(float angle) => MoveRotationTarget = angle;

    internal Vector2 StoredVelocity => _velocity;
    internal float StoredAngularVelocity => _angularVelocity;

    /// <summary>Keeps the last velocity when the body leaves the simulation, so it resumes with it.</summary>
    internal void StoreVelocity(Vector2 velocity, float angularVelocityDeg)
    {
        _velocity = velocity;
        _angularVelocity = angularVelocityDeg;
    }

    internal override void OnLive(bool live)
    {
        if (live) Runtime.Physics.Register(this);
    }
}
