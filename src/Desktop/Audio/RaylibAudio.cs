/*
 * Plays clips for the engine through raylib and hands out integer handles for the voices in
 * progress. Play takes the clip from the cache, starts an alias of it and files that in _voices;
 * Stop, SetVolume, SetPitch and SetPaused look it up there and leave an unknown handle alone.
 * Update has to be called regularly, since it restarts loops and frees finished voices. A voice
 * sounds when neither its own Paused flag nor the shared _paused is set, so each way of resuming
 * checks the other flag first.
 */
using Raylib_cs;
using PocketTrials.Engine;

namespace PocketTrials.Desktop;

/// <summary>
/// The engine's audio backend on raylib: clips are assets/sounds/NAME.wav, loaded on first use; every
/// voice is its own alias of the clip's sound (so one clip can play over itself) with its own volume
/// and pitch; loops start again when they end. Without a sound device it stays silent after one log line.
/// </summary>
internal sealed class RaylibAudio : IAudioBackend, IDisposable
{
    private readonly string _dir;
    /// <summary>
    /// A null value means the clip was tried and is missing or unreadable, so Play does not go back
    /// to the disk for it.
    /// </summary>
    private readonly Dictionary<string, Sound?> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _lengths = new(StringComparer.Ordinal);
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _finished = new();
    private int _nextHandle = 1;
    private bool _paused;

    public RaylibAudio(string soundsDir, Action<string> log)
    {
        _dir = soundsDir;
        // This comes before InitAudioDevice because ALSA prints its errors while the device is
        // being probed.
        AlsaQuiet.Install();
        // Raylib's own warning would repeat the one line below.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Ready = Raylib.IsAudioDeviceReady();
        if (!Ready) log("warning: no sound device could be opened; the game runs silent.");
    }

    /// <summary>Whether a device was opened.</summary>
    public bool Ready { get; }

    public bool HasClip(string clip) => IsSafeName(clip) && File.Exists(PathOf(clip));

    public float ClipLength(string clip)
    {
        if (_lengths.TryGetValue(clip, out var s)) return s;
        // The length comes from the file's header, so it is known without a device too; a missing
        // clip is remembered as 0.
        s = HasClip(clip) ? WavInfo.Seconds(PathOf(clip)) : 0f;
        _lengths[clip] = s;
        return s;
    }

    public int Play(string clip, float volume, float pitch, bool loop)
    {
        // Handles start at 1, so the 0 returned here matches no voice and has no effect when
        // passed to the other methods.
        if (!Ready || Load(clip) is not { } sound) return 0;
        var alias = Raylib.LoadSoundAlias(sound);
        Raylib.SetSoundVolume(alias, Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPitch(alias, Math.Max(0.01f, pitch));
        Raylib.PlaySound(alias);
        // A voice begun during a master pause is started and paused at once, so that SetMaster can
        // resume it later like the others.
        if (_paused) Raylib.PauseSound(alias);
        int handle = _nextHandle++;
        if (_nextHandle == int.MaxValue) _nextHandle = 1;
        _voices[handle] = new Voice(alias, loop);
        return handle;
    }

    public void Stop(int handle)
    {
        if (!_voices.Remove(handle, out var v)) return;
        Raylib.StopSound(v.Sound);
        Raylib.UnloadSoundAlias(v.Sound);
    }

    public void SetVolume(int handle, float volume)
    {
        if (_voices.TryGetValue(handle, out var v)) Raylib.SetSoundVolume(v.Sound, Math.Clamp(volume, 0f, 1f));
    }

    public void SetPitch(int handle, float pitch)
    {
        if (_voices.TryGetValue(handle, out var v)) Raylib.SetSoundPitch(v.Sound, Math.Max(0.01f, pitch));
    }

    /// <summary>
    /// A loop counts as playing even between its end and the restart in Update, and a paused voice
    /// counts too, though raylib reports both as not playing.
    /// </summary>
    public bool IsPlaying(int handle) => _voices.TryGetValue(handle, out var v) && (v.Loop || v.Paused || _paused || Raylib.IsSoundPlaying(v.Sound));

    public bool SetPaused(int handle, bool paused)
    {
        if (!_voices.TryGetValue(handle, out var v)) return false;
        v.Paused = paused;
        // Lifting a voice's own pause during a master pause just clears the flag; SetMaster
        // resumes the sound when the master pause ends.
        if (paused) Raylib.PauseSound(v.Sound);
        else if (!_paused) Raylib.ResumeSound(v.Sound);
        return true;
    }

    public void SetMaster(float volume, bool paused)
    {
        if (!Ready) return;
        Raylib.SetMasterVolume(Math.Clamp(volume, 0f, 1f));
        if (paused == _paused) return;
        _paused = paused;
        foreach (var v in _voices.Values)
        {
            if (paused) Raylib.PauseSound(v.Sound);
            else if (!v.Paused) Raylib.ResumeSound(v.Sound);
        }
    }

    /// <summary>Once a frame: loops that reached their end start again, finished one-shots are freed.</summary>
    public void Update()
    {
        if (!Ready || _paused) return;
        _finished.Clear();
        foreach (var (handle, v) in _voices)
        {
            if (v.Paused || Raylib.IsSoundPlaying(v.Sound)) continue;
            if (v.Loop) Raylib.PlaySound(v.Sound);
            else _finished.Add(handle);
        }
        // Stop removes from _voices, so the finished handles are gathered first and stopped after
        // the walk.
        foreach (var h in _finished) Stop(h);
    }

    private Sound? Load(string clip)
    {
        if (_clips.TryGetValue(clip, out var cached)) return cached;
        Sound? sound = null;
        if (HasClip(clip))
        {
            var s = Raylib.LoadSound(PathOf(clip));
            if (Raylib.IsSoundValid(s)) sound = s;
        }
        _clips[clip] = sound;
        return sound;
    }

    private string PathOf(string clip) => Path.Combine(_dir, clip + ".wav");

    // Clip names come from game data: keep them inside the sounds folder.
    private static bool IsSafeName(string clip) =>
        !string.IsNullOrEmpty(clip) && clip.IndexOfAny(['/', '\\', '\0']) < 0 && clip != "." && clip != "..";

    public void Dispose()
    {
        if (!Ready) return;
        // Aliases share the sample data of their clip's sound, so they go before the clips, and
        // the device closes last.
        foreach (var v in _voices.Values) { Raylib.StopSound(v.Sound); Raylib.UnloadSoundAlias(v.Sound); }
        _voices.Clear();
        foreach (var s in _clips.Values) if (s is { } sound) Raylib.UnloadSound(sound);
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }

    private sealed class Voice(Sound sound, bool loop)
    {
        public Sound Sound { get; } = sound;
        public bool Loop { get; } = loop;
        public bool Paused { get; set; }
    }
}
