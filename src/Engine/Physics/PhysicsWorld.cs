using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Body = nkast.Aether.Physics2D.Dynamics.Body;
using BodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using World = nkast.Aether.Physics2D.Dynamics.World;

namespace PocketTrials.Engine;

/// <summary>
/// The 2D physics of a runtime, on Aether.Physics2D. Each fixed step (50 per second) runs, in order:
/// <list type="number">
/// <item>structure: bodies and shapes are created, rebuilt (shape, scale or offset changed), parked
/// (component disabled, object deactivated: kept out of the world, ready to come back without being
/// built again) or removed (destroyed) for every change made since the last step;</item>
/// <item>poses: bodies whose Transform was moved by code follow it (dynamic and static ones jump there,
/// kinematic ones sweep there by velocity), forces and the gravity scale are applied;</item>
/// <item>the solver step;</item>
/// <item>dynamic bodies (and kinematic ones moving by their own velocity) write their pose to the Transform;</item>
/// <item>contacts are compared with the last step's: begun, staying and ended pairs are queued.</item>
/// </list>
/// The queued contact steps of behaviours run after the step, outside the solver, so handlers may
/// destroy objects, disable colliders or change bodies freely: the changes take effect at the next step.
/// After the frame's fixed steps, a press of the primary pointer on a collider reaches its behaviours
/// (<see cref="Behaviour.OnMouseDown"/>, then drag and up on the same object).
/// </summary>
public sealed partial class PhysicsWorld
{
    private const float Rad2Deg = 180f / MathF.PI;
    private const float Deg2Rad = MathF.PI / 180f;
    /// <summary>A kinematic body asked to move farther than this in one step jumps instead of sweeping (the solver caps a step at 2 units).</summary>
    private const float SweepLimit = 1.5f;
    /// <summary>Same for turning, in radians (the solver caps a step at a quarter turn).</summary>
    private const float SweepTurnLimit = 1.2f;
    private const float PoseEpsilon = 1e-5f;
    private const float AngleEpsilon = 1e-3f;

    private readonly GameRuntime _runtime;
    private readonly World _world;
    private readonly List<Rigidbody2D> _rigidbodies = new();
    private readonly List<Collider2D> _colliders = new();
    private readonly List<Shape> _shapeScratch = new();
    private int _nextColliderId;
    private bool _errorLogged;

    internal PhysicsWorld(GameRuntime runtime)
    {
        _runtime = runtime;
        _world = new World(new AVector2(0f, -9.81f));
        _world.ContactManager.PreSolve = OnPreSolve;
        _world.ContactManager.PostSolve = OnPostSolve;
        _kinematicQuery = KinematicOverlapCallback;
        _rayCallback = RayCastCallback;
        _pointQuery = PointQueryCallback;
        _circleQuery = CircleQueryCallback;
        _enterCall = b => b.OnCollisionEnter2D(_argCollision!);
        _stayCall = b => b.OnCollisionStay2D(_argCollision!);
        _exitCall = b => b.OnCollisionExit2D(_argCollision!);
        _triggerEnterCall = b => b.OnTriggerEnter2D(_argCollider!);
        _triggerStayCall = b => b.OnTriggerStay2D(_argCollider!);
        _triggerExitCall = b => b.OnTriggerExit2D(_argCollider!);
        GrowPairPool();
    }

    /// <summary>Acceleration of gravity in units per second squared; default (0, -9.81).</summary>
    public Vector2 Gravity
    {
        get => ShapeGeometry.ToNumerics(_world.Gravity);
        set => _world.Gravity = ShapeGeometry.ToAether(value);
    }

    /// <summary>Number of bodies taking part in the simulation, the static bodies of colliders without a rigidbody included.</summary>
    public int BodyCount
    {
        get
        {
            SyncForQuery();
            int n = 0;
            foreach (var b in _world.BodyList)
                if (b.Enabled && !IsGround(b)) n++;
            return n;
        }
    }

    // ---------------------------------------------------------------- frame hooks

