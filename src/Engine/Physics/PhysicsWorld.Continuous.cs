using nkast.Aether.Physics2D.Collision;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Body = nkast.Aether.Physics2D.Dynamics.Body;
using BodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using Contact = nkast.Aether.Physics2D.Dynamics.Contacts.Contact;
using XForm = nkast.Aether.Physics2D.Common.Transform;

namespace PocketTrials.Engine;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Room, beyond a body's own travel, for the shapes' skins and the solver's slop when deciding whether
    /// it can touch something in a step.
    /// </summary>
    private const float SweepSkin = 0.05f;

    /// <summary>
    /// How far the solver may push a body that touches something, besides its velocity: its largest
    /// position correction in a step.
    /// </summary>
    private const float SweepCorrection = 0.2f;

    /// <summary>Whether contacts no sweep can use are set aside during a step; off only to compare against (it changes no motion).</summary>
    internal bool SetsAsideUnswept = true;

    /// <summary>Contacts switched off by <see cref="SetAsideUnswept"/> in this step, switched on again after it.</summary>
    private readonly List<Contact> _unswept = new(UnsweptRoom);
    /// <summary>Contacts set aside in a step before the list must grow: more than twice a busy level's contacts.</summary>
    private const int UnsweptRoom = 256;

    /// <summary>
    /// Whether the solver's sweep for a time of impact may take up this contact: one side must be swept
    /// against (a static or kinematic body that does not ignore sweeps, or a body that asks for continuous
    /// detection). Neither changes during a step, so a contact that fails here is skipped by every pass of
    /// the sweep in that step.
    /// </summary>
    private static bool Swept(Contact c) => SweptAgainst(c.FixtureA.Body) || SweptAgainst(c.FixtureB.Body);

    private static bool SweptAgainst(Body b) => (b.IsBullet || b.BodyType != BodyType.Dynamic) && !b.IgnoreCCD;

    /// <summary>
    /// Switches a contact that no sweep can use off until the solver step ends, once it has no more use in
    /// that step (it does not touch, or it has been solved). The sweep pass looks through every contact of
    /// the world again for each impact it handles, so a scene with k times the bodies has k times the
    /// impacts, each over k times the contacts; a contact switched off costs that pass one read instead of
    /// the look at both bodies that ends in skipping it. Everything else in the step reads the contact as
    /// it would have: the solver only meets it switched off where it skips a contact that does not touch,
    /// and it switches the contact on again itself before it brings it up to date.
    /// </summary>
    private void SetAsideUnswept(Contact c)
    {
        if (!SetsAsideUnswept) return;
        c.Enabled = false;
        _unswept.Add(c);
    }

    /// <summary>Switches the contacts set aside during the step on again: on, as the solver leaves every contact it brought up to date.</summary>
    private void RestoreUnswept()
    {
        foreach (var c in _unswept) c.Enabled = true;
        _unswept.Clear();
    }

    /// <summary>
    /// Decides, before the solver step, which static and kinematic bodies the solver sweeps for a time of
    /// impact. The solver sweeps every awake dynamic body against each static or kinematic body whose
    /// bounds its own overlap (every contact the broad phase keeps), and each sweep allocates, also for a
    /// body that cannot reach the other in this step. A static body lets the sweeps run only while a
    /// dynamic body near it can reach it before the step ends (its whole path grown by the slop and, when
    /// it touches something, by the solver's largest push), so every sweep that could find an impact
    /// still runs and the motion is exactly what it always was; a kinematic body also while it moves.
    /// Bodies that ask for continuous detection are swept by their own flag, untouched here.
    /// </summary>
    private void ChooseSweeps(float dt)
    {
        foreach (var rb in _rigidbodies)
        {
            if (rb.Body is not { Enabled: true } b || b.BodyType == BodyType.Dynamic) continue;
            bool moving = b.BodyType == BodyType.Kinematic && (b.LinearVelocity != AVector2.Zero || b.AngularVelocity != 0f);
            b.IgnoreCCD = !moving && !CouldBeReached(b, dt);
        }
        foreach (var c in _colliders)
            if (c.OwnBody is { Enabled: true } own && c.BuiltBody == own) own.IgnoreCCD = !CouldBeReached(own, dt);
    }

    /// <summary>Whether an awake dynamic body near <paramref name="still"/> may touch it before the step ends.</summary>
    private bool CouldBeReached(Body still, float dt)
    {
        bool bounded = false;
        AABB box = default;
        for (var edge = still.ContactList; edge is not null; edge = edge.Next)
        {
            var other = edge.Other;
            if (other.BodyType != BodyType.Dynamic || !other.Awake || !other.Enabled) continue;
            if (!bounded)
            {
                if (!Bounds(still, 0f, out box)) return true;
                bounded = true;
            }
            if (!Path(other, still, dt, out var path) || AABB.TestOverlap(ref box, ref path)) return true;
        }
        return false;
    }

    /// <summary>
    /// Bounds of everywhere a dynamic body's shapes may be during a step: where they are now, grown by
    /// the farthest any point of them may travel, and by the solver's largest push when something other
    /// than <paramref name="still"/> is near enough to touch it. False when that cannot be told (not
    /// measured yet, or held by a joint, which may pull it anywhere).
    /// </summary>
    private bool Path(Body b, Body still, float dt, out AABB path)
    {
        path = default;
        if (b.Tag is not Rigidbody2D { LargestReach: >= 0f } rb || b.JointList is not null) return false;
        var g = b.IgnoreGravity ? AVector2.Zero : _world.Gravity;
        if (rb.GravityScale != 1f) g = _world.Gravity * rb.GravityScale;
        var v = b.LinearVelocity + g * dt;
        float spin = MathF.Abs(b.AngularVelocity);
        if (b.Mass > 0f) v += ShapeGeometry.ToAether(rb.StepForce) * (dt / b.Mass);
        if (b.Inertia > 0f) spin += MathF.Abs(rb.StepTorque) * dt / b.Inertia;
        float travel = (v.Length() + spin * rb.LargestReach) * dt;
        float grow = travel + SweepSkin + (NearOthers(b, still) ? SweepCorrection : 0f);
        return Bounds(b, grow, out path);
    }

    /// <summary>Whether the body has a contact (touching or about to) with anything but <paramref name="still"/>: the solver may push it then.</summary>
    private static bool NearOthers(Body b, Body still)
    {
        for (var edge = b.ContactList; edge is not null; edge = edge.Next)
            if (edge.Other != still && !IsTrigger(edge.Contact.FixtureA) && !IsTrigger(edge.Contact.FixtureB)) return true;
        return false;
    }

    /// <summary>The bounds of all of a body's shapes where it stands, grown by <paramref name="grow"/>; false when it has none.</summary>
    private static bool Bounds(Body b, float grow, out AABB box)
    {
        box = default;
        bool any = false;
        b.GetTransform(out XForm xf);
        foreach (var f in b.FixtureList)
        {
            for (int i = 0; i < f.Shape.ChildCount; i++)
            {
                f.Shape.ComputeAABB(out var part, ref xf, i);
                if (!any) { box = part; any = true; }
                else box.Combine(ref part);
            }
        }
        if (!any) return false;
        var g = new AVector2(grow, grow);
        box = new AABB(box.LowerBound - g, box.UpperBound + g);
        return true;
    }

    /// <summary>
    /// Measures how far from its origin any of the body's shapes reaches (by the shapes' own bounds, so
    /// any kind of shape): a turn moves no point farther than that times the angle.
    /// </summary>
    internal static void MeasureReach(Rigidbody2D rb, Body b)
    {
        float largest = 0f;
        var identity = XForm.Identity;
        foreach (var f in b.FixtureList)
        {
            for (int i = 0; i < f.Shape.ChildCount; i++)
            {
                f.Shape.ComputeAABB(out var part, ref identity, i);
                float x = MathF.Max(MathF.Abs(part.LowerBound.X), MathF.Abs(part.UpperBound.X));
                float y = MathF.Max(MathF.Abs(part.LowerBound.Y), MathF.Abs(part.UpperBound.Y));
                largest = MathF.Max(largest, MathF.Sqrt(x * x + y * y));
            }
        }
        rb.LargestReach = largest;
    }
}
