/*
 * Plays the plank level in which a cleaver is slid sideways and dropped where the pointer lets go.
 * A cut leaves the piece on the goal side, which hangs for a moment, falls towards the gap and
 * decides whether the kick scores. A miss adds to a static counter and reloads the level with one
 * more cross, until the fifth miss fails it; a drop that cuts nothing fails at once. Because of
 * the reload, the current game is read through its static instance, and tests that need the
 * earlier one keep a reference. Results are awaited through the outcome list or the counter.
 */
using PocketTrials.Engine;
using PocketTrials.Game;
using PocketTrials.Game.Minigames.Football;

namespace PocketTrials.Game.Tests.Minigames;

/// <summary>Plays the football plank level: slide the cleaver, let go, and watch the kick.</summary>
public class FootballTests
{
    /// <summary>
    /// World x of the cut. The piece to the right of the cut is kept, so a cut further left leaves
    /// a longer one: -2 fits the gap, -3 leaves too much and 0.5 too little.
    /// </summary>
    private const float GoodCut = -2.0f;
    private const float TooLong = -3.0f;
    private const float TooShort = 0.5f;

    private static GameHarness OpenFootball() => LevelPlay.Open(401, settleFrames: 1);

    private static FootballGame Game => FootballGame.Instance!;

    private static Vector2 Screen(GameHarness game, float worldX, float worldY = -1f)
    {
        // Goes through the level's own camera, so a cut can be given in world units while the
        // pointer works in screen pixels.
        var s = game.Runtime.MainCamera!.WorldToScreenPoint(new Vector3(worldX, worldY, 0));
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Slides the cleaver over <paramref name="worldX"/> and lets go.</summary>
    private static void CutAt(GameHarness game, float worldX)
    {
        game.Press(Screen(game, worldX));
        game.Release();
    }

    /// <summary>Cuts, then waits until the goal check has run (the kick is 3 s and the check 5 s after the cut).</summary>
    private static void PlayTry(GameHarness game, float worldX)
    {
        CutAt(game, worldX);
        // Reading the counter after the release is early enough, as the goal check that changes it
        // comes about five seconds after the cut.
        var before = FootballGame.counter;
        Assert.True(game.WaitUntil(() => game.Outcomes.Count > 0 || FootballGame.counter != before, 7f), "the goal check never ran");
        game.Step(2); // the reload of a retry happens at the end of the frame; let the new level start
    }

    private static int VisibleCrosses() => Game.Crossimg.Count(c => c.ActiveSelf);

    [Fact]
    public void APieceThatFitsTheGapBridgesItAndTheKickScores()
    {
        var game = OpenFootball();
        PlayTry(game, GoodCut);
        Assert.True(Game.Goal);
        Assert.Equal("complete", game.Outcomes.Single().Outcome);
        Assert.Equal(0, FootballGame.counter);
    }

    [Theory]
    [InlineData(TooLong)]
    [InlineData(TooShort)]
    public void APieceThatDoesNotFitMissesAndTheLevelComesBackWithACross(float cut)
    {
        var game = OpenFootball();
        // Kept so that the reload can be proved: the static instance must be a different object
        // afterwards, with no cut made and a whole plank.
        var first = Game;
        PlayTry(game, cut);
        Assert.Empty(game.Outcomes);
        Assert.Equal(1, FootballGame.counter);
        Assert.NotSame(first, Game);
        Assert.False(Game.Collide);
        Assert.True(Game.Crossimg[1].ActiveSelf);
        Assert.Equal(1, VisibleCrosses());
        Assert.NotNull(game.Runtime.Find("Plank"));
    }

    [Fact]
    public void TheCaptionGoesWithTheCutSoThePieceNeverCoversItAndARetryBringsItBack()
    {
        var game = OpenFootball();
        var first = Game;
        Assert.True(first.caption!.ActiveSelf);
        CutAt(game, TooShort);
        // Waits on the first instance, since its caption is the one the cut hides. The second wait
        // then looks for a new instance taking its place.
        Assert.True(game.WaitUntil(() => first.Collide, 3f), "no cut was made");
        Assert.False(first.caption.ActiveSelf);
        Assert.True(game.WaitUntil(() => FootballGame.Instance is { } g && g != first, 9f), "the level did not come back");
        game.Step(2);
        Assert.Empty(game.Outcomes);
        Assert.True(Game.caption!.ActiveSelf);
        Assert.Equal(0, game.ErrorCount);
    }

    [Fact]
    public void FourMissesReloadWithTheirCrossesAndTheFifthFailsTheLevel()
    {
        var game = OpenFootball();
        // After miss 2, for example, crosses 1 and 2 are showing and 5 - 2 = 3 of the others are
        // hidden. Index 0 is skipped in that count because the tries are numbered from 1.
        for (int miss = 1; miss <= 4; miss++)
        {
            PlayTry(game, TooShort);
            Assert.Empty(game.Outcomes);
            Assert.Equal(miss, FootballGame.counter);
            for (int k = 1; k <= miss; k++) Assert.True(Game.Crossimg[k].ActiveSelf, $"cross {k} after miss {miss}");
            Assert.Equal(miss, VisibleCrosses());
            Assert.Equal(FootballGame.Tries - miss, Game.Crossimg.Skip(1).Count(c => !c.ActiveSelf)); // a heart for every try left
        }
        // Noted before the last try, so that the comparison at the end covers the losing try
        // alone.
        var errors = game.ErrorCount;
        PlayTry(game, TooLong);
        Assert.Equal("fail", game.Outcomes.Single().Outcome);
        // The fifth miss resets the counter to 0 instead of raising it to 5, and the level is not
        // reloaded, so its crosses can still be inspected.
        Assert.Equal(0, FootballGame.counter);
        Assert.True(Game.Crossimg[4].ActiveSelf);
        Assert.True(Game.Crossimg[5].ActiveSelf, "the fifth try has its own marker, crossed when it is lost");
        // An ordinary loss is no error.
        Assert.Equal(errors, game.ErrorCount);
    }

    [Fact]
    public void AGoalAfterMissesWinsHidesTheCrossesAndClearsTheCounter()
    {
        var game = OpenFootball();
        PlayTry(game, TooLong);
        PlayTry(game, TooShort);
        // Two crosses must be showing first, otherwise the zero after the goal would prove
        // nothing.
        Assert.Equal(2, VisibleCrosses());
        PlayTry(game, GoodCut);
        Assert.Equal("complete", game.Outcomes.Single().Outcome);
        Assert.Equal(0, FootballGame.counter);
        Assert.Equal(0, VisibleCrosses());
    }

    [Fact]
    public void ADropThatCutsNothingFailsAtOnceWithNoFurtherTry()
    {
        var game = OpenFootball();
        CutAt(game, 4.2f); // right of the plank
        game.Wait(0.7f);
        Assert.Equal("fail", game.Outcomes.Single().Outcome);
        Assert.False(Game.Collide);
        Assert.Equal(0, FootballGame.counter);
        // Six seconds reach past the time a goal check would take after a cut, so a check still
        // pending would add a second outcome.
        game.Wait(6f);
        Assert.Single(game.Outcomes);
    }

    [Fact]
    public void TheCutKeepsOnlyThePieceOnTheGoalSideAndItHangsForASecond()
    {
        var game = OpenFootball();
        CutAt(game, GoodCut);
        Assert.True(game.WaitUntil(() => Game.Collide, 1f));
        // The reference is held because the same body is examined twice, while it hangs as a
        // kinematic body and again after its release.
        var kept = Game.Rb2D!;
        Assert.True(kept.GameObject.ActiveSelf);
        Assert.True(kept.WorldCenterOfMass.X > GoodCut, "the kept piece is the one right of the cut");
        Assert.True(kept.IsKinematic);
        // Inactive objects are included in the search, since the cut leaves two objects named
        // "Plank" with the discarded one switched off. Searching active objects alone would find
        // one piece and hide the difference.
        var pieces = game.Runtime.AllRoots().SelectMany(r => r.GetComponentsInChildren<PolygonCollider2D>(true)).Select(c => c.GameObject).Where(g => g.Name == "Plank").ToList();
        Assert.Equal(2, pieces.Count);
        Assert.Equal(1, pieces.Count(p => p.ActiveSelf));
        Assert.False(Game.goal!.ActiveSelf);
        // Slightly more than the one second of hanging: the piece is then handed to the physics,
        // and the goal and front objects appear.
        game.Wait(1.05f);
        Assert.False(kept.IsKinematic);
        Assert.True(Game.goal!.ActiveSelf);
        Assert.True(Game.front!.ActiveSelf);
    }

    [Theory]
    [InlineData("Slicer", 1.7f)]
    [InlineData("EggDropper", 1.1f)]
    public void TheBladeStaysWithinItsRangeOfTheScreenEdge(string name, float divisor)
    {
        var game = OpenFootball();
        var blade = game.Runtime.FindObjectOfType<DragObject2D>()!;
        // The blade's range depends on its object's name, so the name is set before the first
        // drag. "Slicer" stops at the screen edge divided by 1.7, "EggDropper" at the edge divided
        // by 1.1 and so nearer to it.
        blade.GameObject.Name = name;
        var edge = game.Runtime.MainCamera!.ScreenToWorldPoint(new Vector2(InputState.ReferenceWidth, 0)).X;
        // Ten pixels from the right side is beyond both limits, so the blade must stop at its
        // limit and not under the pointer. The second move does the same on the left.
        game.Press(new Vector2(1910, 300));
        game.Step();
        Assert.Equal(edge / divisor, blade.Transform.Position.X, 3);
        game.Runtime.Input.SetPointerPosition(new Vector2(10, 300));
        game.Step(2);
        Assert.Equal(-edge / divisor, blade.Transform.Position.X, 3);
    }

    [Fact]
    public void ASecondReleaseDoesNotStartASecondDrop()
    {
        var game = OpenFootball();
        var blade = game.Runtime.FindObjectOfType<DragObject2D>()!;
        CutAt(game, TooShort);
        // The second release comes in the middle of the first fall. About 0.6 s after the first
        // release the blade must have reached the bottom, which a restarted drop would have
        // delayed.
        game.Wait(0.25f);
        CutAt(game, GoodCut); // slides the falling cleaver, but its release is ignored
        game.Wait(0.35f);
        Assert.Equal(DragObject2D.DropTo, blade.Transform.LocalPosition.Y, 1);
        Assert.True(blade.onetime);
    }

    [Fact]
    public void OnDisablesClearsTheTriesWhileAFootballLevelIsAlive()
    {
        var game = OpenFootball();
        // A miss first brings the counter to 1, so that the reset to 0 can be seen.
        PlayTry(game, TooShort);
        Assert.Equal(1, FootballGame.counter);
        LevelManager.Instance!.OnDisables();
        Assert.Equal(0, FootballGame.counter);
    }
}
