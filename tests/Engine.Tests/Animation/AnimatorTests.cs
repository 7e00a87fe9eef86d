/*
 * Checks how an Animator plays its named states on one object: time, looping, rest pose,
 * parameters, events and the choice of colour target. Create builds a new runtime with an object
 * whose animator already knows its clips, and each test then calls Play or relies on a default
 * state. Advance moves only the animator by an exact time, while Step and Run go through the
 * runtime, as in a running game. Tests that add renderers or event receivers do so after Create,
 * so the animator has to find them later.
 */
namespace PocketTrials.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// The returned list is live: entries logged after this call keep appearing in it, and earlier
    /// ones are missing. Call it before the action whose warnings are to be counted.
    /// </summary>
    private static List<LogEntry> Capture(GameRuntime rt)
    {
        var lines = new List<LogEntry>();
        rt.Log.AddSink(lines.Add);
        return lines;
    }

    /// <summary>
    /// Steps the runtime at 0.05 s a frame. The small tolerance stops rounding in the summed time
    /// from adding a frame, so 0.5 s is 10 steps.
    /// </summary>
    private static void Run(GameRuntime rt, float seconds)
    {
        for (float t = 0; t < seconds - 1e-4f; t += 0.05f) rt.Step(0.05f);
    }

    /// <summary>Moves x from 0 to 10 over one second, linearly.</summary>
    private static AnimationClip Slide() =>
        new AnimationClip("slide").AddPosition(0f, Vector3.Zero).AddPosition(1f, new Vector3(10, 0, 0));

    /// <summary>
    /// States are added in the AddComponent callback, and no default state is set, so a test has to
    /// call Play or choose one itself.
    /// </summary>
    private static (GameRuntime Runtime, Animator Animator) Create(params (string Name, AnimationClip Clip)[] states)
    {
        var rt = new GameRuntime();
        var animator = rt.CreateObject("panel").AddComponent<Animator>(a =>
        {
            foreach (var (name, clip) in states) a.AddState(name, clip);
        });
        return (rt, animator);
    }

    [Fact]
    public void APlayingClipMovesTheObjectAndFreezesWhileDisabled()
    {
        var (rt, animator) = Create(("slide", Slide()));
        animator.Play("slide");
        rt.Step(0.01f); // first frame: starts
        var start = animator.Transform.LocalPosition.X;

        Run(rt, 0.5f);
        var half = animator.Transform.LocalPosition.X;
        // At 10 units a second, half a second moves 5 units. Measuring from the position after the
        // first frame keeps that frame's own movement out of the result.
        Assert.InRange(half - start, 4.9f, 5.1f);

        animator.Enabled = false;
        Run(rt, 1f);
        Assert.Equal(half, animator.Transform.LocalPosition.X);
        Assert.Equal("slide", animator.CurrentState);

        animator.Enabled = true;
        Run(rt, 0.25f);
        Assert.InRange(animator.Transform.LocalPosition.X - half, 2.4f, 2.6f);

        // About 0.75 s has been played, so one more second overshoots the clip. It does not loop,
        // and so stops exactly on its last key.
        Run(rt, 1f);
        Assert.Equal(10f, animator.Transform.LocalPosition.X);
        Assert.True(animator.IsFinished);
    }

    [Fact]
    public void PlayingAnUnknownStateWarnsOnceNamingItAndChangesNothing()
    {
        var (rt, animator) = Create(("slide", Slide()));
        var lines = Capture(rt);
        animator.Play("slide");

        animator.Play("SheepRun");
        animator.Play("SheepRun");
        rt.Step(0.1f);

        var line = Assert.Single(lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("'SheepRun'", line.Message);
        Assert.Equal("slide", animator.CurrentState);
    }

    [Fact]
    public void RelativeTracksApplyOnTopOfTheRestPose()
    {
        var (rt, animator) = Create(("pop", AnimationClip.Pop("pop")), ("pulse", AnimationClip.Pulse("pulse", 1.5f, 1f)));
        animator.Transform.LocalScale = new Vector3(2, 2, 1);
        animator.Transform.LocalPosition = new Vector3(3, 4, 0);

        animator.Play("pop");
        // Relative scale multiplies the rest scale: (2, 2, 1) times the pop's first key (0, 0, 1).
        // At the peak it is 2 x 1.2 = 2.4, and half way through the pulse 2 x 1.5 = 3.
        Assert.Equal(new Vector3(0, 0, 1), animator.Transform.LocalScale);
        animator.Advance(0.21f);
        Assert.Equal(2.4f, animator.Transform.LocalScale.X, 3); // the overshoot, of the rest scale
        animator.Advance(1f);
        Assert.Equal(new Vector3(2, 2, 1), animator.Transform.LocalScale);

        animator.Play("pulse");
        animator.Advance(0.5f);
        Assert.Equal(3f, animator.Transform.LocalScale.X, 3);
        animator.Advance(1f); // a loop later: the same point of the cycle
        Assert.Equal(3f, animator.Transform.LocalScale.X, 3);
        Assert.Equal(new Vector3(3, 4, 0), animator.Transform.LocalPosition);
    }

    /// <summary>
    /// Rebind restores each value that a registered clip animates, even a clip that was never
    /// played: scale returns to one only because "idle" animates it. No clip has a colour track, so
    /// the red stays. The position goes to -1, the rest value set before Play, not to the 0 of the
    /// slide's first key. Without a default state, the last played state stays current.
    /// </summary>
    [Fact]
    public void RebindReturnsOnlyTheAnimatedValuesToTheRestPose()
    {
        var (rt, animator) = Create(("slide", Slide()), ("idle", AnimationClip.Pulse("idle")));
        var renderer = animator.GameObject.AddComponent<SpriteRenderer>();
        animator.Transform.LocalPosition = new Vector3(-1, 0, 0);
        animator.Play("slide");
        animator.Advance(0.7f);
        renderer.Color = Color.Red; // game code paints it: not the animator's to undo
        animator.Transform.LocalScale = new Vector3(5, 5, 1);

        animator.Rebind();

        Assert.Equal(new Vector3(-1, 0, 0), animator.Transform.LocalPosition);
        Assert.Equal(Vector3.One, animator.Transform.LocalScale); // the pulse animates scale
        Assert.Equal(Color.Red, renderer.Color);
        Assert.Equal(0f, animator.StateTime);
        rt.Step(0.01f);
        Assert.Equal("slide", animator.CurrentState);
    }

    [Fact]
    public void RebindRewindsToTheDefaultStateAndClearsParameters()
    {
        var (rt, animator) = Create(("kick", Slide()), ("other", AnimationClip.Pulse("other")));
        animator.DefaultState = "kick";
        animator.Play("other");
        animator.SetBool("Tap", true);

        animator.Rebind();

        Assert.Equal("kick", animator.CurrentState);
        Assert.False(animator.GetBool("Tap"));
    }

    [Fact]
    public void TheDefaultStatePlaysOnTheFirstEnable()
    {
        var rt = new GameRuntime();
        // The callback runs before the component is first enabled, so switching it off there keeps
        // the default state from starting. Setting Enabled later starts it at once, without
        // waiting for a step.
        var animator = rt.CreateObject("leg").AddComponent<Animator>(a =>
        {
            a.AddState("kick", Slide());
            a.DefaultState = "kick";
            a.Enabled = false;
        });
        rt.Step(0.1f);
        Assert.Null(animator.CurrentState);
        Assert.Equal(0f, animator.Transform.LocalPosition.X);

        animator.Enabled = true;
        Assert.Equal("kick", animator.CurrentState);
        Run(rt, 0.3f);
        Assert.True(animator.Transform.LocalPosition.X > 2f);
    }

    /// <summary>
    /// A colour target that is not a renderer, standing in for a UI graphic.
    /// </summary>
    private sealed class Tinted : Component, IColorTarget
    {
        public Color Color { get; set; } = Color.White;
    }

    [Fact]
    public void ColourAndAlphaDriveARendererBeforeAnyOtherColourTarget()
    {
        var (rt, animator) = Create(("fade", AnimationClip.Fade("fade", 1f, 0f, 1f)));
        // The plain target is added first, so the renderer must win by its kind and not by its
        // place on the object. The fade replaces only alpha, here 1 - 0.25 = 0.75, and leaves the
        // green as it was.
        var graphic = animator.GameObject.AddComponent<Tinted>();
        var shape = animator.GameObject.AddComponent<ShapeRenderer>();
        shape.Color = Color.Green;

        animator.Play("fade");
        animator.Advance(0.25f);

        Assert.Equal(Color.Green.WithAlpha(0.75f), shape.Color);
        Assert.Equal(Color.White, graphic.Color);
    }

    [Fact]
    public void ColourTracksDriveAUiGraphicThroughItsColourTarget()
    {
        var clip = new AnimationClip("flash").AddColor(0f, Color.White).AddColor(1f, Color.Black).AddAlpha(0f, 1f).AddAlpha(1f, 0.5f);
        var (rt, animator) = Create(("flash", clip));
        var graphic = animator.GameObject.AddComponent<Tinted>();

        animator.Play("flash");
        animator.Advance(0.5f);

        // Half way from white to black gives 0.5 for red, green and blue; the alpha track, half
        // way from 1 to 0.5, supplies the 0.75.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.75f), graphic.Color);
    }

    [Fact]
    public void FrameSequencesShowEachSpriteInTurn()
    {
        var frames = new[] { new Sprite("a", 0, 0, 8, 8), new Sprite("b", 8, 0, 8, 8), new Sprite("c", 16, 0, 8, 8) };
        var (rt, animator) = Create(("walk", AnimationClip.FrameSequence("walk", frames, 10f, loop: true)),
                                    ("once", AnimationClip.FrameSequence("once", frames, 10f, loop: false)));
        var renderer = animator.GameObject.AddComponent<SpriteRenderer>();

        animator.Play("walk");
        Assert.Same(frames[0], renderer.Sprite);
        // At 10 frames a second each sprite shows for 0.1 s, so 0.15 s falls in the second one,
        // and the whole loop lasts 0.3 s.
        animator.Advance(0.15f);
        Assert.Same(frames[1], renderer.Sprite);
        animator.Advance(0.2f);
        Assert.Same(frames[0], renderer.Sprite); // 0.35 s: wrapped into the second loop

        animator.Play("once");
        animator.Advance(5f);
        Assert.Same(frames[2], renderer.Sprite);
    }

    /// <summary>
    /// Clip events find these methods by their exact name, including case. OnComplete rewinds and
    /// disables the animator while that animator is still in the middle of firing its events.
    /// </summary>
    private sealed class Swatter : Behaviour
    {
        public int Hits;
        public void callhit() => Hits++;
        public void OnComplete()
        {
            GetComponent<Animator>()!.Rebind();
            GetComponent<Animator>()!.Enabled = false;
        }
    }

    /// <summary>
    /// The event sits at 0.5 s of a 1 s loop, so it is due at 0.5, 1.5, 2.5 and so on. The advances
    /// reach 0.4, 0.6, 0.9, 1.9 and 4.4 s; the last one passes 2.5 and 3.5, which adds two hits.
    /// </summary>
    [Fact]
    public void EventsCallTheObjectsMethodsOncePerPass()
    {
        var swing = new AnimationClip("swing") { Loop = true }.AddRotation(0f, 0f).AddRotation(1f, 90f).AddEvent(0.5f, "callhit");
        var (rt, animator) = Create(("swing", swing));
        var swatter = animator.GameObject.AddComponent<Swatter>();

        animator.Play("swing");
        animator.Advance(0.4f);
        Assert.Equal(0, swatter.Hits);
        animator.Advance(0.2f);
        Assert.Equal(1, swatter.Hits);
        animator.Advance(0.3f);
        Assert.Equal(1, swatter.Hits);
        animator.Advance(1f); // through the next loop's event
        Assert.Equal(2, swatter.Hits);
        animator.Advance(2.5f); // a long stall still fires each loop's event
        Assert.Equal(4, swatter.Hits);
    }

    [Fact]
    public void AnEventAtTheEndFiresAndMayStopTheAnimator()
    {
        var miss = new AnimationClip("miss").AddPosition(0f, Vector3.Zero).AddPosition(1f, new Vector3(0, -2, 0))
                                            .AddEvent(0.3f, "callhit").AddEvent(1f, "OnComplete");
        var (rt, animator) = Create(("miss", miss));
        var swatter = animator.GameObject.AddComponent<Swatter>();
        animator.Play("miss");

        Run(rt, 2f);

        Assert.Equal(1, swatter.Hits);
        Assert.False(animator.Enabled);
        // The clip's last key is at y = -2. Finding zero here shows that the end pose was not
        // written again after OnComplete had rebound the object.
        Assert.Equal(Vector3.Zero, animator.Transform.LocalPosition); // rebound by the event
    }

    [Fact]
    public void AnEventWithoutAReceiverWarnsOnce()
    {
        // The alpha key stretches the loop to 1 s, so 3 s pass the event at 0.1, 1.1 and 2.1 s,
        // with one warning for the three. The alpha track has no colour target on this object, and
        // that adds nothing to the log.
        var clip = new AnimationClip("c") { Loop = true }.AddEvent(0.1f, "Nobody").AddAlpha(1f, 1f);
        var (rt, animator) = Create(("c", clip));
        var lines = Capture(rt);
        animator.Play("c");
        animator.Advance(3f);

        var line = Assert.Single(lines);
        Assert.Contains("'Nobody'", line.Message);
    }

    [Fact]
    public void ABoolParameterSwitchesStateThroughItsTransition()
    {
        var (rt, animator) = Create(("idle", AnimationClip.Pulse("idle")), ("miss", Slide()));
        animator.AddBoolTransition("Tap", true, "miss");
        animator.Play("idle");

        // The transition waits for true, so setting false leaves the state alone. Setting true
        // switches within the call itself, with no step needed, and the parameter keeps its value
        // afterwards.
        animator.SetBool("Tap", false);
        Assert.Equal("idle", animator.CurrentState);
        animator.SetBool("Tap", true);
        Assert.Equal("miss", animator.CurrentState);
        Assert.True(animator.GetBool("Tap"));
    }

    [Fact]
    public void SpeedScalesPlaybackAndPlayCanStartPartWay()
    {
        var (rt, animator) = Create(("slide", Slide()));
        // The clip lasts exactly 1 s, so this start of 0.5 reads the same as seconds or as a
        // fraction of the length.
        animator.Play("slide", 0.5f);
        Assert.Equal(5f, animator.Transform.LocalPosition.X, 3);

        animator.Speed = 2f;
        rt.Step(0.01f);
        var x = animator.Transform.LocalPosition.X;
        rt.Step(0.1f);
        // 0.1 s at double speed is 0.2 s of the clip, or 2 units. The slide is still short of its
        // end at 10, so nothing is cut off.
        Assert.Equal(x + 2f, animator.Transform.LocalPosition.X, 2);
    }

    /// <summary>
    /// Its event method is private, and the animator must be able to call it all the same.
    /// </summary>
    private sealed class Stepper : Behaviour
    {
        public int Steps;
        private void Step() => Steps++;
    }

    [Fact]
    public void AdvancingAPlayingClipAllocatesNothing()
    {
        var frames = new[] { new Sprite("a", 0, 0, 8, 8), new Sprite("b", 8, 0, 8, 8) };
        var walk = AnimationClip.Walk("walk").SetFrames(frames, 8f).AddColor(0f, Color.White).AddColor(0.5f, Color.Red).AddEvent(0.2f, "Step");
        var (rt, animator) = Create(("walk", walk));
        animator.Play("walk");
        // Playing past the event at 0.2 s gets the one warning about the missing "Step" receiver
        // out of the way before allocations are counted.
        animator.Advance(0.6f);
        // No renderer on the object: the colour and frame tracks look for a target every frame.
        Assert.Equal(0, Particles.SteadyState.AllocatedBytes(1000, () => animator.Advance(0.016f)));

        animator.GameObject.AddComponent<SpriteRenderer>();
        animator.GameObject.AddComponent<Stepper>();
        // The new components are picked up while the clip plays, and this second run-in keeps
        // their first use out of the count.
        animator.Advance(0.6f);
        Assert.Equal(0, Particles.SteadyState.AllocatedBytes(1000, () => animator.Advance(0.016f)));
        // Proves that the event really fired during the measured 16 s, so the zero above covers
        // calling a receiver too.
        Assert.True(animator.GetComponent<Stepper>()!.Steps > 20);
    }
}
