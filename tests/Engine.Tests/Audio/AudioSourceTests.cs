/*
 * Checks how audio sources and the runtime's listener drive a backend. Tests act through a source
 * or rt.Audio, then read what arrived in the recording backend's Voices, Master and Calls. A
 * source's volume is expected on its voice, while the listener's goes to Master, so the two must
 * not be multiplied into one value on the way. Apart from the fade, which needs frames to advance,
 * results are checked without stepping the runtime, so the calls must reach the backend at once.
 */
namespace PocketTrials.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// Assigning the backend already sends it the listener settings, so Calls holds a "master"
    /// entry before a test does anything. Assign it before playing, since a voice stays on the
    /// backend that started it.
    /// </summary>
    private static (GameRuntime Runtime, RecordingAudioBackend Backend) Create()
    {
        var rt = new GameRuntime();
        var backend = new RecordingAudioBackend();
        rt.Audio.Backend = backend;
        return (rt, backend);
    }

    /// <summary>
    /// The callback sets the fields before the component wakes. PlayOnAwake stays unset here, so
    /// nothing sounds until the test calls Play.
    /// </summary>
    private static AudioSource AddSource(GameRuntime rt, string? clip, bool loop = false) =>
        rt.CreateObject("speaker").AddComponent<AudioSource>(s => { s.Clip = clip; s.Loop = loop; });

    /// <summary>
    /// A sink sees what is logged after it is added, so call this before the action whose warnings
    /// are counted.
    /// </summary>
    private static List<LogEntry> Capture(GameRuntime rt)
    {
        var lines = new List<LogEntry>();
        rt.Log.AddSink(lines.Add);
        return lines;
    }

    [Fact]
    public void TheSoundToggleSilencesTheListenerAndBringsItBack()
    {
        var (rt, backend) = Create();
        var source = AddSource(rt, "loop", loop: true);
        source.Volume = 0.5f;
        source.Play();

        rt.Audio.Mute = true;
        Assert.Equal(0f, backend.Master);
        Assert.Equal(0f, source.EffectiveVolume);
        // Muting must not end the clip: the source still counts as playing at an effective volume
        // of 0.
        Assert.True(source.IsPlaying);

        rt.Audio.Volume = 0.8f; // changed while muted: stays silent
        Assert.Equal(0f, backend.Master);

        rt.Audio.Mute = false;
        Assert.Equal(0.8f, backend.Master);
        // The effective volume is the source's times the listener's, 0.5 * 0.8 = 0.4, compared to
        // four decimals because the factors are floats.
        Assert.Equal(0.4f, source.EffectiveVolume, 4);
        // The voice keeps its own volume; the listener scales it, so master is never applied twice.
        Assert.Equal(0.5f, backend.Voices.Values.Single().Volume);
    }

    [Fact]
    public void SourceVolumeAndMuteReachThePlayingVoiceAndItsOneShots()
    {
        var (rt, backend) = Create();
        var source = AddSource(rt, "loop", loop: true);
        source.Play();
        // The 0.5 is a scale on the source's volume, kept for the life of the one-shot, so a later
        // source volume of 0.6 gives 0.6 * 0.5 = 0.3.
        source.PlayOneShot("coin", 0.5f);

        source.Volume = 0.6f;
        // The arrays compare by position: the clip's voice was started first and the one-shot
        // second, and changing a volume replaces the entry under the same key.
        Assert.Equal(new[] { 0.6f, 0.3f }, backend.Voices.Values.Select(v => v.Volume).ToArray());

        source.Mute = true;
        Assert.All(backend.Voices.Values, v => Assert.Equal(0f, v.Volume));
        // A one-shot started while muted still takes a voice, at volume 0. Its scale of 1 must be
        // remembered, or unmuting could not bring it to 0.6 below.
        source.PlayOneShot("tap");
        Assert.Equal(0f, backend.Voices.Values.Last().Volume);

        source.Mute = false;
        Assert.Equal(new[] { 0.6f, 0.3f, 0.6f }, backend.Voices.Values.Select(v => v.Volume).ToArray());
    }

    [Fact]
    public void StopEndsTheClipAndEveryOneShot()
    {
        var (rt, backend) = Create();
        var source = AddSource(rt, "loop", loop: true);
        source.Play();
        source.PlayOneShot("coin");
        source.PlayOneShot("tap");

        source.Stop();

        Assert.Empty(backend.Voices);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void AMissingClipIsSilentAndWarnedOncePerName()
    {
        var (rt, backend) = Create();
        var lines = Capture(rt);
        var a = AddSource(rt, "nope");
        // Two sources share the missing name to show that the warning is remembered per name
        // across sources, not per source.
        var b = AddSource(rt, "nope");

        a.Play();
        b.Play();
        a.PlayOneShot("nope");
        a.PlayOneShot("other");

        Assert.Empty(backend.Voices);
        Assert.False(a.IsPlaying);
        // Four failed attempts give two lines: three for 'nope' share one, and 'other' gets its
        // own.
        Assert.Equal(2, lines.Count);
        Assert.Contains("'nope'", lines[0].Message);
        Assert.Contains("'other'", lines[1].Message);
    }

    [Fact]
    public void AClipThatEndsOnTheBackendStopsPlaying()
    {
        var (rt, backend) = Create();
        var source = AddSource(rt, "tap");
        source.Play();
        Assert.True(source.IsPlaying);

        // End drops the voice without telling the source, so IsPlaying can turn false only if the
        // source asks the backend.
        backend.End(backend.Voices.Keys.Single());

        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void PlayAgainRestartsTheClip()
    {
        var (rt, backend) = Create();
        var source = AddSource(rt, "tap");
        source.Play();
        // The backend never hands out a handle twice, so the absence of the first one proves a new
        // voice was started rather than the old one kept.
        var first = backend.Voices.Keys.Single();
        source.Play();
        Assert.DoesNotContain(first, backend.Voices.Keys);
        Assert.Single(backend.Voices);
    }

    [Fact]
    public void DisablingStopsTheSourceAndEnablingPlaysItWhenSetToPlayOnAwake()
    {
        var (rt, backend) = Create();
        // PlayOnAwake has to be set inside the callback: the source wakes during AddComponent, and
        // the next line expects it to be playing already.
        var source = rt.CreateObject("car").AddComponent<AudioSource>(s => { s.Clip = "loop"; s.Loop = true; s.PlayOnAwake = true; });
        Assert.True(source.IsPlaying);

        source.Enabled = false;
        Assert.Empty(backend.Voices);
        Assert.False(source.IsPlaying);

        // Playing starts again on a second enable, so it is tied to being enabled and not to the
        // single Awake.
        source.Enabled = true;
        Assert.True(source.IsPlaying);

        // Switching off the object must stop the voice just as switching off the component did.
        source.GameObject.SetActive(false);
        Assert.Empty(backend.Voices);
    }

    [Fact]
    public void ADisabledSourceDoesNotPlayAndSaysWhyOnce()
    {
        var (rt, backend) = Create();
        var lines = Capture(rt);
        var source = AddSource(rt, "tap");
        source.Enabled = false;

        source.Play();
        source.Play();
        source.PlayOneShot("tap");

        Assert.Empty(backend.Voices);
        // Three refused attempts, two by Play and one by PlayOneShot, share one warning.
        var line = Assert.Single(lines);
        Assert.Contains("disabled", line.Message);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void PauseHoldsTheClipAndUnPauseResumesIt(bool backendCanPause)
    {
        var (rt, backend) = Create();
        // With false, SetPaused refuses and the source has to fall silent in some other way, yet
        // look the same to its caller.
        backend.CanPause = backendCanPause;
        var source = AddSource(rt, "loop", loop: true);
        source.Play();

        source.Pause();
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        // Worded as "no unpaused voice" so that it holds both for a voice kept paused and for no
        // voice at all.
        Assert.DoesNotContain(backend.Voices.Values, v => !v.Paused); // nothing sounds while paused

        source.UnPause();
        Assert.True(source.IsPlaying);
        // Exactly one voice shows that resuming did not start a second beside a held one.
        Assert.Single(backend.Voices);
        Assert.False(backend.Voices.Values.Single().Paused);
    }

    [Fact]
    public void ListenerPauseGoesToTheBackend()
    {
        var (rt, backend) = Create();
        rt.Audio.Paused = true;
        Assert.True(backend.MasterPaused);
        rt.Audio.Paused = false;
        Assert.False(backend.MasterPaused);
    }

    [Fact]
    public void ANewBackendGetsTheListenerSettingsAndOldVoicesAreLeftAlone()
    {
        var (rt, old) = Create();
        rt.Audio.Volume = 0.3f;
        var source = AddSource(rt, "loop", loop: true);
        source.Play();

        var fresh = new RecordingAudioBackend();
        rt.Audio.Backend = fresh;
        Assert.Equal(0.3f, fresh.Master);

        // The playing voice belongs to the old backend. Its handle means nothing to the new one,
        // where the same number could name another voice, so neither backend may receive these
        // calls.
        source.Volume = 0.2f;
        source.Stop();
        Assert.DoesNotContain(old.Calls, c => c.StartsWith("volume") || c.StartsWith("stop"));
        // The new backend may get master settings and nothing else; in particular the loop is not
        // started again on it.
        Assert.DoesNotContain(fresh.Calls, c => !c.StartsWith("master"));
    }

    [Fact]
    public void AVolumeFadeReachesThePlayingVoiceAndCanStopItWhenDone()
    {
        var (rt, backend) = Create();
        var source = AddSource(rt, "loop", loop: true);
        source.Volume = 0.292f;
        source.Play();
        // Kept now because the voice is gone from the backend once the fade completes, and the
        // recorded call is looked up by this number.
        var handle = backend.Voices.Keys.Single();

        source.DOFade(0.069f, 0.4f).OnComplete(source.Stop);
        // Ten steps of 0.02 make 0.2 s, half of the 0.4 s fade, so the voice must be strictly
        // between the start and end volumes.
        for (int i = 0; i < 10; i++) rt.Step(0.02f);
        Assert.InRange(backend.Voices[handle].Volume, 0.07f, 0.29f);

        // Twenty more steps bring the total to 0.6 s, well past the end of the fade, so rounding
        // in the step sum cannot leave it unfinished.
        for (int i = 0; i < 20; i++) rt.Step(0.02f);
        Assert.Equal(0.069f, source.Volume, 4);
        // The end value must reach the voice before OnComplete stops it; stopping first would
        // leave no such call for this handle.
        Assert.Contains("volume " + handle + " 0.069", backend.Calls);
        Assert.False(source.IsPlaying);
    }
}
