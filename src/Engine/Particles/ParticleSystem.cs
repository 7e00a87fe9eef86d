using System.Numerics;

namespace PocketTrials.Engine;

/// <summary>
/// A world-space particle effect. The system simulates in <see cref="Update"/> on game time and draws
/// through the <see cref="ParticleRenderer"/> it adds to its object when it wakes. Particles live in one
/// array that grows only until it holds the most the effect has needed (at most
/// <see cref="ParticleMainModule.MaxParticles"/>) and is then reused, so a running effect allocates nothing.
/// Start size, speed and shape radius follow the object's scale. Disabling the system stops it and clears
/// its particles; enabling it plays it again when <see cref="ParticleMainModule.PlayOnAwake"/> is set.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private const float WorldGravity = 9.81f;
    private const int FirstCapacity = 16;

    private Particle[] _particles = [];
    private int _count;
    private ParticleRenderer? _renderer;
    private Sprite? _sprite;
    private bool _spriteSet;
    private int _sortingOrder;

    private bool _playing;
    private bool _emitting;
    private bool _stopActionPending;
    private float _cycleTime;
    private int _nextBurst;
    private float _rateCarry;

    public ParticleMainModule Main { get; } = new();
    public ParticleEmissionModule Emission { get; } = new();
    public ParticleShapeModule Shape { get; } = new();
    public SizeOverLifetimeModule SizeOverLifetime { get; } = new();
    public ColorOverLifetimeModule ColorOverLifetime { get; } = new();

    /// <summary>Sprite of each particle; by default the atlas's "circle" (plain discs when the atlas has none).</summary>
    public Sprite? Sprite
    {
        get => _spriteSet ? _sprite : DefaultSprite();
        set { _sprite = value; _spriteSet = true; }
    }

    /// <summary>Draw order among world renderers.</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set { _sortingOrder = value; if (_renderer is not null) _renderer.SortingOrder = value; }
    }

    /// <summary>The renderer that draws the particles (null until the system wakes).</summary>
    public ParticleRenderer? Renderer => _renderer;

    /// <summary>Whether the system was played and has not stopped or finished.</summary>
    public bool IsPlaying => _playing;
    /// <summary>Whether the system is making new particles.</summary>
    public bool IsEmitting => _emitting;
    /// <summary>Whether particles are alive or more will come.</summary>
    public bool IsAlive => _emitting || _count > 0;
    public int ParticleCount => _count;
    /// <summary>Particles the pool can hold without growing.</summary>
    public int Capacity => _particles.Length;
    /// <summary>Seconds into the current emission cycle.</summary>
    public float CycleTime => _cycleTime;

    /// <summary>Starts emitting from the start of a cycle (nothing when already playing).</summary>
    public void Play()
    {
        if (_playing) return;
        _playing = true;
        _emitting = true;
        _stopActionPending = true;
        _cycleTime = 0f;
        _nextBurst = 0;
        _rateCarry = 0f;
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/> is set.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        _emitting = false;
        if (clear) _count = 0;
        CheckStopped();
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => _count = 0;

    /// <summary>Makes <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        if (count <= 0) return;
        var t = Transform;
        var origin = t.Position;
        var scale = ScaleOf(t);
        var turn = t.EulerAngles.Z;
        for (int i = 0; i < count; i++)
            if (!Spawn(new Vector2(origin.X, origin.Y), scale, turn)) break;
    }

    protected internal override void Awake()
    {
        // The first block of particles is made with the system, not in the frame of its first burst.
        if (_particles.Length == 0) Grow();
        _renderer = GameObject.AddComponent<ParticleRenderer>();
        _renderer.System = this;
        _renderer.SortingOrder = _sortingOrder;
    }

    protected internal override void OnEnable()
    {
        if (_renderer is not null) _renderer.Enabled = true;
        if (Main.PlayOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        _playing = false;
        _emitting = false;
        _stopActionPending = false;
        _count = 0;
        if (_renderer is { IsDestroyed: false }) _renderer.Enabled = false;
    }

    protected internal override void OnDestroy()
    {
        if (_renderer is { IsDestroyed: false }) Runtime.Destroy(_renderer);
    }

    protected internal override void Update() => Simulate(Time.DeltaTime);

    /// <summary>Moves the system on by <paramref name="gameSeconds"/> (times the simulation speed).</summary>
    internal void Simulate(float gameSeconds)
    {
        var dt = gameSeconds * Main.SimulationSpeed;
        if (!(dt > 0f) || !float.IsFinite(dt)) return;

        var gravity = new Vector2(0f, -WorldGravity * Main.GravityModifier * dt);
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Swap-remove: the last particle takes this slot and is updated next.
                _particles[i] = _particles[--_count];
                i--;
                continue;
            }
            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
        }

        if (_emitting) EmitOverTime(dt);
        CheckStopped();
    }

    private void EmitOverTime(float dt)
    {
        var duration = Math.Max(Main.Duration, 0.0001f);
        var bursts = Emission.Bursts;
        var end = _cycleTime + dt;
        // A long frame may finish a few cycles; more than that would only be thrown away by the cap.
        for (int cycles = 0; cycles < 4; cycles++)
        {
            var cycleEnd = Math.Min(end, duration);
            if (Emission.Enabled)
            {
                while (_nextBurst < bursts.Count && bursts[_nextBurst].Time <= cycleEnd)
                {
                    if (bursts[_nextBurst].Time <= duration) Emit(bursts[_nextBurst].Count);
                    _nextBurst++;
                }
                _rateCarry += Math.Max(0f, Emission.RateOverTime) * (cycleEnd - _cycleTime);
                var n = (int)_rateCarry;
                _rateCarry -= n;
                Emit(n);
            }
            if (end < duration) { _cycleTime = end; return; }
            if (!Main.Loop)
            {
                _cycleTime = duration;
                _emitting = false;
                _playing = _count > 0;
                return;
            }
            end -= duration;
            _cycleTime = 0f;
            _nextBurst = 0;
        }
        _cycleTime = Math.Min(end, duration) % duration;
    }

    private void CheckStopped()
    {
        if (_emitting || _count > 0) return;
        _playing = false;
        if (!_stopActionPending) return;
        _stopActionPending = false;
        switch (Main.StopAction)
        {
            case ParticleStopAction.Disable: GameObject.SetActive(false); break;
            case ParticleStopAction.Destroy: Runtime.Destroy(GameObject); break;
        }
    }

    private bool Spawn(Vector2 origin, float scale, float turn)
    {
        if (_count >= Main.MaxParticles) return false;
        if (_count == _particles.Length) Grow();
        var random = Runtime.Random;
        Vector2 offset, direction;
        var radius = Math.Max(0f, Shape.Radius) * scale;
        if (Shape.Type == ParticleShapeType.Cone)
        {
            var heading = Shape.Direction + turn;
            var spread = Math.Clamp(Shape.Angle, 0f, 180f);
            direction = Unit(heading + random.Range(-spread, spread));
            offset = Unit(heading + 90f) * (radius * random.Range(-1f, 1f));
        }
        else
        {
            direction = Unit(random.Range(0f, 360f));
            // The square root spreads births evenly over the disc rather than crowding the centre.
            offset = direction * (radius * MathF.Sqrt(random.Value));
        }
        ref var p = ref _particles[_count++];
        p.Position = origin + offset;
        p.Velocity = direction * (Main.StartSpeed.Sample(random) * scale);
        p.Age = 0f;
        p.Lifetime = Math.Max(0.0001f, Main.StartLifetime.Sample(random));
        p.Size = Main.StartSize.Sample(random) * scale;
        p.Color = Main.StartColor;
        return true;
    }

    private void Grow()
    {
        var size = Math.Min(Main.MaxParticles, Math.Max(FirstCapacity, _particles.Length * 2));
        Array.Resize(ref _particles, size);
    }

    /// <summary>A particle as drawn: world position, diameter and colour.</summary>
    internal (Vector2 Position, float Size, Color Color) Drawn(int index)
    {
        ref var p = ref _particles[index];
        var life = p.Age / p.Lifetime;
        var size = p.Size;
        var color = p.Color;
        if (SizeOverLifetime.Enabled) size *= SizeOverLifetime.Start + (SizeOverLifetime.End - SizeOverLifetime.Start) * life;
        if (ColorOverLifetime.Enabled) color *= Color.Lerp(ColorOverLifetime.Start, ColorOverLifetime.End, life);
        return (p.Position, size, color);
    }

    private Sprite? DefaultSprite()
    {
        var atlas = Runtime.Atlas;
        return atlas.Contains("circle") ? atlas.Get("circle") : null;
    }

    private static float ScaleOf(Transform t)
    {
        var s = t.LossyScale;
        return (MathF.Abs(s.X) + MathF.Abs(s.Y)) * 0.5f;
    }

    private static Vector2 Unit(float degrees)
    {
        var r = degrees * (MathF.PI / 180f);
        return new Vector2(MathF.Cos(r), MathF.Sin(r));
    }
}
