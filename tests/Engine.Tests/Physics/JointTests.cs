/*
 * Each test puts joints on bodies in a PhysicsScene, runs whole fixed steps and judges the joint
 * by the motion it allows or prevents. Joint settings are passed in the AddComponent callback, and
 * the scene is stepped before IsBuilt, angles or lengths are read. The cases cover hinge limits
 * and motors, rods, ropes and springs, then what happens when a joint is disabled or loses a body,
 * and whether steady stepping allocates. Ranges and rounded comparisons leave room for small
 * solver errors.
 */
using PocketTrials.Engine.Tests.Particles;

namespace PocketTrials.Engine.Tests.Physics;

public class JointTests
{
    private static float Wrap(float deg)
    {
        // The remainder keeps the sign of deg and lies between -360 and 360, so one turn added or
        // taken away is enough to land in (-180, 180]. 340 becomes -20, and -180 becomes 180.
        deg %= 360f;
        if (deg > 180f) deg -= 360f;
        else if (deg <= -180f) deg += 360f;
        return deg;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AHingedSeesawTipsUnderAWeightAndStopsAtItsLimit(bool onAStand)
    {
        var scene = new PhysicsScene();
        var (stick, stickBody) = scene.Box("Stick", 0, 2, 4, 0.2f);
        Rigidbody2D? stand = null;
        if (onAStand)
        {
            // The stand reaches up to y 1.8 and the level stick's underside is at 1.9. Tilted by
            // 20 degrees about its centre, the stick still clears the stand's corner by about
            // 0.02, so the limit stops it and not the stand.
            var (_, standBody) = scene.Box("Stand", 0, 1, 0.4f, 1.6f, RigidbodyType2D.Static);
            stand = standBody;
        }
        var hinge = stick.AddComponent<HingeJoint2D>(h =>
        {
            // Without a stand this stays null and the hinge holds the stick to the world itself;
            // both cases must give the same result.
            h.ConnectedBody = stand;
            h.UseLimits = true;
            h.Limits = new JointAngleLimits2D(-20f, 20f);
        });

        // An unloaded second comes first: the stick is balanced on its centre and must stay level,
        // so the later tilt can only come from the weight.
        scene.RunSeconds(1f);
        Assert.True(hinge.IsBuilt);
        Assert.Equal(0f, Wrap(stick.Transform.EulerAngles.Z), 1);

        // The weight covers x 1.3 to 1.9, inside the stick's right end at 2, and falls 0.6 before
        // it meets the stick's top at 2.1. Right end down is a clockwise turn, so the angle goes
        // negative and the lower limit is the one tested.
        var (weight, weightBody) = scene.Box("Weight", 1.6f, 3f, 0.6f, 0.6f);
        weightBody.Mass = 3f;
        scene.RunSeconds(2f);

        // The right end went down until the limit held it.
        Assert.InRange(hinge.JointAngle, -22.5f, -19f);
        Assert.InRange(Wrap(stick.Transform.EulerAngles.Z), -22.5f, -19f);
        Assert.True(MathF.Abs(stickBody.AngularVelocity) < 1f);
        // The pivot did not move.
        Assert.Equal(0f, stick.Transform.Position.X, 2);
        Assert.Equal(2f, stick.Transform.Position.Y, 2);
        Assert.True(weight.Transform.Position.Y < 2.6f);
    }

    [Theory]
    [InlineData(90f)]
    [InlineData(-180f)]
    public void AHingeMotorTurnsAtItsSpeed(float speed)
    {
        var scene = new PhysicsScene();
        var (wheel, body) = scene.Ball("Wheel", 3, 3, 0.5f);
        var hinge = wheel.AddComponent<HingeJoint2D>(h =>
        {
            h.UseMotor = true;
            h.Motor = new JointMotor2D(speed, 1000f);
        });

        scene.RunSeconds(0.2f);
        // The angle is read after 0.2 seconds so that spin-up stays out of the measure. Over the
        // next second the difference must equal the speed in degrees, which needs a JointAngle
        // that counts on past -180 instead of wrapping: at -180 a second it runs from about -36 to
        // about -216.
        var start = hinge.JointAngle;
        scene.RunSeconds(1f);

        Assert.Equal(speed, hinge.JointSpeed, 0);
        Assert.Equal(speed, body.AngularVelocity, 0);
        Assert.InRange(hinge.JointAngle - start, speed - 2f, speed + 2f);
        // The hinge has no connected body, so it must also hold the wheel up against gravity while
        // it turns.
        Assert.Equal(3f, wheel.Transform.Position.X, 2);
        Assert.Equal(3f, wheel.Transform.Position.Y, 2);

        // A torque too weak for the load cannot reach the speed.
        hinge.Motor = new JointMotor2D(speed, 0.0001f);
        // The wheel is stopped first, since otherwise the speed it already had would hide how weak
        // the new motor is. After half a second it must be below a quarter of the target: 22.5 for
        // 90, 45 for -180.
        body.AngularVelocity = 0f;
        scene.RunSeconds(0.5f);
        Assert.True(MathF.Abs(body.AngularVelocity) < MathF.Abs(speed) / 4f);
    }

    [Fact]
    public void ADistanceJointKeepsItsLengthWhileThePendulumSwings()
    {
        var scene = new PhysicsScene();
        var (_, pin) = scene.Box("Nail", 0, 5, 0.2f, 0.2f, RigidbodyType2D.Static);
        var (bob, _) = scene.Ball("Bob", 2, 5, 0.2f);
        // Distance is left unset, so the rod takes the 2 units that separate the bob from the nail
        // at the start, as the check after the loop confirms.
        var rod = bob.AddComponent<DistanceJoint2D>(d => d.ConnectedBody = pin);

        var lowest = 5f;
        for (int i = 0; i < 150; i++)
        {
            scene.Run(1);
            var d = Vector2.Distance(new Vector2(bob.Transform.Position.X, bob.Transform.Position.Y), new Vector2(0, 5));
            // The length is checked after every step, because a rod that stretched only in
            // mid-swing would pass a check made at the end.
            Assert.InRange(d, 1.97f, 2.03f);
            lowest = MathF.Min(lowest, bob.Transform.Position.Y);
        }
        Assert.Equal(2f, rod.Distance, 3);
        // A rod of 2 below a nail at y 5 has its lowest point at 3, so getting under 3.1 proves
        // that the bob really swung through the bottom.
        Assert.True(lowest < 3.1f, $"the bob swung down to {lowest}");
    }

    [Fact]
    public void ARopeHoldsOnlyItsLongestLength()
    {
        var scene = new PhysicsScene();
        // The bob starts 0.5 below the anchor, where a rope of 2 is slack. It must fall freely and
        // then be caught at 5 - 2 = 3.
        var (bob, _) = scene.Ball("Bob", 0, 4.5f, 0.2f);
        bob.AddComponent<DistanceJoint2D>(d =>
        {
            d.ConnectedAnchor = new Vector2(0, 5);
            d.MaxDistanceOnly = true;
            d.Distance = 2f;
        });

        scene.RunSeconds(2f);

        Assert.InRange(bob.Transform.Position.Y, 2.97f, 3.03f);
    }

    [Fact]
    public void ASpringOscillatesAroundItsRestLength()
    {
        var scene = new PhysicsScene();
        // With no gravity the spring is the only force, so the motion is centred on x = 2.
        scene.World.Gravity = Vector2.Zero;
        var (mass, _) = scene.Ball("Mass", 3, 0, 0.2f);
        var spring = mass.AddComponent<SpringJoint2D>(s =>
        {
            s.ConnectedAnchor = Vector2.Zero;
            s.Distance = 2f;
            s.Frequency = 1f;
        });

        float min = float.MaxValue, max = float.MinValue, sum = 0f;
        int crossings = 0;
        // The mass starts at x 3, beyond the rest length, so starting from true keeps the first
        // step from counting as a crossing.
        var above = true;
        const int steps = 150;
        for (int i = 0; i < steps; i++)
        {
            scene.Run(1);
            var x = mass.Transform.Position.X;
            min = MathF.Min(min, x);
            max = MathF.Max(max, x);
            sum += x;
            if (x > 2f != above) { crossings++; above = x > 2f; }
        }

        // Three seconds of a 1 Hz spring: about six passes through the rest length, swinging about as far on each side.
        Assert.InRange(crossings, 5, 7);
        // Released 1 unit beyond the rest length, the mass should swing between 3 and 1. The
        // ranges allow for some loss of swing over the three seconds.
        Assert.InRange(max, 2.8f, 3.01f);
        Assert.InRange(min, 1f, 1.3f);
        Assert.InRange(sum / steps, 1.8f, 2.2f);

        // Critically damped, it settles at the rest length.
        spring.DampingRatio = 1f;
        scene.RunSeconds(3f);
        Assert.Equal(2f, mass.Transform.Position.X, 1);
    }

    [Fact]
    public void DisablingAJointOrLosingItsBodyLetsGo()
    {
        var scene = new PhysicsScene();
        var (_, pin) = scene.Box("Nail", 0, 5, 0.2f, 0.2f, RigidbodyType2D.Kinematic);
        // The bob hangs at rest straight below the nail, 2 units down, so while the rod holds it
        // has nowhere to go.
        var (bob, _) = scene.Ball("Bob", 0, 3, 0.2f);
        var rod = bob.AddComponent<DistanceJoint2D>(d => d.ConnectedBody = pin);
        scene.RunSeconds(1f);
        Assert.InRange(bob.Transform.Position.Y, 2.98f, 3.02f);

        rod.Enabled = false;
        scene.RunSeconds(0.5f);
        Assert.True(bob.Transform.Position.Y < 2f);
        Assert.False(rod.IsBuilt);

        var (bob2, _) = scene.Ball("Bob2", 3, 3, 0.2f);
        var rod2 = bob2.AddComponent<DistanceJoint2D>(d => d.ConnectedBody = pin);
        scene.RunSeconds(0.5f);
        // From (3, 3) to the nail at (0, 5) is the square root of 13, about 3.606, which this rod
        // must keep.
        Assert.InRange(Vector2.Distance(new Vector2(bob2.Transform.Position.X, bob2.Transform.Position.Y), new Vector2(0, 5)), 3.58f, 3.63f);
        var warnings = new List<string>();
        // The sink is added only now, so the warnings collected come from losing the nail and not
        // from disabling the first rod.
        scene.Runtime.Log.AddSink(e => { if (e.Level == LogLevel.Warning) warnings.Add(e.Message); });
        scene.Runtime.Destroy(pin.GameObject);
        scene.RunSeconds(0.5f);
        Assert.True(bob2.Transform.Position.Y < 2f);
        Assert.False(rod2.IsBuilt);
        Assert.Contains(warnings, w => w.Contains("DistanceJoint2D on 'Bob2'"));
    }

    [Fact]
    public void AJointWithoutABodyOnItsObjectSaysSoOnce()
    {
        var scene = new PhysicsScene();
        var warnings = new List<string>();
        scene.Runtime.Log.AddSink(e => { if (e.Level == LogLevel.Warning) warnings.Add(e.Message); });
        var go = scene.Object("Loose", 0, 0);
        go.AddComponent<HingeJoint2D>();

        scene.RunSeconds(0.5f);

        // The run lasts 25 steps and exactly one message may match, so a warning repeated on each
        // step would fail here.
        Assert.Single(warnings, w => w == "HingeJoint2D on 'Loose' holds nothing: its object has no live Rigidbody2D.");
        Assert.Equal(0, scene.World.BodyCount);
    }

    [Fact]
    public void JoinedBodiesStepWithoutAllocating()
    {
        var scene = new PhysicsScene();
        var (wheel, _) = scene.Ball("Wheel", -4, 3, 0.5f);
        wheel.AddComponent<HingeJoint2D>(h => { h.UseMotor = true; h.Motor = new JointMotor2D(120f, 100f); });
        var (bob, _) = scene.Ball("Bob", 2, 5, 0.2f);
        bob.AddComponent<DistanceJoint2D>(d => d.ConnectedAnchor = new Vector2(0, 5));
        var (mass, _) = scene.Ball("Mass", 6, 0, 0.2f);
        mass.AddComponent<SpringJoint2D>(s => { s.ConnectedAnchor = new Vector2(6, 3); s.Distance = 2f; });
        // This second builds the joints and bodies before the measure, which is meant to see only
        // steady stepping.
        scene.RunSeconds(1f);

        Assert.Equal(0, SteadyState.AllocatedBytes(100, () => scene.Run(1)));
    }
}
