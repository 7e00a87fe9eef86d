/*
 * Traces the tube puzzles with a simulated finger and checks filling, winning, failing, replaying
 * and resetting. Junctions are given by index: TubeBetween finds the spline joining two of them,
 * Along turns a share of that tube into a world point, and Drag moves the pointer there frame by
 * frame. Stroke chains such drags over a path and leaves the finger down, so a test that needs a
 * lift must release it. The helpers read the current TouchController instance on each use, so
 * after a replay they see the new level.
 */
using PocketTrials.Game;
using PocketTrials.Game.Minigames.TubeTracing;

namespace PocketTrials.Game.Tests.Minigames;

/// <summary>Plays the tube network with scripted strokes: a finger dragged along the tubes.</summary>
public class TubeTracingTests
{
    private static GameHarness OpenTubes(int levelId = 301) => LevelPlay.Open(levelId, settleFrames: 1);

    private static TouchController Level => TouchController.Instance!;

    /// <summary>
    /// Pointer input is in screen coordinates while junctions and splines are in world space; the
    /// depth from the camera is dropped.
    /// </summary>
    private static Vector2 ToScreen(GameHarness game, Vector3 world)
    {
        var s = game.Runtime.MainCamera!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    private static Vector3 NodePosition(int node) => Level.nodes[node].Transform.Position;

    /// <summary>
    /// Searches the tubes connected to the first junction and accepts either order of ends, so (3,
    /// 0) and (0, 3) give the same spline. Throws when no tube joins the two, which exposes a wrong
    /// path in a test at once.
    /// </summary>
    private static SplineComputer TubeBetween(int a, int b)
    {
        foreach (var c in Level.nodes[a].GetConnections())
        {
            var p = c.Spline.GetComponent<SplineProperties>()!;
            if ((p.n1 == Level.nodes[a] && p.n2 == Level.nodes[b]) || (p.n1 == Level.nodes[b] && p.n2 == Level.nodes[a])) return c.Spline;
        }
        throw new InvalidOperationException($"no tube between {a} and {b}");
    }

    /// <summary>
    /// A tube is reached from the junctions at both its ends, so duplicates are removed before it
    /// is checked.
    /// </summary>
    private static IEnumerable<TubeRenderer> Tubes() =>
        Level.nodes.SelectMany(n => n.GetConnections()).Select(c => c.Spline.GetComponent<TubeRenderer>()!).Distinct();

    /// <summary>Where the finger is along the tube from <paramref name="from"/>, as a share of the way to <paramref name="to"/>.</summary>
    private static Vector3 Along(int from, int to, float share)
    {
        var spline = TubeBetween(from, to);
        // Spline positions run from n1 to n2. When the finger starts at n2 the share is flipped,
        // so 0.25 of the way from there is evaluated at 0.75.
        var forward = spline.GetComponent<SplineProperties>()!.n1 == Level.nodes[from];
        return spline.EvaluatePosition(forward ? share : 1 - share);
    }

    /// <summary>Drags the held finger along a tube from one share of it to another, one frame per step.</summary>
    private static void Drag(GameHarness game, int from, int to, float startShare = 0f, float endShare = 1f, int steps = 24)
    {
        // Starts at 1 because the finger is already at the start share; the last step lands
        // exactly on the end share. From 0 to 0.6 in 24 steps, each frame moves 0.025 of the tube.
        // An end below the start drags backwards.
        for (int k = 1; k <= steps; k++)
        {
            var share = startShare + (endShare - startShare) * k / steps;
            game.Runtime.Input.SetPointerPosition(ToScreen(game, Along(from, to, share)));
            game.Step();
        }
        // Needed only when the far junction is reached: the next tube can be taken only after the
        // tip has touched it.
        if (endShare >= 1f) game.Step(3); // a physics step or two for the tip to touch the node
    }

    /// <summary>Presses on the first node of <paramref name="path"/> and drags the finger along its tubes (the level on screen, in any scene).</summary>
    internal static void Stroke(GameHarness game, int[] path)
    {
        game.Press(ToScreen(game, NodePosition(path[0])));
        // Each pair of neighbours in the path is one tube, so a path of n junctions makes n - 1
        // drags and a single junction is only a press.
        for (int k = 0; k + 1 < path.Length; k++) Drag(game, path[k], path[k + 1]);
    }

    public static TheoryData<int, int[]> Solutions => new()
    {
        { 301, TubeTracingLevel.Triangles.Solution },
        { 302, TubeTracingLevel.House.Solution },
    };

    [Theory]
    [MemberData(nameof(Solutions))]
    public void OneStrokeThroughEveryTubeWinsWithEveryTubeFullAndGreen(int levelId, int[] solution)
    {
        var game = OpenTubes(levelId);
        Assert.True(Level.tutorial!.ActiveSelf);
        Stroke(game, solution);

        Assert.True(Level.IsWin);
        Assert.Equal("complete", game.Outcomes.Single().Outcome);
        Assert.False(Level.tutorial!.ActiveSelf);
        Assert.All(Tubes(), t =>
        {
            // The fill must span the entire tube, whichever end the finger entered from.
            Assert.Equal((0.0, 1.0), (t.ClipFrom, t.ClipTo));
            Assert.Equal(TouchController.WonColor, t.Color);
        });

        // Lifting the finger after the win changes nothing.
        game.Release();
        game.Wait(1f);
        Assert.Single(game.Outcomes);
        Assert.All(Tubes(), t => Assert.Equal(TouchController.WonColor, t.Color));
        Assert.False(game.Runtime.Find("Wrong")?.ActiveSelf ?? false);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheStrokesPerFrameTraceLinesAreWrittenOnlyWithVerboseLogsOn(bool verbose)
    {
        // The harness is built by hand here so that the preference and the log sink are in place
        // before the level opens.
        var game = new GameHarness();
        if (verbose) game.Prefs.SetInt("UseLogs", 1);
        var lines = new List<string>();
        game.Runtime.Log.AddSink(e => lines.Add(e.Message));
        LevelManager.ForcedLevelId = 301;
        game.Open(GameplayScene.BuildIndex);
        game.Step();
        Stroke(game, TubeTracingLevel.Triangles.Solution);
        Assert.True(Level.IsWin);

        // Matches "Node" only when a whole number follows, as in "Node3", so other lines starting
        // with that word do not count as per-frame output.
        bool IsPerFrame(string line) => line is "drag2" or "come in againnnnnnnn" || (line.StartsWith("Node") && int.TryParse(line[4..], out _));
        // The line for the start of the stroke is written once, with verbose logs on or off.
        Assert.Single(lines, "drag1");
        if (verbose)
        {
            // A full tube takes 27 frames here, 24 steps and 3 to settle, so more than 50 lines
            // needs output through about two tubes.
            Assert.True(lines.Count(l => l == "drag2") > 50, "drag2 is written every frame of the stroke");
            Assert.Contains("come in againnnnnnnn", lines);
            Assert.Contains(lines, l => l.StartsWith("Node"));
        }
        else Assert.DoesNotContain(lines, IsPerFrame);
    }

    [Fact]
    public void LiftingTheFingerEarlyTurnsTheTubesRedOnceAndReplaysTheLevel()
    {
        var game = OpenTubes();
        Stroke(game, [3, 0, 1]);
        // Held to prove later that the replay put a new controller in place instead of reusing
        // this one.
        var firstLevel = Level;
        game.Release();

        Assert.False(Level.IsWin);
        Assert.All(Tubes(), t => Assert.Equal(TouchController.FailedColor, t.Color));
        Assert.True(UIManager.Instance!.wrong.ActiveSelf);
        // Lifting early is not a reported loss: the level shows red, then starts again without an
        // outcome.
        Assert.Empty(game.Outcomes);

        // A second press and release during the red pause does not start a second fail.
        game.Press(new Vector2(960, 500));
        game.Release();
        game.Wait(0.7f);
        game.Step(2);
        Assert.NotSame(firstLevel, Level);
        Assert.Empty(game.Outcomes);
        Assert.All(Tubes(), t =>
        {
            // The replayed level is back to its normal fill colour with nothing filled.
            Assert.Equal(TubeTracingLevel.FillColor, t.Color);
            Assert.Equal(0.0, t.ClipTo - t.ClipFrom);
        });
    }

    [Fact]
    public void StartingOnAJunctionWithAnEvenNumberOfTubesStrandsTheStrokeAndFails()
    {
        var game = OpenTubes();
        // Round the outside from the bottom left: back at the start, both of its tubes are used.
        Stroke(game, [0, 1, 2, 4, 3, 0]);
        // The finger is never lifted here, so the failure comes from having no unused tube left at
        // the junction.
        game.Step(2);
        Assert.False(Level.IsWin);
        Assert.All(Tubes(), t => Assert.Equal(TouchController.FailedColor, t.Color));
        Assert.Empty(game.Outcomes);
        game.Wait(0.7f);
        game.Step(2);
        Assert.Empty(game.Outcomes);
        Assert.False(Level.IsWin);
    }

    [Fact]
    public void MovingBackTowardTheStartShrinksTheFill()
    {
        var game = OpenTubes();
        game.Press(ToScreen(game, NodePosition(3)));
        Drag(game, 3, 0, 0f, 0.6f);
        var tube = TubeBetween(3, 0).GetComponent<TubeRenderer>()!;
        // The filled part is the distance between the two clip ends; the absolute value makes the
        // check independent of the direction of tracing.
        var filled = Math.Abs(tube.ClipTo - tube.ClipFrom);
        Assert.InRange(filled, 0.5, 0.7);

        Drag(game, 3, 0, 0.6f, 0.25f);
        var shrunk = Math.Abs(tube.ClipTo - tube.ClipFrom);
        // The finger went back to 0.25, so the fill must follow it within 0.1 and not keep its
        // furthest point of 0.6.
        Assert.InRange(shrunk, 0.15, 0.35);
        Assert.False(tube.GetComponent<SplineProperties>()!.IsCompleted);
    }

    [Fact]
    public void ATubeLeftHalfTracedForAnotherEmptiesAndItsFarJunctionStopsListening()
    {
        var game = OpenTubes();
        game.Press(ToScreen(game, NodePosition(3)));
        Drag(game, 3, 0, 0f, 0.5f);
        var abandoned = TubeBetween(3, 0).GetComponent<TubeRenderer>()!;
        Assert.True(abandoned.ClipTo - abandoned.ClipFrom > 0.3);
        // While this tube is being traced, its far junction listens for the tip.
        Assert.True(Level.nodes[0].GetComponent<CircleCollider2D>()!.Enabled);

        // The finger first returns to the shared junction, since only from there can it enter the
        // other tube.
        Drag(game, 3, 0, 0.5f, 0f);
        Drag(game, 3, 4, 0f, 0.4f);

        // Switching tubes moves three things together: the current spline, the fill, which empties
        // on the abandoned tube, and the junction colliders, which stay on only at the ends of the
        // new tube.
        Assert.Equal(TubeBetween(3, 4), Level.currentSpline);
        Assert.Equal(0.0, abandoned.ClipTo - abandoned.ClipFrom);
        Assert.False(Level.nodes[0].GetComponent<CircleCollider2D>()!.Enabled);
        Assert.True(Level.nodes[3].GetComponent<CircleCollider2D>()!.Enabled, "the start junction is an end of the new tube");
        Assert.True(Level.nodes[4].GetComponent<CircleCollider2D>()!.Enabled);
        var current = TubeBetween(3, 4).GetComponent<TubeRenderer>()!;
        Assert.InRange(current.ClipTo - current.ClipFrom, 0.3, 0.5);
    }

    [Fact]
    public void ATouchFarFromEveryJunctionStartsAtTheNearestOne()
    {
        var game = OpenTubes();
        game.Press(new Vector2(1900, 700)); // the right edge of the screen
        // The press lands on no junction, yet drawing begins at node 2 with a tube already chosen.
        Assert.Same(Level.nodes[2], Level.currentNode);
        Assert.True(Level.isDrawing);
        Assert.NotNull(Level.currentSpline);
    }

    [Fact]
    public void TheHintDrawsItselfAlongTheTubesAndStartsOver()
    {
        var game = OpenTubes();
        var hint = Level.tutorial!.GetComponent<Tutorial>()!;
        Assert.Equal(hint.points[0], hint.lineRenderer.GetPosition(0));
        game.Wait(1f);
        // The number of points rises as the hint is drawn, so a later drop below this value is the
        // sign that it started over.
        var grown = hint.lineRenderer.PositionCount;
        Assert.True(grown > 2);
        Assert.True(game.WaitUntil(() => hint.lineRenderer.PositionCount < grown, 15f), "the hint never started over");
        Assert.Equal(hint.points[0], hint.lineRenderer.GetPosition(0));
    }

    [Fact]
    public void CoveringATubeFromEndToEndMarksItTracedBeforeTheTipReachesTheFarJunction()
    {
        var game = OpenTubes();
        game.Press(ToScreen(game, NodePosition(3)));
        Drag(game, 3, 0, 0f, 0.5f);
        // One quick move to 93 %: the fill covers the tube before any physics step sees the far junction.
        game.Runtime.Input.SetPointerPosition(ToScreen(game, Along(3, 0, 0.93f)));
        game.Step();
        var props = TubeBetween(3, 0).GetComponent<SplineProperties>()!;
        Assert.True(props.IsCompleted);
        // The tube counts as traced, but no junction is current until the tip touches one. Touch
        // must stay enabled in this gap, or the stroke could not go on.
        Assert.Null(Level.currentNode);
        Assert.False(Level.TouchDisabled);

        // The next tube is taken from the junction once the tip touches it.
        Drag(game, 3, 0, 0.93f, 1f);
        // Finishing the last 7 % brings the tip to the junction, which becomes the start of the
        // next tube.
        Assert.Same(Level.nodes[0], Level.currentNode);
        Drag(game, 0, 1, 0f, 0.5f);
        Assert.Equal(TubeBetween(0, 1), Level.currentSpline);
        Assert.False(Level.TouchDisabled);
    }

    [Fact]
    public void ResettingEmptiesEveryTubeAndTurnsItBlack()
    {
        var game = OpenTubes();
        Stroke(game, [3, 0, 1]);
        // Called with the finger still down and two tubes traced, so the reset has to clear
        // finished tubes as well as untouched ones.
        Level.ResetAll();
        game.Step();
        Assert.All(Tubes(), t =>
        {
            Assert.Equal(0.0, t.ClipTo - t.ClipFrom);
            // A reset leaves the cleared colour, unlike the replay after a fail, which shows the
            // normal fill colour.
            Assert.Equal(TouchController.ClearedColor, t.Color);
        });
    }
}
