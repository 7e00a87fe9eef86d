/*
 * Checks particle systems through their life: emission, ageing, motion, drawing, stopping and
 * clean-up. Each test makes a runtime with a fixed seed, so random lifetimes, speeds and birth
 * places repeat from run to run. Create attaches a system that a callback sets up, Burst supplies
 * the common one-shot settings, and Run steps the runtime for a span of seconds. Results are read
 * from the particle count, the state flags, Drawn, or the draw list after Render.
 */
namespace PocketTrials.Engine.Tests.Particles;

public class ParticleSystemTests
{
    /// <summary>
    /// The settings are passed to AddComponent rather than assigned afterwards, so that choices
    /// such as PlayOnAwake are in place before the system starts by itself.
    /// </summary>
    private static ParticleSystem Create(GameRuntime rt, Action<ParticleSystem> configure, string name = "fx") =>
        rt.CreateObject(name).AddComponent(configure);

    private static void Run(GameRuntime rt, float seconds, float step = 0.05f)
    {
        // The small margin stops rounding in the summed steps from adding one more: 0.4 seconds at
        // 0.05 is 8 steps. A span that is no multiple of the step is rounded up to a whole one.
        for (float t = 0; t < seconds - 1e-4f; t += step) rt.Step(step);
    }

    /// <summary>A one-shot burst: no steady rate, one cycle.</summary>
    private static Action<ParticleSystem> Burst(int count, MinMax lifetime) => p =>
    {
        p.Main.Loop = false;
        p.Main.Duration = 0.5f;
        p.Main.StartLifetime = lifetime;
        p.Emission.RateOverTime = 0;
        p.Emission.AddBurst(0f, count);
    };

