namespace PocketTrials.Engine;

/// <summary>
/// What the host's sound device offers the engine. Clips are named by file stem in assets/sounds
/// ("tap", "stick_grow", ...). Handles are small integers chosen by the backend; 0 means "not playing".
/// The default backend is silent, so headless runs and tests need no device.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Whether a clip of that name exists (a missing one is silent and logged once by the engine).</summary>
    bool HasClip(string clip);
    /// <summary>Starts a clip; returns a handle for the voice, or 0 when it could not play.</summary>
    int Play(string clip, float volume, float pitch, bool loop);
    void Stop(int handle);
    void SetVolume(int handle, float volume);
    void SetPitch(int handle, float pitch);
    bool IsPlaying(int handle);
    /// <summary>The listener: master volume 0..1 and pause of every voice.</summary>
    void SetMaster(float volume, bool paused);
    /// <summary>Length of a clip in seconds (0 when unknown).</summary>
    float ClipLength(string clip);
    /// <summary>
    /// Pauses or resumes one voice, keeping its position; returns false when the backend cannot, and the
    /// engine then stops the voice on pause and starts it again on resume.
    /// </summary>
    bool SetPaused(int handle, bool paused) => false;
}

/// <summary>A backend with no device: every clip "exists", nothing sounds, voices end after their clip length.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public bool HasClip(string clip) => true;
    public int Play(string clip, float volume, float pitch, bool loop) => 0;
    public void Stop(int handle) { }
    public void SetVolume(int handle, float volume) { }
    public void SetPitch(int handle, float pitch) { }
    public bool IsPlaying(int handle) => false;
    public void SetMaster(float volume, bool paused) { }
    public float ClipLength(string clip) => 0f;
}