    /// <summary>One fixed step of <paramref name="dt"/> seconds.</summary>
    internal void Step(float dt)
    {
        if (dt <= 0f) return;
        try
        {
            ApplyStructure();
            PrepareBodies(dt);
            ChooseSweeps(dt);
            // Room for every contact to be set aside once in the step and again in the sweeps, so the
            // list grows only when a scene has far more contacts than a level's (a new height each time).
            _unswept.EnsureCapacity(2 * _world.ContactCount);
            try { _world.Step(dt); }
            finally { RestoreUnswept(); }
            FinishBodies();
            CollectContacts();
        }
        catch (Exception e)
        {
            // A solver fault must not stop the frame loop; one report is enough to find it.
            if (!_errorLogged) _runtime.Log.Error($"Physics step failed: {e}");
            _errorLogged = true;
        }
    }

    // ---------------------------------------------------------------- registration

    internal void Register(Rigidbody2D rb)
    {
        if (rb.Registered) return;
        rb.Registered = true;
        _rigidbodies.Add(rb);
    }

    internal void Register(Collider2D c)
    {
        if (c.Id == 0) c.Id = ++_nextColliderId;
        if (c.Registered) return;
        c.Registered = true;
        _colliders.Add(c);
    }

    /// <summary>Brings bodies and shapes in line with the components before a query reads them.</summary>
    internal void SyncForQuery()
    {
        if (_world.IsLocked) return;
        ApplyStructure();
    }

    /// <summary>Creates, rebuilds and removes bodies and shapes for every change made since the last step.</summary>
    internal void ApplyStructure()
    {
        if (_world.IsLocked) return;

        for (int i = _rigidbodies.Count - 1; i >= 0; i--)
        {
            var rb = _rigidbodies[i];
            if (rb.IsActiveAndEnabled)
            {
                EnsureLiveBody(rb);
                continue;
            }
            if (!rb.IsDestroyed)
            {
                // Out of play before its first step (a pool filled while the level loads): its body is
                // built now and parked, so waking it builds nothing.
                if (rb.Body is null) CreateBody(rb);
                ParkBody(rb);
                continue;
            }
            DestroyBody(rb);
            rb.Registered = false;
            _rigidbodies[i] = _rigidbodies[^1];
            _rigidbodies.RemoveAt(_rigidbodies.Count - 1);
        }

        for (int i = _colliders.Count - 1; i >= 0; i--)
        {
            var c = _colliders[i];
            if (!c.IsActiveAndEnabled)
            {
                if (!c.IsDestroyed)
                {
                    if (c.BuiltBody is null) BuildAsleep(c);
                    ParkCollider(c);
                    continue;
                }
                RemoveFixtures(c);
                DestroyOwnBody(c);
                c.Registered = false;
                _colliders[i] = _colliders[^1];
                _colliders.RemoveAt(_colliders.Count - 1);
                continue;
            }
            SyncCollider(c);
        }

        foreach (var rb in _rigidbodies)
            if (rb.MassDirty && !rb.Parked) ApplyMass(rb);

        ApplyJoints();
    }

    private void SyncCollider(Collider2D c)
    {
        var rb = c.AttachedRigidbody;
        if (rb is not null) EnsureLiveBody(rb);
        Body target;
        Transform owner;
        if (rb?.Body is { } rbBody)
        {
            DestroyOwnBody(c);
            target = rbBody;
            owner = rb.Transform;
        }
        else
        {
            target = EnsureOwnBody(c);
            owner = c.Transform;
        }

        var toBody = ToBody(c, owner, out var framePos);
        var material = c.SharedMaterial ?? rb?.SharedMaterial;

        var same = c.BuiltBody == target && !c.ShapeDirty && Near(toBody, c.BuiltToBody, MathF.Max(MathF.Abs(framePos.X), MathF.Abs(framePos.Y)));
        if (!same)
        {
            if (c.BuiltBody == target && !c.ShapeDirty && c.Fixtures.Count > 0 && c.Reshape(toBody, c.Fixtures))
            {
                // Only its placement on the body changed (a mirror flip, a new scale): moved in place.
                c.BuiltToBody = toBody;
                if (!c.Detached) ShapesMoved(c, target);
            }
            else
            {
                BuildFixtures(c, target, rb, toBody, material);
                return;
            }
        }
        if (c.Detached) ReattachFixtures(c, target);
        if (material != c.AppliedMaterial || (material?.Version ?? 0) != c.AppliedMaterialVersion)
            ApplyMaterial(c, material);
    }

