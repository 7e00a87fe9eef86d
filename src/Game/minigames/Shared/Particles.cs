using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames;

/// <summary>
/// One-shot particle effects for levels: three presets (<see cref="Burst"/>, <see cref="Confetti"/>,
/// <see cref="Splash"/>) and the two ways to put one in a level (<see cref="Add"/> on an object that
/// plays it when told, <see cref="AsTemplate"/> for one made wherever something happens).
/// </summary>
public static class Particles
{
    /// <summary>A quick puff of small dots thrown up, fading as they fall: dust, sparks, crumbs.</summary>
    public static readonly ParticleLook Burst = new()
    {
        Duration = 0.2f,
        Lifetime = new MinMax(0.3f, 0.5f),
        Speed = new MinMax(1.5f, 3f),
        Size = new MinMax(0.12f, 0.24f),
        Gravity = 0.5f,
        Count = 10,
        Direction = 90f,
        Spread = 60f,
    };

    /// <summary>A shower of golden stars thrown high and raining down, in two throws: a win.</summary>
    public static readonly ParticleLook Confetti = new()
    {
        Duration = 1.2f,
        Lifetime = new MinMax(1.4f, 2.2f),
        Speed = new MinMax(6f, 11f),
        Size = new MinMax(0.18f, 0.34f),
        Color = Color.FromHex("#FFD54A"),
        FadeTo = Color.FromHex("#FF7B54").WithAlpha(0f),
        Gravity = 1f,
        Count = 90,
        SecondBurst = 50,
        SecondBurstTime = 0.35f,
        Direction = 90f,
        Spread = 35f,
        Radius = 1.5f,
        Sprite = "star",
        Order = 50,
    };

    /// <summary>Water drops thrown up in a narrow fan and falling back fast: something lands in water.</summary>
    public static readonly ParticleLook Splash = new()
    {
        Duration = 0.2f,
        Lifetime = new MinMax(0.5f, 0.8f),
        Speed = new MinMax(3f, 5.5f),
        Size = new MinMax(0.1f, 0.22f),
        Color = Palette.Water,
        ShrinkTo = 0.5f,
        Gravity = 1.4f,
        Count = 16,
        Direction = 90f,
        Spread = 35f,
        Radius = 0.3f,
    };

    /// <summary>
    /// A particle system on <paramref name="on"/> with this look that waits to be played
    /// (<c>Play()</c>), unless the look plays on awake. Room is made for every particle of its throws.
    /// Usage: <c>game.heartparticle = Particles.Add(hearts, Particles.Burst with { Sprite = "heart" });</c>
    /// </summary>
    public static ParticleSystem Add(GameObject on, ParticleLook look)
    {
        return on.AddComponent<ParticleSystem>(p =>
        {
            p.Main.Duration = look.Duration;
            p.Main.Loop = false;
            p.Main.PlayOnAwake = look.PlayOnAwake;
            p.Main.StartLifetime = look.Lifetime;
            p.Main.StartSpeed = look.Speed;
            p.Main.StartSize = look.Size;
            p.Main.StartColor = look.Color;
            p.Main.GravityModifier = look.Gravity;
            p.Main.MaxParticles = look.Count + look.SecondBurst;
            p.Emission.RateOverTime = 0;
            p.Emission.AddBurst(0f, look.Count);
            if (look.SecondBurst > 0) p.Emission.AddBurst(look.SecondBurstTime, look.SecondBurst);
            p.Shape.Type = look.Shape;
            p.Shape.Direction = look.Direction;
            p.Shape.Angle = look.Spread;
            p.Shape.Radius = look.Radius;
            if (look.FadeTo is { } fade)
            {
                p.ColorOverLifetime.Enabled = true;
                p.ColorOverLifetime.Start = Color.White;
                p.ColorOverLifetime.End = fade;
            }
            if (look.ShrinkTo is { } shrink)
            {
                p.SizeOverLifetime.Enabled = true;
                p.SizeOverLifetime.End = shrink;
            }
            if (look.Sprite is { } sprite) p.Sprite = on.Runtime.Atlas.Get(sprite);
            p.SortingOrder = look.Order;
        });
    }

    /// <summary>
    /// A child object called <paramref name="name"/> at <paramref name="at"/> carrying the effect.
    /// Usage: <c>var splash = Particles.Add(t, "Splash", new Vector3(0, -1.7f, 0), Particles.Splash);</c>
    /// </summary>
    public static ParticleSystem Add(Transform parent, string name, Vector3 at, ParticleLook look) =>
        Add(LevelArt.Child(parent, name, at), look);

    /// <summary>
    /// A template of the effect, for instantiating where something happens (then destroy it after
    /// <see cref="Seconds"/>). Usage: <c>game.dustParticle = Particles.AsTemplate("Dust", Particles.Burst with { Color = dust });</c>
    /// </summary>
    public static Template AsTemplate(string name, ParticleLook look) => new(name, root => Add(root, look));

    /// <summary>How long an effect with this look lasts, from its start to its last particle's end.</summary>
    public static float Seconds(ParticleLook look) => Math.Max(look.Duration, look.SecondBurst > 0 ? look.SecondBurstTime : 0f) + look.Lifetime.Max;
}