    [Fact]
    public void ABurstMakesItsCountOnTheFirstFrameAndTheyDieAtTheirLifetime()
    {
        var rt = new GameRuntime(1);
        var ps = Create(rt, Burst(30, new MinMax(0.5f, 1f)));

        rt.Step(0.05f);
        Assert.Equal(30, ps.ParticleCount);
        Assert.True(ps.IsPlaying);

        // Particles are now 0.4 old, below the shortest lifetime of 0.5. The next run brings them
        // to 0.7, where some have died, and the last to 1.05, past the longest lifetime of 1.
        Run(rt, 0.4f);
        Assert.Equal(30, ps.ParticleCount);
        Run(rt, 0.3f);
        Assert.InRange(ps.ParticleCount, 1, 29);
        Run(rt, 0.35f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void RateOverTimeEmitsItsRateEachSecond()
    {
        var rt = new GameRuntime(1);
        var ps = Create(rt, p => { p.Main.StartLifetime = 100f; p.Emission.RateOverTime = 20f; });
        Run(rt, 2f, step: 1f / 60f);
        // 20 per second for 2 seconds makes 40, with one either way for rounding at the frame
        // edges. The lifetime of 100 keeps deaths out of the count.
        Assert.InRange(ps.ParticleCount, 39, 41);
    }

    [Fact]
    public void ALoopingSystemRepeatsItsBurstsEveryCycle()
    {
        var rt = new GameRuntime(1);
        var ps = Create(rt, p =>
        {
            p.Main.Duration = 1f;
            p.Main.StartLifetime = 100f;
            p.Emission.RateOverTime = 0;
            p.Emission.AddBurst(0.5f, 5);
        });
        // Bursts fall at 0.5, 1.5 and 2.5, giving 3 times 5 particles; the next is due at 3.5.
        Run(rt, 3.1f);
        Assert.Equal(15, ps.ParticleCount);
        Assert.True(ps.IsPlaying);
    }

    [Fact]
    public void TheParticleLimitCapsEmissionAndThePool()
    {
        var rt = new GameRuntime(1);
        // Burst is applied first and the limit added on top, so 500 are asked for and only 100
        // made. Capacity shows that the pool did not grow for the particles that were turned away.
        var ps = Create(rt, p => { Burst(500, 1f)(p); p.Main.MaxParticles = 100; });
        rt.Step(0.05f);
        Assert.Equal(100, ps.ParticleCount);
        Assert.Equal(100, ps.Capacity);
    }

    [Fact]
    public void AWarmPoolNeitherGrowsNorAllocates()
    {
        var rt = new GameRuntime(1);
        var ps = Create(rt, p =>
        {
            p.Main.StartLifetime = new MinMax(0.5f, 1f);
            p.Main.Duration = 0.7f;
            p.Emission.RateOverTime = 120f;
            p.Emission.AddBurst(0.1f, 40);
            p.SizeOverLifetime.Enabled = true;
            p.ColorOverLifetime.Enabled = true;
        });
        // With this sprite in the atlas the measured frames draw sprites rather than plain
        // circles.
        rt.Atlas.Add(new Sprite("circle", 0, 0, 64, 64));
        // Three seconds pass several 0.7-second cycles and the longest lifetime, so the pool has
        // met its peak load before measuring starts.
        Run(rt, 3f);
        rt.Render();
        var capacity = ps.Capacity;
        Assert.True(ps.ParticleCount > 0);

        var allocated = SteadyState.AllocatedBytes(600, () =>
        {
            // Simulating the system directly keeps the cost of a whole runtime step out of the
            // measurement.
            ps.Simulate(1f / 60f);
            rt.Render();
        });
        Assert.Equal(0, allocated);
        Assert.Equal(capacity, ps.Capacity);
        // The load is bounded: 120 per second living at most 1 second gives 120, and no more than
        // two bursts of 40 overlap, so about 200 particles.
        Assert.True(capacity <= 256);
    }

    [Fact]
    public void StopLetsLiveParticlesFinishAndAClearingStopRemovesThem()
    {
        var rt = new GameRuntime(1);
        var ps = Create(rt, p => { p.Main.StartLifetime = 1f; p.Emission.RateOverTime = 50f; });
        Run(rt, 0.5f);
        var alive = ps.ParticleCount;

        ps.Stop();
        Assert.False(ps.IsEmitting);
        rt.Step(0.05f);
        // No births follow the stop, so the count can only stay or fall, yet particles younger
        // than their 1-second lifetime must still be there.
        Assert.InRange(ps.ParticleCount, 1, alive);
        Run(rt, 1f);
        Assert.Equal(0, ps.ParticleCount);

        ps.Play();
        Run(rt, 0.5f);
        Assert.True(ps.ParticleCount > 0);
        ps.Stop(clear: true);
        // Checked without a step in between, because a clearing stop takes effect at once.
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive);
    }

    [Fact]
    public void EmitMakesParticlesWithoutPlaying()
    {
        var rt = new GameRuntime(1);
        var ps = Create(rt, p => p.Main.PlayOnAwake = false);
        rt.Step(0.05f);
        Assert.Equal(0, ps.ParticleCount);

        ps.Emit(7);

        // Emit acts within the call, so the particles count before the next step, and it leaves
        // the system stopped.
        Assert.Equal(7, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
        Assert.False(ps.IsEmitting);
    }

    [Theory]
    [InlineData(ParticleStopAction.Destroy)]
    [InlineData(ParticleStopAction.Disable)]
    public void AnEffectCleansUpItsObjectOnceItsLastParticleDies(ParticleStopAction action)
    {
        var rt = new GameRuntime(1);
        var ps = Create(rt, p => { Burst(5, 0.3f)(p); p.Main.StopAction = action; });
        Run(rt, 0.2f);
        Assert.True(ps.GameObject.ActiveSelf && !ps.GameObject.IsDestroyed);

        // This brings the total to 0.6 seconds, past both the 0.3 lifetime and the 0.5 duration,
        // so nothing lives and nothing more can be born.
        Run(rt, 0.4f);

        if (action == ParticleStopAction.Destroy) Assert.True(ps.GameObject.IsDestroyed);
        else Assert.False(ps.GameObject.ActiveSelf);
    }

    [Fact]
    public void GravityPullsParticlesDown()
    {
        var rt = new GameRuntime(1);
        var ps = Create(rt, p => { Burst(1, 5f)(p); p.Main.StartSpeed = 0f; p.Main.GravityModifier = 1f; });
        ps.Transform.Position = new Vector3(2, 3, 0);
        // The particle is born at the end of the first frame and falls for about 0.99 seconds,
        // roughly 4.8 units. The range leaves room for the error of stepwise integration.
        Run(rt, 1f, step: 0.01f);

        var (position, _, _) = ps.Drawn(0);
        Assert.Equal(2f, position.X, 3);
        Assert.InRange(3f - position.Y, 4.7f, 5.1f); // about g t² / 2
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(90f, -1f, 0f)]
    public void AConeOfNoAngleFiresAlongItsDirectionTurnedWithTheObject(float objectAngle, float dirX, float dirY)
    {
        var rt = new GameRuntime(1);
        var ps = Create(rt, p =>
        {
            Burst(10, 5f)(p);
            p.Shape.Type = ParticleShapeType.Cone;
            p.Shape.Angle = 0f;
            p.Shape.Direction = 90f;
            p.Main.StartSpeed = new MinMax(1f, 2f);
        });
        // Turned before the first step, because the burst takes its direction from the object when
        // the particles are born. Direction 90 is up; a further 90 degrees points it to the left,
        // (-1, 0).
        ps.Transform.LocalEulerAngles = new Vector3(0, 0, objectAngle);
        Run(rt, 0.5f);

        for (int i = 0; i < ps.ParticleCount; i++)
        {
            // The particles start at the origin and fly straight, so the normalized position is
            // the direction of flight, whatever speed between 1 and 2 was drawn.
            var dir = Vector2.Normalize(ps.Drawn(i).Position);
            Assert.Equal(dirX, dir.X, 3);
            Assert.Equal(dirY, dir.Y, 3);
        }
    }

    [Fact]
    public void ACircleSpreadsBirthsOverItsRadiusAndFollowsTheObjectsScale()
    {
        var rt = new GameRuntime(1);
        var ps = Create(rt, p =>
        {
            Burst(200, 5f)(p);
            p.Shape.Radius = 2f;
            p.Main.StartSpeed = 0f;
            p.Main.StartSize = 1f;
        });
        ps.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        rt.Step(0.02f);

        var distances = Enumerable.Range(0, ps.ParticleCount).Select(i => ps.Drawn(i).Position.Length()).ToArray();
        // A radius of 2 under a scale of 0.5 reaches 1 unit in world space. With no start speed
        // the particles still sit where they were born.
        Assert.All(distances, d => Assert.InRange(d, 0f, 1f + 1e-4f));
        // Some of the 200 births must lie in the outer fifth, which fails if they all gather near
        // the centre.
        Assert.True(distances.Max() > 0.8f);
        Assert.All(Enumerable.Range(0, ps.ParticleCount), i => Assert.Equal(0.5f, ps.Drawn(i).Size));
    }

    [Fact]
    public void SizeAndColourChangeOverEachParticlesLife()
    {
        var rt = new GameRuntime(1);
        var ps = Create(rt, p =>
        {
            Burst(1, 1f)(p);
            p.Main.StartSize = 2f;
            p.Main.StartColor = Color.Red;
            p.SizeOverLifetime.Enabled = true;
            p.SizeOverLifetime.Start = 1f;
            p.SizeOverLifetime.End = 0f;
            p.ColorOverLifetime.Enabled = true;
        });
        rt.Step(0.25f); // born at the end of this frame
        rt.Step(0.25f);
        rt.Step(0.25f);

        // Two steps after birth the particle is 0.5 old, half its life: size 2 times 0.5 is 1. The
        // colour setting keeps its defaults, which must halve the alpha here and leave red alone.
        var (_, size, color) = ps.Drawn(0);
        Assert.Equal(1f, size, 3);
        Assert.Equal(Color.Red.R, color.R, 3);
        Assert.Equal(0.5f, color.A, 3);
    }

    [Fact]
    public void EachParticleDrawsAsTheAtlasCircleOrAsADiscWithoutOne()
    {
        var rt = new GameRuntime(1);
        var ps = Create(rt, Burst(3, 5f));
        ps.Transform.Position = new Vector3(1, 1, 0);
        rt.Step(0.02f);

        rt.Render();
        Assert.Equal(3, rt.DrawList.Commands.ToArray().Count(c => c.Kind == DrawKind.Circle));

        var circle = new Sprite("circle", 0, 0, 64, 32);
        rt.Atlas.Add(circle);
        // No step runs between the two renders, so the same three particles change their look as
        // soon as the atlas holds the sprite.
        rt.Render();
        var sprites = rt.DrawList.Commands.ToArray().Where(c => c.Kind == DrawKind.Sprite).ToArray();
        Assert.Equal(3, sprites.Length);
        Assert.All(sprites, c => Assert.Same(circle, c.Sprite));
        // The sprite is 64 by 32, so the longer side takes the particle's size of 1 and the
        // shorter keeps the proportion at 0.5.
        Assert.All(sprites, c => Assert.Equal(new Vector2(1f, 0.5f), c.Size));
    }

    [Fact]
    public void ReactivatingAnEffectPlaysItAfresh()
    {
        var rt = new GameRuntime(1);
        var ps = Create(rt, Burst(4, 5f));
        rt.Step(0.05f);
        Assert.Equal(4, ps.ParticleCount);

        ps.GameObject.SetActive(false);
        // Deactivating clears the particles at once, without waiting for a step.
        Assert.Equal(0, ps.ParticleCount);
        rt.Render();
        Assert.Equal(0, rt.DrawList.Count);

        ps.GameObject.SetActive(true);
        ps.Play(); // the game plays it after activating it: no second burst
        rt.Step(0.05f);
        Assert.Equal(4, ps.ParticleCount);
    }

    [Fact]
    public void ASeedMakesAnEffectRepeatable()
    {
        // Each call builds a new runtime from the same seed, so nothing carries over from the
        // first run and the positions must match exactly, not just closely.
        Vector2[] Positions()
        {
            var rt = new GameRuntime(42);
            var ps = Create(rt, p => { Burst(20, 5f)(p); p.Main.StartSpeed = new MinMax(1f, 3f); });
            Run(rt, 0.3f);
            return Enumerable.Range(0, ps.ParticleCount).Select(i => ps.Drawn(i).Position).ToArray();
        }
        Assert.Equal(Positions(), Positions());
    }
}
