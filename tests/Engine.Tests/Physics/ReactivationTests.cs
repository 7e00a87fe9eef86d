namespace PocketTrials.Engine.Tests.Physics;

/// <summary>
/// A body taken out of play (object deactivated, component disabled) and brought back later, as pooled
/// objects are: it comes back where its Transform is, with the velocity its component holds, meets what
/// it touches anew (enter steps again), and bringing it back builds nothing, so a pool that wakes an
/// object again and again allocates nothing once warm.
/// </summary>
public class ReactivationTests
{
    /// <summary>The ways a level takes a falling coin out of play and puts it back.</summary>
    public static TheoryData<string> Ways => new()
    {
        "object", "parent object", "rigidbody and collider disabled", "collider disabled", "child collider object", "static collider object",
    };

    /// <summary>A coin over a floor; returns the coin, its log and how to take it out / put it back.</summary>
    private static (GameObject Coin, EnterCounter Log, Action<bool> SetLive) Coin(PhysicsScene scene, string way)
    {
        // A floor that is a dynamic body held in place: the solver's time-of-impact sweeps, which
        // allocate whenever a moving body may reach a static one, leave it alone, so what is measured
        // is the waking alone.
        var (_, floor) = scene.Box("floor", 0, -0.5f, 20, 1);
        floor.Constraints = RigidbodyConstraints2D.FreezeAll;
        floor.GravityScale = 0f;
        var holder = scene.Object("holder");
        GameObject coin;
        Action<bool> setLive;
        switch (way)
        {
            case "static collider object":
                // No rigidbody: a static shape, away from the rest; queries find it where it is.
                coin = scene.Object("coin", 30, 0.25f, holder.Transform);
                coin.AddComponent<CircleCollider2D>(c => c.Radius = 0.25f);
                setLive = coin.SetActive;
                break;
            case "child collider object":
            {
                coin = scene.Object("coin", 0, 0.75f, holder.Transform);
                coin.AddComponent<Rigidbody2D>();
                var shape = scene.Object("shape", 0, 0, coin.Transform);
                shape.AddComponent<CircleCollider2D>(c => c.Radius = 0.25f);
                setLive = shape.SetActive;
                break;
            }
            default:
            {
                coin = scene.Object("coin", 0, 0.75f, holder.Transform);
                var collider = coin.AddComponent<CircleCollider2D>(c => c.Radius = 0.25f);
                var rb = coin.AddComponent<Rigidbody2D>();
                setLive = way switch
                {
                    "object" => coin.SetActive,
                    "parent object" => holder.SetActive,
                    "rigidbody and collider disabled" => live => { rb.Enabled = live; collider.Enabled = live; },
                    _ => live => collider.Enabled = live,
                };
                break;
            }
        }
        return (coin, coin.AddComponent<EnterCounter>(), setLive);
    }

    /// <summary>Takes the coin out, puts it back at its start with no speed, and lets it land again.</summary>
    private static void Cycle(PhysicsScene scene, GameObject coin, Action<bool> setLive, Vector3 start)
    {
        setLive(false);
        scene.Run(2);
        coin.Transform.LocalPosition = start;
        coin.Transform.LocalEulerAngles = Vector3.Zero;
        if (coin.GetComponent<Rigidbody2D>() is { } rb)
        {
            rb.Velocity = Vector2.Zero;
            rb.AngularVelocity = 0f;
        }
        setLive(true);
        scene.Run(40);
    }

