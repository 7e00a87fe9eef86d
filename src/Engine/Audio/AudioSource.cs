namespace PocketTrials.Engine;

/// <summary>
/// Plays a named clip on the runtime's audio backend. Disabling the source (or deactivating its object)
/// stops it; enabling it plays it again when <see cref="PlayOnAwake"/> is set. When the backend gives no
/// voice (the silent backend, a missing device) the source still keeps time: a non-looping clip stops
/// playing after its length (one second when unknown), a looping one plays until stopped.
/// </summary>
public sealed class AudioSource : Component
{
    private const int MaxOneShots = 8;

    private readonly int[] _oneShots = new int[MaxOneShots];
    private readonly float[] _oneShotScales = new float[MaxOneShots];
    private int _nextOneShot;
    private string? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _mute;

    private bool _playing;
    private bool _paused;
    private int _handle;
    private int _generation;
    private string? _voiceClip;
    private bool _voiceLoops;
    // Silent voices: playback-clock time the voice started (moved forward by pauses) and how long it lasts.
    private float _startedAt;
    private float _pausedAt;
    private float _duration;
    // A backend without per-voice pause: the paused voice was stopped and starts over on resume.
    private bool _restartOnResume;
    private bool _warnedDisabled;
    private bool _warnedNoClip;

    /// <summary>Name of the clip (a sound file stem such as "tap"), or null.</summary>
    public string? Clip
    {
        get => _clip;
        set
        {
            if (value == _clip) return;
            _clip = value;
            if (_playing) StopVoice();
        }
    }

