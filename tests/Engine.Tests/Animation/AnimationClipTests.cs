/*
 * Checks animation clips as plain data, with no runtime or animator involved. A test builds a clip
 * through the chained Add methods or takes a preset, then samples its tracks at chosen times in
 * seconds. Nothing is shared between the tests, so their order does not matter.
 */
namespace PocketTrials.Engine.Tests.Animation;

public class AnimationClipTests
{
    /// <summary>
    /// The curve belongs to the key being approached, so only the second key is given one. Half way
    /// to 10, EaseIn has covered a quarter (2.5) and EaseOut three quarters (7.5). Step holds the
    /// old value until the key's own time, and times outside the keys take the nearest end value.
    /// </summary>
    [Theory]
    [InlineData(KeyInterpolation.Linear, 0.25f, 2.5f)]
    [InlineData(KeyInterpolation.EaseIn, 0.5f, 2.5f)]
    [InlineData(KeyInterpolation.EaseOut, 0.5f, 7.5f)]
    [InlineData(KeyInterpolation.EaseInOut, 0.5f, 5f)]
    [InlineData(KeyInterpolation.Step, 0.99f, 0f)]
    [InlineData(KeyInterpolation.Step, 1f, 10f)]
    [InlineData(KeyInterpolation.Linear, -1f, 0f)]
    [InlineData(KeyInterpolation.Linear, 5f, 10f)]
    public void TracksInterpolateIntoEachKeyByItsCurve(KeyInterpolation how, float time, float expected)
    {
        var clip = new AnimationClip("c").AddRotation(0f, 0f).AddRotation(1f, 10f, how);
        Assert.Equal(expected, clip.RotationZ.Sample(time), 4);
    }

    [Fact]
    public void KeysAddedOutOfOrderAreSortedAndAKeyAtTheSameTimeReplaces()
    {
        var clip = new AnimationClip("c").AddAlpha(1f, 1f).AddAlpha(0f, 0f).AddAlpha(0.5f, 0.2f).AddAlpha(0.5f, 0.8f);
        Assert.Equal(new[] { 0f, 0.5f, 1f }, clip.Alpha.Keys.Select(k => k.Time));
        Assert.Equal(0.8f, clip.Alpha.Sample(0.5f));
    }

    [Fact]
    public void LengthIsTheLongestTrackUnlessSet()
    {
        var frames = new[] { new Sprite("a", 0, 0, 1, 1), new Sprite("b", 0, 0, 1, 1), new Sprite("c", 0, 0, 1, 1) };
        // Three frames at 2 per second last 1.5 s, because the last frame is also shown for its
        // half second; that outlasts the scale key at 0.5 s.
        var clip = new AnimationClip("c").AddScale(0.5f, Vector3.One).SetFrames(frames, 2f);
        Assert.Equal(1.5f, clip.Length);
        clip.Length = 4f;
        Assert.Equal(4f, clip.Length);
    }

    [Fact]
    public void PresetsEndAtTheRestPoseWhereTheyShould()
    {
        var pop = AnimationClip.Pop("pop", 0f, 1.2f, 0.35f);
        Assert.False(pop.Loop);
        Assert.Equal(0.35f, pop.Length, 4);
        Assert.Equal(new Vector3(0, 0, 1), pop.LocalScale.Sample(0));
        Assert.Equal(Vector3.One, pop.LocalScale.Sample(pop.Length));
        Assert.True(pop.LocalScale.Sample(0.21f).X > 1.15f);

        var shake = AnimationClip.Shake("shake", 0.3f, 0.5f);
        var reach = Enumerable.Range(0, 50).Max(i => shake.LocalPosition.Sample(i * 0.01f).Length());
        Assert.InRange(reach, 0.1f, 0.3f);
        Assert.Equal(Vector3.Zero, shake.LocalPosition.Sample(0.5f));

        var bob = AnimationClip.Bob("bob", 0.1f, 5f, 0.5f);
        Assert.True(bob.Loop);
        // A quarter of the 0.5 s cycle is one extreme of the swing and three quarters, 0.375 s, is
        // the other.
        Assert.Equal(0.1f, bob.LocalPosition.Sample(0.125f).Y, 4);
        Assert.Equal(5f, bob.RotationZ.Sample(0.125f), 4);
        Assert.Equal(-5f, bob.RotationZ.Sample(0.375f), 4);
        Assert.Equal(Vector3.Zero, bob.LocalPosition.Sample(0.5f));

        var pulse = AnimationClip.Pulse("p", 1.1f, 2f);
        Assert.True(pulse.Loop);
        Assert.Equal(1.1f, pulse.LocalScale.Sample(1f).X, 4);

        var fade = AnimationClip.Fade("f", 0.2f, 1f, 2f);
        Assert.Equal(0.6f, fade.Alpha.Sample(1f), 4);
    }
}
