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

    /// <summary>A one-shot burst of round puffs (dust for a crash, spray for a splash).</summary>
    public static Template Burst(string name, Color start, Color end, int count = 18, float speed = 3f) => new(name, root =>
    {
        root.AddComponent<ParticleSystem>(p =>
        {
            p.Main.Duration = 0.3f;
            p.Main.Loop = false;
            p.Main.PlayOnAwake = true;
            p.Main.StartLifetime = new MinMax(0.35f, 0.7f);
            p.Main.StartSpeed = new MinMax(speed * 0.5f, speed);
            p.Main.StartSize = new MinMax(0.18f, 0.42f);
            p.Main.StartColor = start;
            p.Main.MaxParticles = count + 4;
            p.Emission.RateOverTime = 0;
            p.Emission.AddBurst(0f, count);
            p.Shape.Type = ParticleShapeType.Circle;
            p.Shape.Radius = 0.1f;
            p.ColorOverLifetime.Enabled = true;
            p.ColorOverLifetime.Start = start;
            p.ColorOverLifetime.End = end;
            p.SizeOverLifetime.Enabled = true;
            p.SizeOverLifetime.End = 0.2f;
            p.SortingOrder = 60;
        });
    });
}
