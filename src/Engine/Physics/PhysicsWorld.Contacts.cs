using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using BodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using Contact = nkast.Aether.Physics2D.Dynamics.Contacts.Contact;
using ContactVelocityConstraint = nkast.Aether.Physics2D.Dynamics.Contacts.ContactVelocityConstraint;
using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using QueryReportFixtureDelegate = nkast.Aether.Physics2D.Dynamics.QueryReportFixtureDelegate;
using XForm = nkast.Aether.Physics2D.Common.Transform;

namespace PocketTrials.Engine;

public sealed partial class PhysicsWorld
{
    private enum ContactEvent : byte { Enter, Stay, Exit }

    // Sized for a level's usual handful of contacts up front (the pool is filled when the world is
    // made), so the first touches of a scene do not allocate while it plays.
    private const int PairRoom = 16;
    private readonly Dictionary<PairKey, ContactPair> _pairs = new(PairRoom);
    private readonly List<ContactPair> _activePairs = new(PairRoom);
    private readonly Stack<ContactPair> _pairPool = new(PairRoom);
    private readonly List<(ContactPair Pair, ContactEvent Kind)> _events = new(2 * PairRoom);
    private readonly List<ContactPair> _ended = new(PairRoom);
    private readonly QueryReportFixtureDelegate _kinematicQuery;
    private readonly Action<Behaviour> _enterCall, _stayCall, _exitCall;
    private readonly Action<Behaviour> _triggerEnterCall, _triggerStayCall, _triggerExitCall;
    private long _stepIndex;
    private Fixture? _queryFixture;
    private int _queryChild;
    private Collision2D? _argCollision;
    private Collider2D? _argCollider;
    private bool _delivering;

    /// <summary>Number of touching pairs (collisions and trigger overlaps) after the last step.</summary>
    public int ContactPairCount => _activePairs.Count;

    internal bool AreTouching(Collider2D a, Collider2D b)
    {
        if (a == b || a.Id == 0 || b.Id == 0) return false;
        var (lo, hi) = a.Id < b.Id ? (a.Id, b.Id) : (b.Id, a.Id);
        return _pairs.ContainsKey(new PairKey(lo, hi, false)) || _pairs.ContainsKey(new PairKey(lo, hi, true));
    }

    /// <summary>Compares this step's touching pairs with the last step's and queues enter, stay and exit.</summary>
    private void CollectContacts()
    {
        _stepIndex++;
        var head = _world.ContactList;
        for (var c = head.Next; c != head; c = c.Next)
        {
            if (!c.IsTouching) continue;
            var fa = c.FixtureA;
            var fb = c.FixtureB;
            if (fa.Tag is not Collider2D ca || fb.Tag is not Collider2D cb || ca == cb) continue;
            var trigger = ca.BuiltAsTrigger || cb.BuiltAsTrigger;
            if (!trigger && !c.Enabled) continue;
            var pair = Touch(ca, cb, trigger);
            if (!trigger) AddPoints(pair, c, ca);
        }
        CollectKinematicTriggers();

        int kept = 0;
        for (int i = 0; i < _activePairs.Count; i++)
        {
            var p = _activePairs[i];
            if (p.Stamp == _stepIndex)
            {
                if (!p.Begun) { p.Begun = true; _events.Add((p, ContactEvent.Enter)); }
                else if (!p.Asleep) _events.Add((p, ContactEvent.Stay));
                _activePairs[kept++] = p;
            }
            else
            {
                _events.Add((p, ContactEvent.Exit));
                _pairs.Remove(KeyOf(p.A, p.B, p.IsTrigger));
                _ended.Add(p);
            }
        }
        _activePairs.RemoveRange(kept, _activePairs.Count - kept);
    }

    private static PairKey KeyOf(Collider2D a, Collider2D b, bool trigger) =>
        a.Id < b.Id ? new PairKey(a.Id, b.Id, trigger) : new PairKey(b.Id, a.Id, trigger);

