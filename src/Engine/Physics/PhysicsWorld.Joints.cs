/*
 * Keeps one solver joint in step with each registered, active joint component. Registration only
 * lists the component; the solver joint is made on the next pass of ApplyJoints, which drops
 * inactive components and hands the others to SyncJoint. That compares the bodies a joint was
 * built on with the current ones, rebuilds on a difference, and otherwise at most reapplies
 * settings. A joint with no connected body is tied to a shared static ground body.
 */
using System.Numerics;
using Body = nkast.Aether.Physics2D.Dynamics.Body;
using BodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace PocketTrials.Engine;

/// <summary>Joints: built, rebuilt and removed with the structure, after the bodies they join.</summary>
public sealed partial class PhysicsWorld
{
    private readonly List<Joint2D> _joints = new();
    /// <summary>A static body without shapes that joints hold on to when they have no connected body.</summary>
    private Body? _ground;

    internal void Register(Joint2D j)
    {
        // The flag keeps a joint in the list once however often it registers; ApplyJoints clears
        // it on removal, so the joint can register again.
        if (j.Registered) return;
        j.Registered = true;
        _joints.Add(j);
    }

    private bool IsGround(Body b) => b == _ground;

    private Body Ground()
    {
        // A ground body that has left its world is replaced, and the body comparison in SyncJoint
        // then rebuilds the joints that held the old one.
        if (_ground is { World: not null } g) return g;
        _ground = _world.CreateBody(default, 0f, BodyType.Static);
        return _ground;
    }

    /// <summary>Brings the solver's joints in line with the joint components; runs after the bodies were made.</summary>
    private void ApplyJoints()
    {
        // Runs backwards so the swap below skips nothing: with four joints, removing index 1 moves
        // in index 3, which was already handled.
        for (int i = _joints.Count - 1; i >= 0; i--)
        {
            var j = _joints[i];
            if (!j.IsActiveAndEnabled)
            {
                RemoveJoint(j);
                j.Registered = false;
                _joints[i] = _joints[^1];
                _joints.RemoveAt(_joints.Count - 1);
                continue;
            }
            SyncJoint(j);
        }
    }

    private void SyncJoint(Joint2D j)
    {
        var own = j.AttachedRigidbody;
        if (own is not null) EnsureLiveBody(own);
        var connected = j.ConnectedBody;
        if (connected is { IsActiveAndEnabled: true }) EnsureLiveBody(connected);

        var b = own?.Body;
        // An inactive connected body gives null, not the ground, so the joint is removed instead
        // of pinned to the world.
        var a = connected is null ? Ground() : connected.IsActiveAndEnabled ? connected.Body : null;
        if (b is null || a is null || a == b)
        {
            RemoveJoint(j);
            if (!j.MissingBodyLogged)
            {
                j.MissingBodyLogged = true;
                var why = b is null ? "its object has no live Rigidbody2D" : a == b ? "it is connected to its own body" : "its connected body is not live";
                _runtime.Log.Warning($"{j.GetType().Name} on '{j.GameObject.Name}' holds nothing: {why}.");
            }
            return;
        }
        j.MissingBodyLogged = false;

        if (j.Built is null || j.StructureDirty || j.BuiltBodyA != a || j.BuiltBodyB != b)
        {
            RemoveJoint(j);
            var anchorB = j.WorldAnchor;
            Vector2 anchorA;
            if (j.AutoConfigureConnectedAnchor)
            {
                anchorA = anchorB;
                // Both anchors start at the same world point; it is stored in the connected body's
                // local space, or in world space without one.
                j.StoreConnectedAnchor(connected is null ? anchorB : ToLocal(connected.Transform, anchorB));
            }
            else anchorA = j.WorldConnectedAnchor;

            var built = j.Create(a, b, anchorA, anchorB);
            built.CollideConnected = j.EnableCollision;
            _world.Add(built);
            j.Built = built;
            j.BuiltBodyA = a;
            j.BuiltBodyB = b;
            j.StructureDirty = false;
            // A new joint has none of the component's settings yet, so this forces the step below.
            j.SettingsDirty = true;
        }
        if (j.SettingsDirty)
        {
            j.Apply(j.Built);
            j.SettingsDirty = false;
            // A sleeping body would not react to the changed settings until something else woke
            // it.
            if (a.BodyType != BodyType.Static) a.Awake = true;
            if (b.BodyType != BodyType.Static) b.Awake = true;
        }
    }

    private void RemoveJoint(Joint2D j)
    {
        // Removing either body took its joints with it; only a joint whose bodies are both still there is ours to remove.
        if (j.Built is { } built && j.BuiltBodyA is { World: not null } && j.BuiltBodyB is { World: not null })
            _world.Remove(built);
        j.Built = null;
        j.BuiltBodyA = null;
        j.BuiltBodyB = null;
    }

    private static Vector2 ToLocal(Transform t, Vector2 world)
    {
        var p = t.InverseTransformPoint(new Vector3(world, 0f));
        return new Vector2(p.X, p.Y);
    }
}
