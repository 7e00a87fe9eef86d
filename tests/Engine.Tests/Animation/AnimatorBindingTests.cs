/*
 * Runs an Animator inside a GameRuntime and checks what its clips write to an image's fill and to
 * child objects. A clip holds tracks for the animated object itself, and Child(path) gives a
 * nested clip for an object below it, found by names joined with slashes. Tests register clips as
 * states, call Play, then move time with Advance for the animator alone or Step for the whole
 * runtime. Rebind afterwards puts back the values the objects had before playing.
 */
using PocketTrials.Engine.Tests.Particles;

namespace PocketTrials.Engine.Tests.Animation;

/// <summary>Clips that drive an image's fill and objects below the animated one by path.</summary>
public class AnimatorBindingTests
{
    /// <summary>
    /// Receives the clip's event by method name. It disables the animator from inside that call, so
    /// the animator has to cope with being switched off while it is still advancing.
    /// </summary>
    private sealed class ShuffleEnd : Behaviour
    {
        public int Stops;
        public void AnimationStop() { Stops++; GetComponent<Animator>()!.Enabled = false; }
    }

    [Fact]
    public void AFillTrackFillsTheImageAndRebindReturnsItToRest()
    {
        var rt = new GameRuntime();
        var canvas = UiFactory.CreateCanvas(rt, "Canvas", 0);
        var paint = UiFactory.CreateImage(canvas.Transform, "Paint", null, Vector2.Zero, new Vector2(100, 100));
        paint.Type = ImageType.Filled;
        paint.FillAmount = 0.25f;
        var fill = new AnimationClip("ColorFill").AddFill(0f, 0f).AddFill(1f, 1f, KeyInterpolation.Linear);
        var animator = paint.GameObject.AddComponent<Animator>(a => a.AddState("ColorFill", fill));

        // Play poses the image at time 0 at once, without waiting for an Advance, so the fill
        // drops from 0.25 to the first key's 0.
        animator.Play("ColorFill");
        Assert.Equal(0f, paint.FillAmount, 4);
        animator.Advance(0.4f);
        Assert.Equal(0.4f, paint.FillAmount, 4);
        animator.Advance(5f);
        Assert.Equal(1f, paint.FillAmount, 4);
        Assert.True(animator.IsFinished);

        // The rest value is the 0.25 set before the first Play, not the 1 the clip ended on.
        animator.Rebind();
        Assert.Equal(0.25f, paint.FillAmount, 4);

        // Relative: added to the rest fill, clamped by the image.
        var drain = new AnimationClip("drain").AddFill(0f, 0f).AddFill(1f, -0.5f);
        drain.FillAmount.Relative = true;
        animator.AddState("drain", drain);
        animator.Play("drain");
        // Half way through, the track gives -0.25, which added to the rest fill of 0.25 is exactly
        // 0.
        animator.Advance(0.5f);
        Assert.Equal(0f, paint.FillAmount, 4);
    }

