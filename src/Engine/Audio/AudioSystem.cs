namespace PocketTrials.Engine;

/// <summary>
/// The audio listener of a runtime (<c>runtime.Audio</c>): the backend that makes the sound, the master
/// volume, pause and mute of every voice. The master settings go to the backend's listener
/// (<see cref="IAudioBackend.SetMaster"/>), which scales every voice; sources send their own volume.
/// A clip the backend does not have is silent and logged once per name.
/// </summary>
public sealed class AudioSystem
{
    /// <summary>Length assumed for a clip whose length the backend does not know.</summary>
    public const float UnknownClipLength = 1f;

    private readonly GameRuntime _runtime;
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private IAudioBackend _backend = new SilentAudioBackend();
    private float _volume = 1f;
    private bool _paused;
    private bool _mute;
    // Playback clock: real time that stops while the listener is paused, so silent voices end on time.
    private float _pausedTotal;
    private float _pauseStartedAt;

    internal AudioSystem(GameRuntime runtime) => _runtime = runtime;

    /// <summary>The sound device; silent by default, the host sets its own.</summary>
    public IAudioBackend Backend
    {
        get => _backend;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, _backend)) return;
            _backend = value;
            // Voices started on the old backend are not its to stop or query.
            BackendGeneration++;
            ApplyMaster();
        }
    }

    /// <summary>Master volume 0..1 of every voice.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            var v = ClampVolume(value);
            if (v == _volume) return;
            _volume = v;
            ApplyMaster();
        }
    }

    /// <summary>Pauses every voice (they keep their position).</summary>
    public bool Paused
    {
        get => _paused;
        set
        {
            if (value == _paused) return;
            var now = _runtime.Time.RealTime;
            if (value) _pauseStartedAt = now;
            else _pausedTotal += now - _pauseStartedAt;
            _paused = value;
            ApplyMaster();
        }
    }

    /// <summary>Silences every voice while set (the game's sound toggle); voices keep playing silently.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            if (value == _mute) return;
            _mute = value;
            ApplyMaster();
        }
    }

    /// <summary>The master volume the listener applies now: 0 while muted.</summary>
    public float EffectiveVolume => _mute ? 0f : _volume;

    internal int BackendGeneration { get; private set; }

    /// <summary>Real seconds that have passed while the listener was not paused.</summary>
    internal float PlaybackTime => (_paused ? _pauseStartedAt : _runtime.Time.RealTime) - _pausedTotal;

    /// <summary>A volume in 0..1 (a value that is not a number counts as full volume).</summary>
    internal static float ClampVolume(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;

    /// <summary>Whether a clip can sound; a missing one is reported once per name.</summary>
    internal bool CheckClip(string clip)
    {
        if (_backend.HasClip(clip)) return true;
        if (_reportedMissing.Add(clip)) _runtime.Log.Warning($"Audio clip '{clip}' is missing; it stays silent.");
        return false;
    }

    /// <summary>Seconds a non-looping clip plays at a pitch, for voices the backend does not track.</summary>
    internal float PlayDuration(string clip, float pitch)
    {
        var length = _backend.ClipLength(clip);
        if (!(length > 0f) || !float.IsFinite(length)) length = UnknownClipLength;
        return length / Math.Max(Math.Abs(pitch), 0.01f);
    }

    private void ApplyMaster()
    {
        try { _backend.SetMaster(EffectiveVolume, _paused); }
        catch (Exception e) { _runtime.Log.Error($"The audio backend failed to apply the master volume: {e.Message}"); }
    }
}
