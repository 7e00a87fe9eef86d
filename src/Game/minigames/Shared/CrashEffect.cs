using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames;

/// <summary>
/// The effect of a crash or a splash where two things touch: a copy of the level's effect template at
/// the contact point, upright and at 0.6 of its size, removed once its particles are done (at once when
/// it has no particle system).
/// </summary>
public static class CrashEffect
{
    /// <summary>The dust of two cars that touch: a puff thrown every way, fading to grey.</summary>
    public static readonly ParticleLook CrashSmoke = Particles.Burst with
    {
        Shape = ParticleShapeType.Circle, Count = 22, Speed = new MinMax(2f, 4f), Size = new MinMax(0.25f, 0.5f),
        Color = Color.FromHex("#FFD25A"), FadeTo = Color.FromHex("#6B6B6B").WithAlpha(0f), Gravity = 0f, Order = 60, PlayOnAwake = true,
    };

    /// <summary>The spray of two boats that touch.</summary>
    public static readonly ParticleLook SplashSpray = Particles.Splash with { Color = Color.White, Count = 28, Size = new MinMax(0.14f, 0.3f), Order = 60, PlayOnAwake = true };

    /// <summary>Spawns the effect under <paramref name="parent"/> (a world object, not a canvas); null without a template.</summary>
    public static GameObject? Spawn(Template? effect, Vector2 contact, Transform parent)
    {
        if (effect is null) return null;
        var rt = parent.GameObject.Runtime;
        var go = rt.Instantiate(effect, new Vector3(contact.X, contact.Y, 0f), parent);
        go.Transform.Rotation = Quaternion.Identity;
        go.Transform.LocalScale = new Vector3(0.6f, 0.6f, 0.6f);
        rt.Destroy(go, LifeOf(go));
        return go;
    }

    /// <summary>Seconds the effect lives: its particle system's duration plus its longest particle life, or 0.</summary>
    public static float LifeOf(GameObject effect) =>
        effect.GetComponentInChildren<ParticleSystem>() is { } ps ? ps.Main.Duration + ps.Main.StartLifetime.Max : 0f;
}
