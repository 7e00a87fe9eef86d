using System.Numerics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AetherJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using Body = nkast.Aether.Physics2D.Dynamics.Body;

namespace PocketTrials.Engine;

/// <summary>
/// A pin: this body turns about the anchor, which stays on the connected anchor (a seesaw's pivot, a
/// lever's fulcrum, a pendulum's nail). Angles are this body's turn relative to the connected body (or
/// the world) since the joint was built, in degrees, counter-clockwise positive; the limits bound that
/// angle and the motor drives it at a set speed with at most a set torque.
/// </summary>
public sealed class HingeJoint2D : Joint2D
{
    public HingeJoint2D() : base(autoConfigureConnectedAnchor: true) { }

    private const float Deg2Rad = MathF.PI / 180f;
    private bool _useLimits;
    private JointAngleLimits2D _limits;
    private bool _useMotor;
    private JointMotor2D _motor = new(0f);

    /// <summary>Whether <see cref="Limits"/> bound the turn (default off).</summary>
    public bool UseLimits
    {
        get => _useLimits;
        set { if (_useLimits != value) { _useLimits = value; MarkSettingsDirty(); } }
    }

    /// <summary>Lowest and highest angle, degrees from the built angle; swapped if given the wrong way round.</summary>
    public JointAngleLimits2D Limits
    {
        get => _limits;
        set
        {
            var v = value.Min <= value.Max ? value : new JointAngleLimits2D(value.Max, value.Min);
            if (_limits != v) { _limits = v; MarkSettingsDirty(); }
        }
    }

    /// <summary>Whether <see cref="Motor"/> drives the hinge (default off).</summary>
    public bool UseMotor
    {
        get => _useMotor;
        set { if (_useMotor != value) { _useMotor = value; MarkSettingsDirty(); } }
    }

    /// <summary>The motor's speed (degrees per second) and torque limit.</summary>
    public JointMotor2D Motor
    {
        get => _motor;
        set { if (_motor != value) { _motor = value; MarkSettingsDirty(); } }
    }

    /// <summary>This body's turn relative to the connected one since the joint was built, in degrees; 0 while not built.</summary>
    public float JointAngle => BuiltAs<RevoluteJoint>() is { } j ? j.JointAngle / Deg2Rad : 0f;

    /// <summary>The rate of <see cref="JointAngle"/>, degrees per second; 0 while not built.</summary>
    public float JointSpeed => BuiltAs<RevoluteJoint>() is { } j ? j.JointSpeed / Deg2Rad : 0f;

    internal override AetherJoint Create(Body a, Body b, Vector2 worldAnchorA, Vector2 worldAnchorB) =>
        new RevoluteJoint(a, b, ShapeGeometry.ToAether(worldAnchorA), ShapeGeometry.ToAether(worldAnchorB), true);

    internal override void Apply(AetherJoint joint)
    {
        var j = (RevoluteJoint)joint;
        j.LimitEnabled = _useLimits;
        j.SetLimits(_limits.Min * Deg2Rad, _limits.Max * Deg2Rad);
        j.MotorEnabled = _useMotor;
        j.MotorSpeed = _motor.MotorSpeed * Deg2Rad;
        j.MaxMotorTorque = MathF.Max(0f, _motor.MaxMotorTorque);
    }
}