    /// <summary>Marks the pair as touching in this step (creating it if new) and refreshes what its reports carry.</summary>
    private ContactPair Touch(Collider2D ca, Collider2D cb, bool trigger)
    {
        var key = KeyOf(ca, cb, trigger);
        if (!_pairs.TryGetValue(key, out var p))
        {
            if (_pairPool.Count == 0) GrowPairPool();
            p = _pairPool.Pop();
            if (ca.Id < cb.Id) p.Init(ca, cb, trigger); else p.Init(cb, ca, trigger);
            _pairs.Add(key, p);
            _activePairs.Add(p);
        }
        if (p.Stamp != _stepIndex)
        {
            p.Stamp = _stepIndex;
            p.ForA.ClearContacts();
            p.ForB.ClearContacts();
            var rbA = p.A.BuiltRigidbody;
            var rbB = p.B.BuiltRigidbody;
            p.ForA.OtherRigidbody = p.ForB.Rigidbody = rbA;
            p.ForA.Rigidbody = p.ForB.OtherRigidbody = rbB;
            var vA = rbA?.PreStepVelocity ?? Vector2.Zero;
            var vB = rbB?.PreStepVelocity ?? Vector2.Zero;
            p.ForA.RelativeVelocity = vB - vA;
            p.ForB.RelativeVelocity = vA - vB;
            p.Asleep = !IsMoving(p.A) && !IsMoving(p.B);
        }
        return p;
    }

    /// <summary>
    /// Refills the empty pool with as many pairs as are touching now (eight at least), so a scene whose
    /// number of contacts creeps up stops allocating after a few doublings instead of once per new peak.
    /// </summary>
    private void GrowPairPool()
    {
        int more = Math.Max(8, _activePairs.Count);
        for (int i = 0; i < more; i++) _pairPool.Push(new ContactPair());
    }

    private static bool IsMoving(Collider2D c) => c.BuiltBody is { } b && b.BodyType != BodyType.Static && b.Awake;

    /// <summary>
    /// Adds the contact's points to both sides of the pair. The solver's normal points from its
    /// fixture A to B; each side gets it pointing from the other collider towards its own.
    /// </summary>
    private static void AddPoints(ContactPair pair, Contact contact, Collider2D fixtureACollider)
    {
        ref var m = ref contact.Manifold;
        if (m.PointCount == 0) return;
        var fa = contact.FixtureA;
        var fb = contact.FixtureB;
        fa.Body.GetTransform(out XForm xfA);
        fb.Body.GetTransform(out XForm xfB);
        var radiusA = fa.Shape.Radius;
        var radiusB = fb.Shape.Radius;
        var flip = pair.A != fixtureACollider;

        switch (m.Type)
        {
            case ManifoldType.Circles:
            {
                var pA = XForm.Multiply(ref m.LocalPoint, ref xfA);
                var lp = m.Points[0].LocalPoint;
                var pB = XForm.Multiply(ref lp, ref xfB);
                var normal = new AVector2(1f, 0f);
                if (ShapeGeometry.Dist2(pA, pB) > 1e-12f) { normal = pB - pA; normal.Normalize(); }
                var cA = pA + radiusA * normal;
                var cB = pB - radiusB * normal;
                Emit(pair, flip, 0.5f * (cA + cB), normal, ShapeGeometry.Dot(cB - cA, normal));
                break;
            }
            case ManifoldType.FaceA:
                EmitFace(pair, flip, ref m, ref xfA, ref xfB, radiusA, radiusB, faceIsA: true);
                break;
            case ManifoldType.FaceB:
                EmitFace(pair, flip, ref m, ref xfB, ref xfA, radiusB, radiusA, faceIsA: false);
                break;
        }
    }

    /// <summary>Points of a face manifold: the clip points of one shape against the reference face of the other.</summary>
    private static void EmitFace(ContactPair pair, bool flip, ref Manifold m, ref XForm faceXf, ref XForm clipXf,
        float faceRadius, float clipRadius, bool faceIsA)
    {
        var normal = nkast.Aether.Physics2D.Common.Complex.Multiply(ref m.LocalNormal, ref faceXf.q);
        var plane = XForm.Multiply(ref m.LocalPoint, ref faceXf);
        for (int i = 0; i < m.PointCount; i++)
        {
            var lp = m.Points[i].LocalPoint;
            var clip = XForm.Multiply(ref lp, ref clipXf);
            var onFace = clip + (faceRadius - ShapeGeometry.Dot(clip - plane, normal)) * normal;
            var onClip = clip - clipRadius * normal;
            // The face normal points away from the face's shape; reported from A to B it is reversed when the face is B's.
            Emit(pair, flip, 0.5f * (onFace + onClip), faceIsA ? normal : -normal, ShapeGeometry.Dot(onClip - onFace, normal));
        }
    }