    /// <summary>Volume 0..1; the listener's master volume scales it.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            var v = AudioSystem.ClampVolume(value);
            if (v == _volume) return;
            _volume = v;
            ApplyVolume();
        }
    }

    /// <summary>Playback speed and pitch (1: as recorded).</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            var p = float.IsFinite(value) ? Math.Clamp(value, -3f, 3f) : 1f;
            if (p == _pitch) return;
            _pitch = p;
            if (HasVoice) Backend.SetPitch(_handle, _pitch);
        }
    }

    /// <summary>Whether <see cref="Play"/> loops the clip until stopped.</summary>
    public bool Loop { get; set; }

    /// <summary>Silences this source while it keeps playing.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            if (value == _mute) return;
            _mute = value;
            ApplyVolume();
        }
    }

    /// <summary>Plays the clip whenever the source becomes enabled on an active object.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Whether the clip is sounding (false while paused, after it ended and after <see cref="Stop"/>).</summary>
    public bool IsPlaying
    {
        get
        {
            if (!_playing || _paused) return false;
            if (HasVoice)
            {
                if (Backend.IsPlaying(_handle)) return true;
                _playing = false;
                _handle = 0;
                return false;
            }
            if (_voiceLoops) return true;
            if (Audio.PlaybackTime - _startedAt < _duration) return true;
            _playing = false;
            return false;
        }
    }

    /// <summary>Whether the source is paused by <see cref="Pause"/>.</summary>
    public bool IsPaused => _playing && _paused;

    /// <summary>The volume heard: this source's volume times the listener's (0 when either is muted).</summary>
    public float EffectiveVolume => VoiceVolume * Audio.EffectiveVolume;

    /// <summary>Starts the clip from the beginning (restarting it when it was playing).</summary>
    public void Play()
    {
        if (!CanSound()) return;
        StopVoice();
        if (_clip is null)
        {
            if (!_warnedNoClip) { _warnedNoClip = true; Runtime.Log.Warning($"Audio source on '{Name}' has no clip to play."); }
            return;
        }
        if (!Audio.CheckClip(_clip)) return;
        _voiceClip = _clip;
        _voiceLoops = Loop;
        _playing = true;
        _paused = false;
        StartVoice();
    }

    /// <summary>Plays a clip once over whatever this source plays, at this source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(string clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!CanSound() || !Audio.CheckClip(clip)) return;
        var scale = float.IsFinite(volumeScale) ? Math.Max(0f, volumeScale) : 1f;
        var handle = Backend.Play(clip, VoiceVolume * scale, _pitch, loop: false);
        if (handle == 0) return;
        if (_generation != Audio.BackendGeneration) Array.Clear(_oneShots);
        _generation = Audio.BackendGeneration;
        var slot = FreeOneShotSlot();
        _oneShots[slot] = handle;
        _oneShotScales[slot] = scale;
    }

    /// <summary>Stops the clip and every one-shot of this source.</summary>
    public void Stop()
    {
        StopVoice();
        if (_generation != Audio.BackendGeneration) { Array.Clear(_oneShots); return; }
        for (int i = 0; i < MaxOneShots; i++)
        {
            if (_oneShots[i] == 0) continue;
            Backend.Stop(_oneShots[i]);
            _oneShots[i] = 0;
        }
    }

    /// <summary>Pauses the clip where it is.</summary>
    public void Pause()
    {
        if (!IsPlaying) return;
        _paused = true;
        _pausedAt = Audio.PlaybackTime;
        if (HasVoice && !Backend.SetPaused(_handle, true))
        {
            Backend.Stop(_handle);
            _handle = 0;
            _restartOnResume = true;
        }
    }

    /// <summary>Resumes a paused clip.</summary>
    public void UnPause()
    {
        if (!_playing || !_paused) return;
        _paused = false;
        _startedAt += Audio.PlaybackTime - _pausedAt;
        if (_restartOnResume)
        {
            _restartOnResume = false;
            StartVoice();
        }
        else if (HasVoice) Backend.SetPaused(_handle, false);
    }

    internal override void OnLive(bool live)
    {
        if (!live) { Stop(); return; }
        _warnedDisabled = false;
        if (PlayOnAwake) Play();
    }

    internal override void OnRemoved() => Stop();

    // ---------------------------------------------------------------- voice plumbing

    private AudioSystem Audio => Runtime.Audio;
    private IAudioBackend Backend => Runtime.Audio.Backend;
    private float VoiceVolume => _mute ? 0f : _volume;
    private bool HasVoice => _handle != 0 && _generation == Audio.BackendGeneration;

    private bool CanSound()
    {
        if (IsActiveAndEnabled) return true;
        if (!_warnedDisabled)
        {
            _warnedDisabled = true;
            Runtime.Log.Warning($"Cannot play a disabled audio source on '{Name}'.");
        }
        return false;
    }

    private void StartVoice()
    {
        _generation = Audio.BackendGeneration;
        _handle = Backend.Play(_voiceClip!, VoiceVolume, _pitch, _voiceLoops);
        _startedAt = Audio.PlaybackTime;
        _duration = Audio.PlayDuration(_voiceClip!, _pitch);
    }

    private void StopVoice()
    {
        if (HasVoice) Backend.Stop(_handle);
        _handle = 0;
        _playing = false;
        _paused = false;
        _restartOnResume = false;
    }

    private void ApplyVolume()
    {
        if (_handle == 0 && Array.TrueForAll(_oneShots, static h => h == 0)) return;
        if (_generation != Audio.BackendGeneration) return;
        var v = VoiceVolume;
        if (_handle != 0) Backend.SetVolume(_handle, v);
        for (int i = 0; i < MaxOneShots; i++)
            if (_oneShots[i] != 0) Backend.SetVolume(_oneShots[i], v * _oneShotScales[i]);
    }

    private int FreeOneShotSlot()
    {
        for (int i = 0; i < MaxOneShots; i++)
            if (_oneShots[i] == 0 || !Backend.IsPlaying(_oneShots[i])) return i;
        // Every slot still sounds: the oldest one-shot stops being tracked (it plays out on its own).
        var slot = _nextOneShot;
        _nextOneShot = (_nextOneShot + 1) % MaxOneShots;
        return slot;
    }
}