    [Theory]
    [MemberData(nameof(Ways))]
    public void WakingAPooledBodyAgainAndAgainAllocatesNothingOnceWarmAndItStillLandsEveryTime(string way)
    {
        var scene = new PhysicsScene();
        var (coin, log, setLive) = Coin(scene, way);
        var start = coin.Transform.LocalPosition;
        scene.Run(40);
        // Warm: the first wakes fill the contact pools and let the runtime settle its compiled code.
        for (int i = 0; i < 30; i++) Cycle(scene, coin, setLive, start);
        int landingsBefore = log.CollisionEnters;

        const int cycles = 10;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < cycles; i++) Cycle(scene, coin, setLive, start);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(0.25f, coin.Transform.Position.Y, 1);
        var at = coin.Transform.Position;
        Assert.Same(coin.GetComponentInChildren<CircleCollider2D>(), scene.World.OverlapPoint(new Vector2(at.X, at.Y)));
        if (way == "static collider object") return;
        // Each time it came back it met the floor anew.
        Assert.Equal(landingsBefore + cycles, log.CollisionEnters);
    }

    [Fact]
    public void ABodyBroughtBackStartsWhereItsTransformIsWithTheVelocityItsComponentHolds()
    {
        var scene = new PhysicsScene();
        var zoneLog = scene.Zone("zone", -3, 2, 2, 2).AddComponent<ContactLog>();
        var (ball, rb) = scene.Ball("ball", 0, 0);
        rb.GravityScale = 0f;
        rb.Velocity = new Vector2(5f, 0f);
        scene.Run(10);

        ball.SetActive(false);
        scene.Run(3);
        Assert.Equal(1, scene.World.BodyCount); // the zone's
        // Moved and given a new speed and angle while out of play.
        ball.Transform.LocalPosition = new Vector3(-3f, 2f, 0f);
        ball.Transform.LocalEulerAngles = new Vector3(0, 0, 30f);
        Assert.Equal(new Vector2(-3f, 2f), rb.Position);
        rb.Velocity = new Vector2(0f, -2f);
        ball.SetActive(true);

        Assert.Equal(2, scene.World.BodyCount);
        Assert.Equal(new Vector2(-3f, 2f), rb.Position);
        Assert.Equal(30f, rb.Rotation, 3);
        scene.Run(10);

        Assert.Equal(-3f, ball.Transform.Position.X, 3);
        Assert.Equal(2f - 2f * 10 * PhysicsScene.Step, ball.Transform.Position.Y, 3);
        Assert.Equal(new Vector2(0f, -2f), rb.Velocity);
        Assert.Equal(1, zoneLog.Count("TriggerEnter"));

        // Out and back in the same place: the zone hears it leave and come in again.
        ball.SetActive(false);
        scene.Run(2);
        ball.SetActive(true);
        scene.Run(2);
        Assert.Equal(new[] { "TriggerExit:ball", "TriggerEnter:ball" }, zoneLog.Calls.Where(c => !c.StartsWith("TriggerStay")).Skip(1));
    }

    /// <summary>
    /// A woken body meets what it overlaps in the very step a new body would: the same steps, the same
    /// contacts, so a level that wakes pooled objects plays exactly as one that made them anew.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AWokenBodyMeetsWhatItOverlapsInTheStepANewBodyWould(bool trigger)
    {
        int FirstEnterStep(bool woken)
        {
            var scene = new PhysicsScene();
            var (_, block) = scene.Box("block", 0, 0, 2, 2, RigidbodyType2D.Dynamic, trigger);
            block.GravityScale = 0f;
            var log = scene.Object("logger");
            GameObject ball;
            if (woken)
            {
                (ball, _) = scene.Ball("ball", 5, 0);
                scene.Run(3);
                ball.SetActive(false);
                scene.Run(3);
                ball.Transform.LocalPosition = new Vector3(0.8f, 0, 0);
                ball.SetActive(true);
            }
            else (ball, _) = scene.Ball("ball", 0.8f, 0);
            ball.GetComponent<Rigidbody2D>()!.GravityScale = 0f;
            var counter = ball.AddComponent<EnterCounter>();
            for (int step = 1; step <= 5; step++)
            {
                scene.Run(1);
                if (counter.CollisionEnters + counter.TriggerEnters > 0) return step;
            }
            return -1;
        }

        Assert.Equal(FirstEnterStep(woken: false), FirstEnterStep(woken: true));
        Assert.Equal(1, FirstEnterStep(woken: true));
    }

    [Fact]
    public void ABodyOutOfPlayIsNotFoundByQueriesAndKeepsItsSettingsWhenItComesBack()
    {
        var scene = new PhysicsScene();
        var (box, rb) = scene.Box("box", 0, 0, 2, 2);
        rb.GravityScale = 0f;
        scene.Run(2);
        Assert.Same(box.GetComponent<BoxCollider2D>(), scene.World.OverlapPoint(Vector2.Zero));

        box.SetActive(false);
        Assert.Null(scene.World.OverlapPoint(Vector2.Zero));
        // Changed while out of play: the body it comes back as follows them.
        rb.BodyType = RigidbodyType2D.Kinematic;
        rb.FreezeRotation = true;
        box.GetComponent<BoxCollider2D>()!.Size = new Vector2(4, 4);
        scene.Run(2);
        box.SetActive(true);
        scene.Run(1);

        Assert.Same(box.GetComponent<BoxCollider2D>(), scene.World.OverlapPoint(new Vector2(1.5f, 1.5f)));
        Assert.Equal(nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic, rb.Body!.BodyType);
        Assert.True(rb.Body.FixedRotation);
    }

    [Fact]
    public void AnObjectPutOutOfPlayBeforeItsFirstStepIsBuiltThenSoItsFirstWakeBuildsNothing()
    {
        var scene = new PhysicsScene();
        // As a pool filled while a level loads: made and put to sleep in the same frame.
        var (coin, rb) = scene.Ball("coin", 2f, 0, 0.25f);
        rb.GravityScale = 0f;
        var rim = scene.Object("rim", 0, 0, coin.Transform).AddComponent<BoxCollider2D>(c => c.Size = new Vector2(0.1f, 0.6f));
        coin.SetActive(false);
        var post = scene.Object("post", 10, 0);
        var postShape = post.AddComponent<BoxCollider2D>();
        post.SetActive(false);
        scene.Run(2);

        var colliders = new Collider2D[] { coin.GetComponent<CircleCollider2D>()!, rim, postShape };
        var built = colliders.Select(c => c.Fixtures.ToArray()).ToArray();
        var body = rb.Body;
        Assert.NotNull(body);
        Assert.All(built, Assert.NotEmpty);
        Assert.Null(scene.World.OverlapPoint(new Vector2(2.2f, 0f)));

        coin.SetActive(true);
        post.SetActive(true);
        scene.Run(1);

        // The same solver body and shapes, now in play.
        Assert.Same(body, rb.Body);
        for (int i = 0; i < colliders.Length; i++) Assert.Equal(built[i], colliders[i].Fixtures);
        Assert.Same(body, rim.BuiltBody);
        Assert.Same(colliders[0], scene.World.OverlapPoint(new Vector2(2.2f, 0f)));
        Assert.Same(rim, scene.World.OverlapPoint(new Vector2(2f, 0.28f)));
        Assert.Same(postShape, scene.World.OverlapPoint(new Vector2(10f, 0f)));
    }

    [Fact]
    public void DestroyingABodyOutOfPlayRemovesItFromTheWorld()
    {
        var scene = new PhysicsScene();
        scene.Floor(0);
        var (box, rb) = scene.Box("box", 0, 0.5f);
        scene.Run(5);
        var body = rb.Body!;
        box.SetActive(false);
        scene.Run(1);
        Assert.NotNull(body.World);

        scene.Runtime.Destroy(box);
        scene.Run(2);

        Assert.Null(body.World);
        Assert.Null(rb.Body);
    }
}

/// <summary>Counts enter steps without allocating (a log of strings would be what the measure sees).</summary>
internal sealed class EnterCounter : Behaviour
{
    public int CollisionEnters, TriggerEnters;
    protected internal override void OnCollisionEnter2D(Collision2D c) => CollisionEnters++;
    protected internal override void OnTriggerEnter2D(Collider2D other) => TriggerEnters++;
}
