namespace PocketTrials.Engine.Tests.Physics;

/// <summary>
/// The solver's time-of-impact sweeps run only where a body can reach a static or kinematic one within
/// the step: a fast body still stops at a thin wall, and a body that cannot reach anything costs no sweep
/// (each sweep allocates).
/// </summary>
public class ContinuousSweepTests
{
    public static TheoryData<string> Walls => new() { "edge", "static box", "kinematic box" };

    [Theory]
    [MemberData(nameof(Walls))]
    public void AFastSmallBallStopsAtAThinWallInsteadOfPassingThrough(string wall)
    {
        var scene = new PhysicsScene();
        switch (wall)
        {
            case "edge":
                scene.Object("Wall", 3, 0).AddComponent<EdgeCollider2D>(c => c.Points = new[] { new Vector2(0, -2), new Vector2(0, 2) });
                break;
            case "static box":
                scene.Box("Wall", 3, 0, 0.05f, 4, RigidbodyType2D.Static);
                break;
            default:
                scene.Box("Wall", 3, 0, 0.05f, 4, RigidbodyType2D.Kinematic);
                break;
        }
        var (ball, rb) = scene.Ball("ball", 0, 0, radius: 0.1f);
        rb.GravityScale = 0f;
        rb.Velocity = new Vector2(60f, 0f); // 1.2 units a step: six times its own size

        scene.Run(10);

        Assert.True(ball.Transform.Position.X < 3f, $"the ball is at x = {ball.Transform.Position.X}, beyond the wall");
    }

    [Fact]
    public void ABallDroppedOnAStaticBoxLandsOnItsTop()
    {
        var scene = new PhysicsScene();
        scene.Box("Ledge", 0, 0, 4, 0.1f, RigidbodyType2D.Static);
        var (ball, rb) = scene.Ball("ball", 0, 1.5f, radius: 0.1f);
        rb.Velocity = new Vector2(0f, -40f);

        scene.Run(60);

        Assert.InRange(ball.Transform.Position.Y, 0.1f, 0.2f);
    }

    [Fact]
    public void ASlowBodyGlidingPastAWallCostsNoAllocationPerStep()
    {
        var scene = new PhysicsScene();
        // Close enough for the broad phase to pair them every step, too far to touch in any one step.
        scene.Box("Wall", 0, 0.75f, 20, 1, RigidbodyType2D.Static);
        var (_, rb) = scene.Ball("ball", -5, 0, radius: 0.1f);
        rb.GravityScale = 0f;
        rb.Velocity = new Vector2(1f, 0f);
        scene.Run(50);

        long before = GC.GetAllocatedBytesForCurrentThread();
        scene.Run(100);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