    /// <summary>Adds one point; <paramref name="normalAToB"/> points from the solver's fixture A to B.</summary>
    private static void Emit(ContactPair pair, bool flip, AVector2 point, AVector2 normalAToB, float separation)
    {
        var p = ShapeGeometry.ToNumerics(point);
        var n = ShapeGeometry.ToNumerics(normalAToB);
        // Pair side A is the solver's fixture A unless flipped; its normal points from B towards A.
        var forA = flip ? n : -n;
        pair.ForA.AddContact(new ContactPoint2D(p, forA, separation));
        pair.ForB.AddContact(new ContactPoint2D(p, -forA, separation));
    }

    /// <summary>Whether a shape belongs to a trigger.</summary>
    private static bool IsTrigger(Fixture f) => f.Tag is Collider2D { BuiltAsTrigger: true };

    /// <summary>
    /// The solver calls this each time it has brought a contact up to date (once a step, and again for
    /// the contacts it looks at while it sweeps a fast body). A trigger's contact is switched off there:
    /// the solver neither pushes nor sweeps it, and its touching state stays for the trigger steps. The
    /// solver switches every contact on again before its next update. A contact that does not touch and
    /// that no sweep can use is set aside for the rest of the step (see <see cref="SetAsideUnswept"/>).
    /// </summary>
    private void OnPreSolve(Contact contact, ref Manifold oldManifold)
    {
        if (IsTrigger(contact.FixtureA) || IsTrigger(contact.FixtureB)) contact.Enabled = false;
        else if (!contact.IsTouching && !Swept(contact)) SetAsideUnswept(contact);
    }

    /// <summary>
    /// The solver calls this for every contact it has just pushed apart (in the step's solve and in each
    /// sweep's small solve): one that no sweep can use is set aside for the rest of the step.
    /// </summary>
    private void OnPostSolve(Contact contact, ContactVelocityConstraint impulse)
    {
        if (contact.Enabled && !Swept(contact)) SetAsideUnswept(contact);
    }

    /// <summary>
    /// The solver makes no contact unless a dynamic body takes part, yet a kinematic body's trigger
    /// must notice static and kinematic colliders (and a kinematic body a static trigger): those
    /// overlaps are tested here.
    /// </summary>
    private void CollectKinematicTriggers()
    {
        foreach (var rb in _rigidbodies)
        {
            if (rb.Body is not { Enabled: true } b || b.BodyType != BodyType.Kinematic) continue;
            b.GetTransform(out XForm xf);
            foreach (var f in b.FixtureList)
            {
                _queryFixture = f;
                for (int i = 0; i < f.Shape.ChildCount; i++)
                {
                    _queryChild = i;
                    // The fixture's own cached box is not kept current for kinematic bodies; compute it.
                    f.Shape.ComputeAABB(out var box, ref xf, i);
                    _world.QueryAABB(_kinematicQuery, ref box);
                }
            }
        }
        _queryFixture = null;
    }

    private bool KinematicOverlapCallback(Fixture other)
    {
        var f = _queryFixture!;
        if (other.Body == f.Body || other.Body.BodyType == BodyType.Dynamic) return true;
        if (!IsTrigger(f) && !IsTrigger(other)) return true;
        if (f.Tag is not Collider2D ca || other.Tag is not Collider2D cb) return true;
        f.Body.GetTransform(out XForm xfA);
        other.Body.GetTransform(out XForm xfB);
        for (int j = 0; j < other.Shape.ChildCount; j++)
        {
            if (!Overlaps(f.Shape, _queryChild, ref xfA, other.Shape, j, ref xfB)) continue;
            Touch(ca, cb, true);
            break;
        }
        return true;
    }

