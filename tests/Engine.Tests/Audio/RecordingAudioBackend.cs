/*
 * Stands in for a sound device in the audio tests. Play hands out a handle, and the other voice
 * methods use it to update or remove the matching entry in Voices, while Calls keeps a text log
 * that outlives the voices.
 */
namespace PocketTrials.Engine.Tests.Audio;

/// <summary>A backend that remembers every call and keeps its voices until stopped or ended by the test.</summary>
internal sealed class RecordingAudioBackend : IAudioBackend
{
    public readonly HashSet<string> Clips = new() { "tap", "loop", "coin" };
    /// <summary>
    /// The values are tuples, which are copied on reading, so a change has to write a modified copy
    /// back under its handle.
    /// </summary>
    public readonly Dictionary<int, (string Clip, float Volume, float Pitch, bool Loop, bool Paused)> Voices = new();
    public readonly List<string> Calls = new();
    public bool CanPause = true;
    /// <summary>
    /// Starts outside the volume range, so a master volume that was never sent cannot pass for
    /// silence.
    /// </summary>
    public float Master = -1f;
    public bool MasterPaused;
    private int _next;

    public bool HasClip(string clip) => Clips.Contains(clip);

    public int Play(string clip, float volume, float pitch, bool loop)
    {
        // Handles start at 1 and are never reused; 0 is what the silent tests return for "no
        // voice".
        var h = ++_next;
        Voices[h] = (clip, volume, pitch, loop, false);
        Calls.Add($"play {clip} {volume:0.###}");
        return h;
    }

    public void Stop(int handle)
    {
        Calls.Add($"stop {handle}");
        Voices.Remove(handle);
    }

    public void SetVolume(int handle, float volume)
    {
        Calls.Add($"volume {handle} {volume:0.###}");
        // A call with an unknown handle is logged but creates no voice.
        if (Voices.TryGetValue(handle, out var v)) Voices[handle] = v with { Volume = volume };
    }

    public void SetPitch(int handle, float pitch)
    {
        if (Voices.TryGetValue(handle, out var v)) Voices[handle] = v with { Pitch = pitch };
    }

    public bool IsPlaying(int handle) => Voices.TryGetValue(handle, out var v) && !v.Paused;

    public void SetMaster(float volume, bool paused)
    {
        Calls.Add($"master {volume:0.###} {(paused ? "paused" : "running")}");
        Master = volume;
        MasterPaused = paused;
    }

    public float ClipLength(string clip) => 0.5f;

    public bool SetPaused(int handle, bool paused)
    {
        // A refusal returns before logging, so Calls shows no pause that did not happen.
        if (!CanPause) return false;
        Calls.Add($"{(paused ? "pause" : "resume")} {handle}");
        if (Voices.TryGetValue(handle, out var v)) Voices[handle] = v with { Paused = paused };
        return true;
    }

    /// <summary>The clip ends by itself.</summary>
    public void End(int handle) => Voices.Remove(handle);
}