    /// <summary>The map from the collider's local space to its body's (whose Transform is <paramref name="owner"/>).</summary>
    private static Matrix3x2 ToBody(Collider2D c, Transform owner, out Vector2 framePos)
    {
        ReadPose(owner, out framePos, out var frameDeg);
        var frame = Matrix3x2.CreateRotation(frameDeg * Deg2Rad) * Matrix3x2.CreateTranslation(framePos);
        Matrix3x2.Invert(frame, out var toFrame);
        return World2D(c.Transform) * toFrame;
    }

    /// <summary>
    /// Builds the shapes of a collider that went out of play before its first step on the body it will
    /// join when it comes back (the rigidbody there, enabled, or its own), so waking it builds nothing.
    /// </summary>
    private void BuildAsleep(Collider2D c)
    {
        Rigidbody2D? rb = null;
        for (var t = c.Transform; t is not null && rb is null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody2D { Enabled: true, IsDestroyed: false } found) { rb = found; break; }
        }
        Body target;
        if (rb is not null)
        {
            // A rigidbody that never was live has no body to build on yet.
            if (rb.Body is not { } body) return;
            target = body;
        }
        else target = EnsureOwnBody(c);
        var toBody = ToBody(c, rb?.Transform ?? c.Transform, out _);
        BuildFixtures(c, target, rb, toBody, c.SharedMaterial ?? rb?.SharedMaterial);
    }

    private void BuildFixtures(Collider2D c, Body body, Rigidbody2D? rb, in Matrix3x2 toBody, PhysicsMaterial2D? material)
    {
        RemoveFixtures(c);
        _shapeScratch.Clear();
        try { c.BuildShapes(toBody, c.Density, _shapeScratch); }
        catch (Exception e)
        {
            _runtime.Log.Error($"{c.GetType().Name} on '{c.GameObject.Name}' has no valid shape: {e.Message}");
            _shapeScratch.Clear();
        }
        foreach (var shape in _shapeScratch)
        {
            var f = body.CreateFixture(shape);
            f.Tag = c;
            // A trigger's shapes are ordinary ones to the solver, with every contact they make switched off
            // before it is solved (see OnPreSolve): the solver's own overlap test for sensors builds two
            // lists each step for every pair near a trigger, its shape-against-shape test builds nothing.
            f.Friction = material?.Friction ?? DefaultFriction;
            f.Restitution = material?.Bounciness ?? 0f;
            c.Fixtures.Add(f);
        }
        _shapeScratch.Clear();
        c.BuiltBody = body;
        c.BuiltRigidbody = rb;
        c.BuiltToBody = toBody;
        c.BuiltAsTrigger = c.IsTrigger;
        c.ShapeDirty = false;
        c.AppliedMaterial = material;
        c.AppliedMaterialVersion = material?.Version ?? 0;
        if (rb is not null) rb.MassDirty = true;
    }

    private const float DefaultFriction = 0.4f;

    private static void ApplyMaterial(Collider2D c, PhysicsMaterial2D? material)
    {
        var friction = material?.Friction ?? DefaultFriction;
        var bounce = material?.Bounciness ?? 0f;
        foreach (var f in c.Fixtures)
        {
            f.Friction = friction;
            f.Restitution = bounce;
        }
        // Touching contacts mixed the old values when they began.
        if (c.BuiltBody is { } body)
        {
            for (var edge = body.ContactList; edge is not null; edge = edge.Next)
            {
                var contact = edge.Contact;
                if (contact.FixtureA.Tag == c || contact.FixtureB.Tag == c)
                {
                    contact.ResetFriction();
                    contact.ResetRestitution();
                }
            }
        }
        c.AppliedMaterial = material;
        c.AppliedMaterialVersion = material?.Version ?? 0;
    }

    private static void RemoveFixtures(Collider2D c)
    {
        DetachFixtures(c);
        c.Fixtures.Clear();
        c.Detached = false;
        c.BuiltBody = null;
        c.BuiltRigidbody = null;
    }

    /// <summary>Takes the collider's shapes off their body, keeping them for <see cref="ReattachFixtures"/>.</summary>
    private static void DetachFixtures(Collider2D c)
    {
        foreach (var f in c.Fixtures)
        {
            if (f.Body is not { World: not null } b) continue;
            WakeTouching(b, f);
            b.Remove(f);
        }
        c.Detached = true;
        if (c.BuiltRigidbody is { } rb) rb.MassDirty = true;
    }

    /// <summary>
    /// After shapes were moved in place: they are taken off and put back on their body, as a rebuild
    /// would remove and add them (the broad phase learns their new bounds, their contacts start again
    /// with the same pairs kept, resting neighbours wake, the mass is measured again), building nothing.
    /// </summary>
    private static void ShapesMoved(Collider2D c, Body body)
    {
        DetachFixtures(c);
        ReattachFixtures(c, body);
    }

    private static void ReattachFixtures(Collider2D c, Body body)
    {
        foreach (var f in c.Fixtures) body.Add(f);
        c.Detached = false;
        if (c.BuiltRigidbody is { } rb) rb.MassDirty = true;
    }

    /// <summary>
    /// Keeps a collider that is not live out of the world without dropping its shapes: they are taken
    /// off their body (its own body is disabled too) and put back when it comes back, as new shapes are
    /// added, so its contacts are looked for in the same step as a new collider's. Runs at every step
    /// while the collider is not live.
    /// </summary>
    private static void ParkCollider(Collider2D c)
    {
        if (c.BuiltBody is not { } b || c.Detached) return;
        if (b.World is null) { RemoveFixtures(c); return; }
        DetachFixtures(c);
        if (b == c.OwnBody) b.Enabled = false;
    }

    /// <summary>Gives a live rigidbody its body: a new one, or the parked one brought back.</summary>
    private void EnsureLiveBody(Rigidbody2D rb)
    {
        if (rb.Body is null)
        {
            Register(rb);
            CreateBody(rb);
        }
        else if (rb.Parked) UnparkBody(rb);
    }

    private void CreateBody(Rigidbody2D rb)
    {
        ReportScreenCanvasBody(rb);
        ReadPose(rb.Transform, out var pos, out var deg);
        var b = _world.CreateBody(ShapeGeometry.ToAether(pos), deg * Deg2Rad, ToAether(rb.BodyType));
        b.Tag = rb;
        rb.Body = b;
        StartBody(rb, b, pos, deg);
    }

    /// <summary>
    /// Takes a body that is not live (object inactive, component disabled) out of the simulation:
    /// it leaves the broad phase and its contacts end, but it stays (its colliders keep their shapes),
    /// so bringing it back builds nothing.
    /// </summary>
    private static void ParkBody(Rigidbody2D rb)
    {
        if (rb.Parked || rb.Body is not { } b) return;
        if (b.Enabled)
        {
            rb.StoreVelocity(ShapeGeometry.ToNumerics(b.LinearVelocity), b.AngularVelocity * Rad2Deg);
            WakeTouching(b, null);
            b.Enabled = false;
        }
        rb.Parked = true;
    }

    /// <summary>Brings a parked body back at its Transform's pose, set up as a new body would be.</summary>
    private static void UnparkBody(Rigidbody2D rb)
    {
        var b = rb.Body!;
        rb.Parked = false;
        ReadPose(rb.Transform, out var pos, out var deg);
        var type = ToAether(rb.BodyType);
        if (b.BodyType != type) b.BodyType = type;
        b.SetTransform(ShapeGeometry.ToAether(pos), deg * Deg2Rad);
        b.ResetDynamics();
        StartBody(rb, b, pos, deg);
        b.Awake = true;
    }

    /// <summary>The settings a body takes from its component when it joins the world.</summary>
    private static void StartBody(Rigidbody2D rb, Body b, Vector2 pos, float deg)
    {
        b.LinearDamping = rb.LinearDrag;
        b.AngularDamping = rb.AngularDrag;
        b.FixedRotation = rb.FreezeRotation;
        b.IsBullet = rb.CollisionDetectionMode == CollisionDetectionMode2D.Continuous;
        if (rb.BodyType != RigidbodyType2D.Static)
        {
            b.LinearVelocity = ShapeGeometry.ToAether(rb.StoredVelocity);
            b.AngularVelocity = rb.StoredAngularVelocity * Deg2Rad;
        }
        b.Enabled = rb.Simulated;
        rb.SyncedPosition = pos;
        rb.SyncedAngle = deg;
        rb.FrozenPosition = pos;
        rb.MassDirty = true;
    }

    private void DestroyBody(Rigidbody2D rb)
    {
        if (rb.Body is not { } b) return;
        if (b.Enabled) rb.StoreVelocity(ShapeGeometry.ToNumerics(b.LinearVelocity), b.AngularVelocity * Rad2Deg);
        WakeTouching(b, null);
        if (b.World is not null) _world.Remove(b);
        rb.Body = null;
        rb.Parked = false;
    }

    private Body EnsureOwnBody(Collider2D c)
    {
        if (c.OwnBody is { } existing)
        {
            if (!existing.Enabled)
            {
                // Back from being parked: where its Transform is now.
                ReadPose(c.Transform, out var at, out var atDeg);
                existing.SetTransform(ShapeGeometry.ToAether(at), atDeg * Deg2Rad);
                existing.Enabled = true;
                c.OwnSyncedPosition = at;
                c.OwnSyncedAngle = atDeg;
            }
            return existing;
        }
        ReadPose(c.Transform, out var pos, out var deg);
        var b = _world.CreateBody(ShapeGeometry.ToAether(pos), deg * Deg2Rad, BodyType.Static);
        b.Tag = c;
        c.OwnBody = b;
        c.OwnSyncedPosition = pos;
        c.OwnSyncedAngle = deg;
        return b;
    }

    private void DestroyOwnBody(Collider2D c)
    {
        if (c.OwnBody is not { } b) return;
        if (c.BuiltBody == b) RemoveFixtures(c);
        WakeTouching(b, null);
        if (b.World is not null) _world.Remove(b);
        c.OwnBody = null;
    }

    /// <summary>
    /// Recomputes the body's mass from its shapes, then, unless the mass comes from the shapes,
    /// replaces it with the set mass and scales the rotational inertia by the same factor.
    /// </summary>
    internal static void ApplyMass(Rigidbody2D rb)
    {
        if (rb.Body is not { } b || b.World is { IsLocked: true }) return;
        rb.MassDirty = false;
        MeasureReach(rb, b);
        if (b.BodyType != BodyType.Dynamic) return;
        b.ResetMassData();
        if (rb.UseAutoMass) return;
        var autoMass = b.Mass;
        var autoInertia = b.Inertia;
        var mass = rb.Mass;
        b.Mass = mass;
        if (!b.FixedRotation && autoInertia > 0f && autoMass > 0f) b.Inertia = autoInertia * (mass / autoMass);
    }

    /// <summary>Sum of the shapes' masses (area times density); 1 for a body without area, as the solver does.</summary>
    internal static float ShapeMass(Rigidbody2D rb)
    {
        if (rb.LiveBody is not { } b) return 1f;
        float m = 0f;
        foreach (var f in b.FixtureList) m += f.Shape.MassData.Mass;
        return m > 0f ? m : 1f;
    }

    /// <summary>
    /// Wakes the bodies resting on this body (or on one of its fixtures) before it goes away, so a box
    /// asleep on a floor that is removed falls instead of hanging in the air.
    /// </summary>
    internal static void WakeTouching(Body body, Fixture? only)
    {
        if (body.World is null) return;
        for (var edge = body.ContactList; edge is not null; edge = edge.Next)
        {
            var contact = edge.Contact;
            if (!contact.IsTouching) continue;
            if (only is not null && contact.FixtureA != only && contact.FixtureB != only) continue;
            if (edge.Other.BodyType != BodyType.Static) edge.Other.Awake = true;
        }
    }

    /// <summary>Makes the solver look for this body's contacts now rather than a step later.</summary>
    internal static void RefreshContacts(Body b)
    {
        if (b.World is { IsLocked: false } && b.Enabled) b.SetTransform(b.Position, b.Rotation);
    }

    internal static BodyType ToAether(RigidbodyType2D t) => t switch
    {
        RigidbodyType2D.Kinematic => BodyType.Kinematic,
        RigidbodyType2D.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };

    // ---------------------------------------------------------------- poses

    private void PrepareBodies(float dt)
    {
        var gravity = _world.Gravity;
        foreach (var rb in _rigidbodies)
        {
            if (rb.Body is not { Enabled: true } b) continue;
            ReadPose(rb.Transform, out var pos, out var deg);
            var moved = Moved(pos, deg, rb.SyncedPosition, rb.SyncedAngle);
            rb.Driven = rb.DrivenByTransform = false;

            switch (rb.BodyType)
            {
                case RigidbodyType2D.Dynamic:
                    if (moved) { Teleport(b, pos, ContinuousAngle(b.Rotation, deg)); rb.FrozenPosition = pos; }
                    if (rb.MoveTarget.HasValue || rb.MoveRotationTarget.HasValue)
                    {
                        var to = rb.MoveTarget ?? ShapeGeometry.ToNumerics(b.Position);
                        Teleport(b, to, rb.MoveRotationTarget is { } r ? ContinuousAngle(b.Rotation, r) : b.Rotation);
                        rb.FrozenPosition = to;
                    }
                    ApplyPendingForces(rb, b);
                    b.IgnoreGravity = rb.GravityScale != 1f;
                    if (rb.GravityScale != 1f && rb.GravityScale != 0f && b.Awake)
                        b.ApplyForce(gravity * (b.Mass * rb.GravityScale), b.WorldCenter);
                    FreezeVelocity(rb, b);
                    break;

                case RigidbodyType2D.Kinematic:
                {
                    Vector2? toPos = moved ? pos : null;
                    float? toDeg = moved ? deg : null;
                    rb.DrivenByTransform = moved;
                    if (rb.MoveTarget is { } mp) toPos = mp;
                    if (rb.MoveRotationTarget is { } mr) toDeg = mr;
                    if (toPos.HasValue || toDeg.HasValue) Sweep(rb, b, toPos, toDeg, dt);
                    rb.PendingForce = Vector2.Zero;
                    rb.PendingTorque = 0f;
                    break;
                }

                default:
                    if (moved) Teleport(b, pos, ContinuousAngle(b.Rotation, deg));
                    rb.PendingForce = Vector2.Zero;
                    rb.PendingTorque = 0f;
                    break;
            }
            if (moved) { rb.SyncedPosition = pos; rb.SyncedAngle = deg; }
            rb.MoveTarget = null;
            rb.MoveRotationTarget = null;
            rb.PreStepVelocity = ShapeGeometry.ToNumerics(b.LinearVelocity);
        }

        foreach (var c in _colliders)
        {
            if (c.OwnBody is not { Enabled: true } b || c.BuiltBody != b) continue;
            ReadPose(c.Transform, out var pos, out var deg);
            if (!Moved(pos, deg, c.OwnSyncedPosition, c.OwnSyncedAngle)) continue;
            Teleport(b, pos, ContinuousAngle(b.Rotation, deg));
            c.OwnSyncedPosition = pos;
            c.OwnSyncedAngle = deg;
        }
    }

    private static void ApplyPendingForces(Rigidbody2D rb, Body b)
    {
        if (rb.PendingImpulse != Vector2.Zero) b.ApplyLinearImpulse(ShapeGeometry.ToAether(rb.PendingImpulse));
        if (rb.PendingAngularImpulse != 0f) b.ApplyAngularImpulse(rb.PendingAngularImpulse);
        if (rb.PendingForce != Vector2.Zero) b.ApplyForce(ShapeGeometry.ToAether(rb.PendingForce), b.WorldCenter);
        if (rb.PendingTorque != 0f) b.ApplyTorque(rb.PendingTorque);
        rb.StepForce = rb.PendingForce;
        rb.StepTorque = rb.PendingTorque;
        rb.PendingImpulse = Vector2.Zero;
        rb.PendingAngularImpulse = 0f;
        rb.PendingForce = Vector2.Zero;
        rb.PendingTorque = 0f;
    }

    /// <summary>Moves a kinematic body to the target during the step by velocity, so that it pushes what is in the way.</summary>
    private static void Sweep(Rigidbody2D rb, Body b, Vector2? toPos, float? toDeg, float dt)
    {
        var current = ShapeGeometry.ToNumerics(b.Position);
        var target = toPos ?? current;
        var targetAngle = toDeg is { } d ? ContinuousAngle(b.Rotation, d) : b.Rotation;
        var delta = target - current;
        var turn = targetAngle - b.Rotation;
        if (delta.Length() > SweepLimit || MathF.Abs(turn) > SweepTurnLimit)
        {
            Teleport(b, target, targetAngle);
            return;
        }
        rb.SavedVelocity = ShapeGeometry.ToNumerics(b.LinearVelocity);
        rb.SavedAngularVelocity = b.AngularVelocity;
        b.LinearVelocity = ShapeGeometry.ToAether(delta / dt);
        b.AngularVelocity = turn / dt;
        rb.Driven = true;
    }

    private static void FreezeVelocity(Rigidbody2D rb, Body b)
    {
        var frozen = rb.Constraints & RigidbodyConstraints2D.FreezePosition;
        if (frozen == 0) return;
        var v = b.LinearVelocity;
        if ((frozen & RigidbodyConstraints2D.FreezePositionX) != 0) v.X = 0;
        if ((frozen & RigidbodyConstraints2D.FreezePositionY) != 0) v.Y = 0;
        b.LinearVelocity = v;
    }

    private static void Teleport(Body b, Vector2 pos, float angleRad)
    {
        b.SetTransform(ShapeGeometry.ToAether(pos), angleRad);
        if (b.BodyType != BodyType.Static) { b.Awake = true; return; }
        // A static shape moved onto a resting body: the body must wake to notice it (a trigger would not wake it).
        for (var edge = b.ContactList; edge is not null; edge = edge.Next)
            if (edge.Other.BodyType != BodyType.Static) edge.Other.Awake = true;
    }

    private void FinishBodies()
    {
        foreach (var rb in _rigidbodies)
        {
            if (rb.Body is not { Enabled: true } b) continue;
            if (rb.Driven)
            {
                rb.Driven = false;
                b.LinearVelocity = ShapeGeometry.ToAether(rb.SavedVelocity);
                b.AngularVelocity = rb.SavedAngularVelocity;
                // Moved by its Transform: the Transform is already where the body went.
                if (rb.DrivenByTransform) continue;
            }
            if (rb.BodyType == RigidbodyType2D.Static) continue;
            if (rb.BodyType == RigidbodyType2D.Dynamic) HoldFrozenAxes(rb, b);

            var pos = ShapeGeometry.ToNumerics(b.Position);
            var deg = b.Rotation * Rad2Deg;
            if (!Moved(pos, deg, rb.SyncedPosition, rb.SyncedAngle)) continue;
            WritePose(rb.Transform, pos, rb.FreezeRotation ? null : deg);
            ReadPose(rb.Transform, out rb.SyncedPosition, out rb.SyncedAngle);
        }
    }

    private static void HoldFrozenAxes(Rigidbody2D rb, Body b)
    {
        var frozen = rb.Constraints & RigidbodyConstraints2D.FreezePosition;
        if (frozen == 0) return;
        var p = b.Position;
        var v = b.LinearVelocity;
        if ((frozen & RigidbodyConstraints2D.FreezePositionX) != 0) { p.X = rb.FrozenPosition.X; v.X = 0; }
        if ((frozen & RigidbodyConstraints2D.FreezePositionY) != 0) { p.Y = rb.FrozenPosition.Y; v.Y = 0; }
        if (p != b.Position) b.SetTransformIgnoreContacts(ref p, b.Rotation);
        b.LinearVelocity = v;
    }

    /// <summary>World position (x, y) and z angle in degrees of a Transform.</summary>
    internal static void ReadPose(Transform t, out Vector2 position, out float angle)
    {
        var p = t.Position;
        position = new Vector2(p.X, p.Y);
        angle = t.EulerAngles.Z;
    }

    /// <summary>Sets a Transform's world x, y (keeping its local z) and world z angle (keeping its x and y angles).</summary>
    internal static void WritePose(Transform t, Vector2? position, float? angle)
    {
        if (position is { } p)
        {
            var local = t.LocalPosition;
            if (t.Parent is not { } parent)
            {
                t.LocalPosition = new Vector3(p.X, p.Y, local.Z);
            }
            else
            {
                // Solve the parent's map for the local x, y with the local z kept. Only its 2D part is
                // inverted, so a parent flattened in z (scale z = 0, common in 2D scenes) still works.
                var m = parent.LocalToWorld;
                var rhsX = p.X - local.Z * m.M31 - m.M41;
                var rhsY = p.Y - local.Z * m.M32 - m.M42;
                var det = m.M11 * m.M22 - m.M12 * m.M21;
                if (MathF.Abs(det) > 1e-12f)
                {
                    var lx = (rhsX * m.M22 - rhsY * m.M21) / det;
                    var ly = (rhsY * m.M11 - rhsX * m.M12) / det;
                    t.LocalPosition = new Vector3(lx, ly, local.Z);
                }
            }
        }
        if (angle is { } a)
        {
            var e = t.LocalEulerAngles;
            var parentAngle = t.Parent?.EulerAngles.Z ?? 0f;
            t.LocalEulerAngles = new Vector3(e.X, e.Y, a - parentAngle);
        }
    }

    private static bool Moved(Vector2 pos, float deg, Vector2 syncedPos, float syncedDeg)
    {
        var d = pos - syncedPos;
        if (MathF.Abs(d.X) > PoseEpsilon * MathF.Max(1f, MathF.Abs(pos.X))) return true;
        if (MathF.Abs(d.Y) > PoseEpsilon * MathF.Max(1f, MathF.Abs(pos.Y))) return true;
        return MathF.Abs(WrapDegrees(deg - syncedDeg)) > AngleEpsilon;
    }

    /// <summary>An angle in (-180, 180].</summary>
    private static float WrapDegrees(float deg)
    {
        deg %= 360f;
        if (deg > 180f) deg -= 360f;
        else if (deg <= -180f) deg += 360f;
        return deg;
    }

    /// <summary>The radian angle equal to <paramref name="targetDeg"/> (modulo a turn) nearest to the body's angle, so a body never spins back a full turn.</summary>
    private static float ContinuousAngle(float currentRad, float targetDeg) =>
        currentRad + WrapDegrees(targetDeg - currentRad * Rad2Deg) * Deg2Rad;

    /// <summary>A Transform's world matrix as a 2D affine map (row vectors).</summary>
    internal static Matrix3x2 World2D(Transform t)
    {
        var m = t.LocalToWorld;
        return new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
    }

    /// <summary>
    /// Whether a collider's placement on its body is unchanged. The placement is recomputed each step
    /// from world matrices, whose rounding grows with the distance from the origin (a body that has
    /// fallen far wobbles by 1e-4 units and more while nothing moved on it): a bound that ignores that
    /// rebuilds the shapes, and allocates, every step. <paramref name="reach"/> is how far from the origin the body is.
    /// </summary>
    private static bool Near(in Matrix3x2 a, in Matrix3x2 b, float reach)
    {
        const float eps = 1e-5f;
        // Some hundreds of times a float's rounding at that distance.
        float move = MathF.Max(eps, 8e-5f * reach);
        return MathF.Abs(a.M11 - b.M11) <= eps && MathF.Abs(a.M12 - b.M12) <= eps
            && MathF.Abs(a.M21 - b.M21) <= eps && MathF.Abs(a.M22 - b.M22) <= eps
            && MathF.Abs(a.M31 - b.M31) <= move * MathF.Max(1f, MathF.Abs(a.M31))
            && MathF.Abs(a.M32 - b.M32) <= move * MathF.Max(1f, MathF.Abs(a.M32));
    }

    internal static bool FixturesContain(Collider2D c, Vector2 point)
    {
        var p = ShapeGeometry.ToAether(point);
        foreach (var f in c.Fixtures)
            if (f.Body is { Enabled: true, World: not null } && f.TestPoint(ref p)) return true;
        return false;
    }
}