    /// <summary>
    /// Whether two shapes overlap. Polygons and circles go through the manifold builders, which allocate
    /// nothing (the general overlap test allocates on every call, and this runs every step for every
    /// kinematic trigger near a collider); other shapes fall back to the general test.
    /// </summary>
    private static bool Overlaps(Shape a, int childA, ref XForm xfA, Shape b, int childB, ref XForm xfB)
    {
        Manifold m = default;
        switch (a)
        {
            case PolygonShape pa when b is PolygonShape pb:
                Collision.CollidePolygons(ref m, pa, ref xfA, pb, ref xfB);
                return m.PointCount > 0;
            case PolygonShape pa when b is CircleShape cb:
                Collision.CollidePolygonAndCircle(ref m, pa, ref xfA, cb, ref xfB);
                return m.PointCount > 0;
            case CircleShape ca when b is PolygonShape pb:
                Collision.CollidePolygonAndCircle(ref m, pb, ref xfB, ca, ref xfA);
                return m.PointCount > 0;
            case CircleShape ca when b is CircleShape cb:
                Collision.CollideCircles(ref m, ca, ref xfA, cb, ref xfB);
                return m.PointCount > 0;
            default:
                return Collision.TestOverlap(a, childA, b, childB, ref xfA, ref xfB);
        }
    }

    // ---------------------------------------------------------------- delivery

    /// <summary>Runs the contact steps of behaviours for the last physics step, in the order the pairs were found.</summary>
    internal void DeliverContacts()
    {
        if (_delivering) return;
        _delivering = true;
        try
        {
            for (int i = 0; i < _events.Count; i++)
            {
                var (pair, kind) = _events[i];
                if (pair.IsTrigger)
                {
                    DeliverTrigger(pair.A, pair.B, kind);
                    DeliverTrigger(pair.B, pair.A, kind);
                }
                else
                {
                    DeliverCollision(pair.ForA, kind);
                    DeliverCollision(pair.ForB, kind);
                }
            }
        }
        finally
        {
            _events.Clear();
            foreach (var p in _ended)
            {
                p.Clear();
                _pairPool.Push(p);
            }
            _ended.Clear();
            _argCollision = null;
            _argCollider = null;
            _delivering = false;
        }
    }

    private void DeliverCollision(Collision2D view, ContactEvent kind)
    {
        var ours = view.OtherCollider;
        if (!Participates(ours)) return;
        _argCollision = view;
        switch (kind)
        {
            case ContactEvent.Enter: Send(ours, _enterCall, "OnCollisionEnter2D"); break;
            case ContactEvent.Stay: Send(ours, _stayCall, "OnCollisionStay2D"); break;
            default: Send(ours, _exitCall, "OnCollisionExit2D"); break;
        }
    }

    private void DeliverTrigger(Collider2D ours, Collider2D other, ContactEvent kind)
    {
        if (!Participates(ours)) return;
        _argCollider = other;
        switch (kind)
        {
            case ContactEvent.Enter: Send(ours, _triggerEnterCall, "OnTriggerEnter2D"); break;
            case ContactEvent.Stay: Send(ours, _triggerStayCall, "OnTriggerStay2D"); break;
            default: Send(ours, _triggerExitCall, "OnTriggerExit2D"); break;
        }
    }

    /// <summary>Whether a collider is still in the simulation, so it may hear about its contacts (an ended contact reaches only the survivor).</summary>
    private static bool Participates(Collider2D c) =>
        c.IsActiveAndEnabled && (c.AttachedRigidbody is not { } rb || rb.Simulated);

    /// <summary>Calls a step on every live behaviour of the collider's object and, when different, of its body's object.</summary>
    private void Send(Collider2D ours, Action<Behaviour> call, string step)
    {
        var go = ours.GameObject;
        SendTo(go, call, step);
        if (ours.AttachedRigidbody is { } rb && rb.GameObject != go) SendTo(rb.GameObject, call, step);
    }

    private void SendTo(GameObject go, Action<Behaviour> call, string step)
    {
        var comps = go.Components;
        // A handler may add components; the ones it adds do not hear about this contact.
        var count = comps.Count;
        for (int i = 0; i < count && i < comps.Count; i++)
            if (comps[i] is Behaviour b && b.IsActiveAndEnabled) _runtime.SafeCall(b, step, call);
    }
}
