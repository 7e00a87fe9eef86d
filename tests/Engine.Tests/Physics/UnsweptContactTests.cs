namespace PocketTrials.Engine.Tests.Physics;

/// <summary>
/// Contacts the time-of-impact sweeps cannot use are switched off for the rest of a step once solved, so
/// the sweeps' repeated passes over every contact skip them cheaply. That must change nothing: every body
/// moves to the same bits and every collision is reported as it would be without it.
/// </summary>
public class UnsweptContactTests
{
    public static TheoryData<string> Scenes => new() { "bouncing in a box", "with a bullet", "with a kinematic paddle and a trigger" };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void SettingUnsweptContactsAsideChangesNoMotionAndNoReport(string kind)
    {
        var (plainTrace, plainCalls) = Play(kind, setAside: false);
        var (trace, calls) = Play(kind, setAside: true);

        Assert.True(plainCalls.Count > 100, $"the scene should collide a lot; it reported {plainCalls.Count} contact steps");
        Assert.Equal(plainTrace.Count, trace.Count);
        for (int i = 0; i < trace.Count; i++)
            Assert.True(plainTrace[i] == trace[i], $"first difference at record {i}: {plainTrace[i]} / {trace[i]}");
        Assert.Equal(plainCalls, calls);
    }

    /// <summary>Runs the scene; returns every body's pose and velocity after each step, and every contact step heard.</summary>
    private static (List<string> Trace, List<string> Calls) Play(string kind, bool setAside)
    {
        var scene = new PhysicsScene();
        scene.World.SetsAsideUnswept = setAside;
        var bouncy = new PhysicsMaterial2D(0.1f, 0.9f);
        scene.Box("Floor", 0, -4, 12, 0.2f, RigidbodyType2D.Static);
        scene.Box("Ceiling", 0, 4, 12, 0.2f, RigidbodyType2D.Static);
        scene.Box("Left", -6, 0, 0.2f, 8, RigidbodyType2D.Static);
        scene.Box("Right", 6, 0, 0.2f, 8, RigidbodyType2D.Static);
        var bodies = new List<Rigidbody2D>();
        var logs = new List<ContactLog>();
        for (int i = 0; i < 40; i++)
        {
            float x = -5f + (i % 10) * 1.1f, y = -3f + (i / 10) * 1.2f;
            var (go, rb) = i % 2 == 0 ? scene.Ball($"ball{i}", x, y, 0.3f, bouncy) : scene.Box($"box{i}", x, y, 0.5f, 0.5f);
            rb.Velocity = new Vector2((i * 37) % 11 - 5, (i * 53) % 9 - 4) * 2f;
            bodies.Add(rb);
            logs.Add(go.AddComponent<ContactLog>());
        }
        if (kind == "with a bullet")
        {
            var (go, rb) = scene.Ball("bullet", 0, 0, 0.1f, bouncy);
            rb.CollisionDetectionMode = CollisionDetectionMode2D.Continuous;
            rb.GravityScale = 0f;
            rb.Velocity = new Vector2(70f, 45f);
            bodies.Add(rb);
            logs.Add(go.AddComponent<ContactLog>());
        }
        if (kind == "with a kinematic paddle and a trigger")
        {
            var (_, paddle) = scene.Box("Paddle", 0, -2, 3, 0.3f, RigidbodyType2D.Kinematic);
            paddle.Velocity = new Vector2(4f, 0f);
            bodies.Add(paddle);
            logs.Add(scene.Zone("Zone", 2, 1, 3, 3).AddComponent<ContactLog>());
        }

        var trace = new List<string>();
        for (int step = 0; step < 250; step++)
        {
            scene.Run(1);
            foreach (var rb in bodies)
                trace.Add($"{step} {rb.GameObject.Name} {Bits(rb.Position.X)} {Bits(rb.Position.Y)} {Bits(rb.Rotation)} {Bits(rb.Velocity.X)} {Bits(rb.Velocity.Y)} {Bits(rb.AngularVelocity)}");
        }
        var calls = logs.SelectMany(l => l.Calls.Select(c => $"{l.GameObject.Name} {c}")).ToList();
        return (trace, calls);
    }

    private static int Bits(float v) => BitConverter.SingleToInt32Bits(v);
}
