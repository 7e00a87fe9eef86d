/*
 * Steps particle effects in a bare GameRuntime, with no level around them, to check their particle
 * count and duration. Looks supplies names to the theory and Look turns each into its settings,
 * the last being a variation on Burst.
 */
using PocketTrials.Game.Minigames;

namespace PocketTrials.Game.Tests.Minigames.Shared;

/// <summary>The particle presets: each throws all its particles, none is lost to the pool, and it is over when it says.</summary>
public class ParticlesTests
{
    private const float Frame = 1f / 60f;

    public static TheoryData<string> Looks => ["burst", "confetti", "splash", "hearts"];

    private static ParticleLook Look(string name) => name switch
    {
        "burst" => Particles.Burst,
        "confetti" => Particles.Confetti,
        "splash" => Particles.Splash,
        _ => Particles.Burst with { Sprite = "heart", Count = 14, Gravity = -0.1f, Lifetime = new MinMax(0.8f, 1.3f) },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void AnEffectWaitsToBePlayedThrowsEveryParticleAndEndsByItsSeconds(string name)
    {
        var look = Look(name);
        var rt = new GameRuntime(1);
        var fx = Particles.Add(rt.CreateObject("fx").Transform, "Effect", Vector3.Zero, look);
        // Nothing may appear in these frames, since Play has not been called.
        for (int i = 0; i < 10; i++) rt.Step(Frame);
        Assert.Equal(0, fx.ParticleCount);

        fx.Play();
        var most = 0;
        // Rounding up and adding one frame lets the last particle expire: 0.99 s is 59.4 frames,
        // so 61 are run.
        var frames = (int)MathF.Ceiling(Particles.Seconds(look) / Frame) + 1;
        for (int i = 0; i < frames; i++)
        {
            rt.Step(Frame);
            most = Math.Max(most, fx.ParticleCount);
        }
        // The peak is compared, not the final count. It reaches the sum only if both bursts are
        // alive together in some frame.
        Assert.Equal(look.Count + look.SecondBurst, most);
        Assert.False(fx.IsAlive);
    }

    [Fact]
    public void ATemplateMakesTheEffectWhereItIsPut()
    {
        var rt = new GameRuntime(1);
        var dust = Particles.AsTemplate("Dust", Particles.Burst with { Direction = 0f });
        var made = rt.Instantiate(dust, new Vector3(2, 3, 0));
        var fx = made.GetComponent<ParticleSystem>()!;
        Assert.Equal("Dust", made.Name);
        Assert.Equal(0f, fx.Shape.Direction);
        fx.Play();
        rt.Step(Frame);
        Assert.Equal(Particles.Burst.Count, fx.ParticleCount);
    }
}