    [Fact]
    public void OneClipMovesSeveralChildrenByPathAndCallsItsEventOnTheAnimatedObject()
    {
        var rt = new GameRuntime();
        var game = rt.CreateObject("MiniGame2");
        var glass1 = rt.CreateObject("Glass1", game.Transform);
        var cups = rt.CreateObject("Cups", game.Transform);
        var glass2 = rt.CreateObject("Glass2", cups.Transform);
        glass1.Transform.LocalPosition = new Vector3(-300, 216, 0);
        glass2.Transform.LocalPosition = new Vector3(300, 216, 0);

        // The two glasses swap places; positions relative to where each stood when the shuffle began.
        var shuffle = new AnimationClip("shuffleglass").AddEvent(1f, "AnimationStop");
        var first = shuffle.Child("Glass1");
        first.LocalPosition.Relative = true;
        first.AddPosition(0f, Vector3.Zero).AddPosition(0.5f, new Vector3(300, 100, 0)).AddPosition(1f, new Vector3(600, 0, 0));
        var second = shuffle.Child("Cups/Glass2");
        second.LocalPosition.Relative = true;
        second.AddPosition(0f, Vector3.Zero).AddPosition(0.5f, new Vector3(-300, -100, 0)).AddPosition(1f, new Vector3(-600, 0, 0));
        second.AddRotation(0f, 0f).AddRotation(1f, 30f);
        // Asking for the same path again returns the same nested clip, so its tracks can be built
        // up over several calls.
        Assert.Same(first, shuffle.Child("Glass1"));
        Assert.Equal(1f, shuffle.Length);

        var animator = game.AddComponent<Animator>(a => a.AddState("shuffleglass", shuffle));
        var end = game.AddComponent<ShuffleEnd>();
        rt.Step(0.02f);

        animator.Play("shuffleglass");
        animator.Advance(0.5f);
        // Half way, Glass1 is at -300 + 300 = 0 and 216 + 100 = 316, while Glass2 is at 300 - 300
        // = 0 and 216 - 100 = 116. One glass passes above the other.
        Assert.Equal(new Vector3(0, 316, 0), glass1.Transform.LocalPosition);
        Assert.Equal(new Vector3(0, 116, 0), glass2.Transform.LocalPosition);
        Assert.Equal(15f, glass2.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(Vector3.Zero, game.Transform.LocalPosition); // the animated object itself has no tracks

        // This runs to 1.1 s, past the end at 1 s. The final keys must still be applied in full
        // although the event at 1 s disables the animator in the same call.
        animator.Advance(0.6f);
        Assert.Equal(new Vector3(300, 216, 0), glass1.Transform.LocalPosition);
        Assert.Equal(new Vector3(-300, 216, 0), glass2.Transform.LocalPosition);
        Assert.Equal(1, end.Stops);

        // Rebind works on the disabled animator too, and reaches the children as well as the
        // animated object.
        animator.Rebind();
        Assert.Equal(new Vector3(-300, 216, 0), glass1.Transform.LocalPosition);
        Assert.Equal(new Vector3(300, 216, 0), glass2.Transform.LocalPosition);
    }

    [Fact]
    public void AMissingPathIsReportedOnceAndTheRestStillPlays()
    {
        var rt = new GameRuntime();
        var lines = new List<LogEntry>();
        rt.Log.AddSink(lines.Add);
        var root = rt.CreateObject("Board");
        var ball = rt.CreateObject("Ball", root.Transform);
        var clip = new AnimationClip("roll");
        clip.Child("Ball").AddPosition(0f, Vector3.Zero).AddPosition(1f, new Vector3(4, 0, 0));
        clip.Child("Lid").AddAlpha(0f, 1f).AddAlpha(1f, 0f);
        var animator = root.AddComponent<Animator>(a => a.AddState("roll", clip));

        animator.Play("roll");
        animator.Advance(0.5f);
        // Playing the same state again starts it over: 0.25 s in, the ball is at 1, where carrying
        // on from 0.5 s would give 3. It also looks up 'Lid' again, yet the log must still hold a
        // single line.
        animator.Play("roll");
        animator.Advance(0.25f);

        Assert.Equal(1f, ball.Transform.LocalPosition.X, 4);
        var line = Assert.Single(lines);
        Assert.Equal("Clip 'roll' on 'Board' animates 'Lid', which is not below it.", line.Message);

        // A child that appears later is found at the next play; one destroyed is skipped.
        var lid = rt.CreateObject("Lid", root.Transform).AddComponent<ShapeRenderer>();
        animator.Play("roll");
        animator.Advance(0.5f);
        Assert.Equal(0.5f, lid.Color.A, 3);
        rt.Destroy(ball);
        rt.Step(0.02f);
        animator.Advance(0.1f);
        Assert.Single(lines);
    }

    /// <summary>
    /// Each of these paths has an empty name in it: the whole path, before a slash, after one or
    /// between two. Child refuses them while the clip is being built, before anything plays.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("/Glass1")]
    [InlineData("Cups/")]
    [InlineData("Cups//Glass2")]
    public void AMalformedPathIsRefused(string path)
    {
        var clip = new AnimationClip("c");
        Assert.Throws<ArgumentException>(() => clip.Child(path));
    }

    [Fact]
    public void ALoopingClipOnChildrenPlaysWithoutAllocating()
    {
        var rt = new GameRuntime();
        var root = rt.CreateObject("Cups");
        rt.CreateObject("Glass1", root.Transform);
        var canvas = UiFactory.CreateCanvas(rt, "Canvas", 0);
        var bar = UiFactory.CreateImage(canvas.Transform, "Bar", null, Vector2.Zero, new Vector2(100, 20));
        // The image is created under a canvas, then moved below the animated object so that the
        // path "Bar" finds it.
        bar.Transform.SetParent(root.Transform);
        var clip = new AnimationClip("loop") { Loop = true };
        clip.Child("Glass1").AddPosition(0f, Vector3.Zero).AddPosition(1f, Vector3.One).AddRotation(0f, 0f).AddRotation(1f, 90f);
        clip.Child("Bar").AddFill(0f, 0f).AddFill(1f, 1f).AddAlpha(0f, 1f).AddAlpha(1f, 0.5f);
        root.AddComponent<Animator>(a => { a.AddState("loop", clip); a.DefaultState = "loop"; });
        // These 1.5 s take the clip through its first loop, so first-use allocations are over
        // before measuring. The 60 measured steps cover 3 s, which includes wrapping round several
        // times.
        for (int i = 0; i < 30; i++) rt.Step(0.05f);

        Assert.Equal(0, SteadyState.AllocatedBytes(60, () => rt.Step(0.05f)));
        Assert.InRange(bar.FillAmount, 0f, 1f);
    }
}
