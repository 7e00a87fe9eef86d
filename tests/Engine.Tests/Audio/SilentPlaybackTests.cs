/*
 * Checks the clock a source keeps for itself when no voice exists to ask. Tests start a source,
 * advance game time with Run and look at IsPlaying just before and just after the expected end.
 * They use either the runtime's default backend or one that knows clip lengths but returns no
 * voice.
 */
namespace PocketTrials.Engine.Tests.Audio;

/// <summary>Sources on a backend that gives no voice still keep time, so the game's "is it playing" checks work headless.</summary>
public class SilentPlaybackTests
{
    /// <summary>Knows clip lengths but plays nothing, like a device that failed to open.</summary>
    private sealed class NoVoiceBackend : IAudioBackend
    {
        public bool HasClip(string clip) => true;
        /// <summary>
        /// Returns 0 for "no voice". The voice methods below throw, so a source that used 0 as a
        /// real handle would run into an exception.
        /// </summary>
        public int Play(string clip, float volume, float pitch, bool loop) => 0;
        public void Stop(int handle) => throw new InvalidOperationException("no voice to stop");
        public void SetVolume(int handle, float volume) => throw new InvalidOperationException("no voice");
        public void SetPitch(int handle, float pitch) => throw new InvalidOperationException("no voice");
        public bool IsPlaying(int handle) => throw new InvalidOperationException("no voice");
        public void SetMaster(float volume, bool paused) { }
        public float ClipLength(string clip) => 2f;
    }

    private static void Run(GameRuntime rt, float seconds)
    {
        // Adding 0.1f repeatedly drifts, so the small tolerance stops a sum just under the target
        // from causing an extra step: 0.9 gives nine steps.
        for (float t = 0; t < seconds - 1e-4f; t += 0.1f) rt.Step(0.1f);
    }

    private static AudioSource Source(GameRuntime rt, bool loop = false) =>
        rt.CreateObject("s").AddComponent<AudioSource>(s => { s.Clip = "tap"; s.Loop = loop; });

    [Fact]
    public void AClipOfUnknownLengthPlaysForOneSecond()
    {
        var rt = new GameRuntime(); // silent backend by default
        var source = Source(rt);
        source.Play();

        Run(rt, 0.9f);
        Assert.True(source.IsPlaying);
        // Nine steps and two more make 1.1 s, just past the one second assumed for an unknown
        // length.
        Run(rt, 0.2f);
        Assert.False(source.IsPlaying);
    }

    [Theory]
    [InlineData(1f, 1.9f, 2.1f)]
    [InlineData(2f, 0.9f, 1.1f)]
    public void AClipOfKnownLengthPlaysForItsLengthAtItsPitch(float pitch, float stillPlaying, float ended)
    {
        var rt = new GameRuntime();
        rt.Audio.Backend = new NoVoiceBackend();
        var source = Source(rt);
        source.Pitch = pitch;
        source.Volume = 0.5f;
        source.Play();

        Run(rt, stillPlaying);
        Assert.True(source.IsPlaying);
        Run(rt, ended - stillPlaying);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void ALoopPlaysUntilStopped()
    {
        var rt = new GameRuntime();
        var source = Source(rt, loop: true);
        source.Play();
        Run(rt, 10f);
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void PausedTimeDoesNotCount()
    {
        var rt = new GameRuntime();
        var source = Source(rt);
        source.Play();
        Run(rt, 0.5f);
        source.Pause();
        Run(rt, 3f);
        source.UnPause();
        // 0.5 + 0.4 = 0.9 s has counted so far; with the 3 s pause included, the one-second clip
        // would have ended.
        Run(rt, 0.4f);
        Assert.True(source.IsPlaying);

        // Pausing the listener must stop the clock too, although the source itself is not paused.
        rt.Audio.Paused = true;
        Run(rt, 3f);
        rt.Audio.Paused = false;
        Assert.True(source.IsPlaying);
        // The last 0.2 s takes the counted time to 1.1 s, so the clip ends.
        Run(rt, 0.2f);
        Assert.False(source.IsPlaying);
    }
}
