/*
 * Covers one bridge span from the first hold to the win, the counted failure or the reload. A hold
 * grows the stick, which then falls; the zone it settles on decides what the sheep does, and a
 * stick that reaches no zone fails the try. Some tests swap or add zone components on the
 * CenterCol object to run other endings on the same bridge. Failures and the retry flag live in
 * statics that outlast a reload, which is how the markers can be checked afterwards.
 */
using PocketTrials.Engine;
using PocketTrials.Game;
using PocketTrials.Game.Minigames.StickCrossing;

namespace PocketTrials.Game.Tests.Minigames;

/// <summary>Plays the single-span stick bridge with scripted holds.</summary>
public class StickBridgeTests
{
    private const int LevelId = 353;
    /// <summary>Holds (seconds) that grow a stick too short, right, and too long for the span.</summary>
    private const float Short = 1.0f, Good = 2.0f, Long = 3.0f;

    /// <summary>
    /// Looked up at each use instead of kept in a local, because a level reload or a second Open
    /// can put another instance there.
    /// </summary>
    private static StickBridge Bridge => StickBridge.instance!;
    private static SheepBridgeController Controller => SheepBridgeController.instance!;

    /// <summary>
    /// The optional action goes to LevelPlay.Open, so a test can store preferences that the level
    /// reads as it starts.
    /// </summary>
    private static GameHarness Open(Action<GameHarness>? before = null) => LevelPlay.Open(LevelId, before);

    /// <summary>Holds, then waits until the stick has come to rest on a zone (its body is removed there); returns that time.</summary>
    private static float HoldUntilZone(GameHarness game, float hold)
    {
        game.Hold(hold);
        Assert.True(game.WaitUntil(() => Bridge.stick.GameObject.GetComponent<Rigidbody2D>() is null, 3f), "the stick reached no zone");
        return game.Runtime.Time.Time;
    }

    [Fact]
    public void AStickThatLeansOnTheBridgeEdgeIsARampTheSheepClimbsAndWinsThreeSecondsLater()
    {
        var game = Open();
        var zoneAt = HoldUntilZone(game, Good);
        Assert.True(game.WaitUntil(() => game.Outcomes.Count > 0, 4f));
        Assert.InRange(game.Runtime.Time.Time - zoneAt, CenterCol.DecideAfter - 0.02f, CenterCol.DecideAfter + 0.05f);
        Assert.Equal("complete", game.Outcomes.Single().Outcome);
        Assert.Equal(BridgeColl.LandAt.X, Bridge.SheepObj.Position.X, 2);
        Assert.Equal(BridgeColl.LandAt.Y, Bridge.SheepObj.Position.Y, 2);
        Assert.Equal(0, SheepBridgeController.chance);
        Assert.False(StickBridge.checking);
        Assert.False(Controller.chanceobj!.ActiveSelf);
    }

    [Fact]
    public void AStickThatFallsShortDropsIntoTheGapFailsAtOnceAndTheLevelReloadsWithAMarker()
    {
        var game = Open();
        game.Hold(Short);
        Assert.True(game.WaitUntil(() => SheepBridgeController.chance == 1, 1.5f), "the stick should fall into the gap");
        Assert.True(UIManager.Instance!.wrong.ActiveSelf);
        Assert.Empty(game.Outcomes);
        // The sheep is still at its starting x, so a short stick fails the try without any walk.
        Assert.Equal(-2.6f, Bridge.SheepObj.Position.X, 2);

        LevelPlay.WaitForReload(game, 1.6f);
        // After the reload, checking marks a retry, and tries is indexed by the number of
        // failures: one failure lights marker 1 and leaves marker 2 dark.
        Assert.True(StickBridge.checking);
        Assert.True(Controller.tries[1].ActiveSelf);
        Assert.False(Controller.tries[2].ActiveSelf);
    }

    [Fact]
    public void AStickThatLeansOnTheLampPostIsTooSteepTheSheepSlidesBackAndTheTryFails()
    {
        var game = Open();
        var zoneAt = HoldUntilZone(game, Long);
        // The expected wait is 2 + 0.8 + 0.5 = 3.3 s, so the limit of 4 s leaves room for the
        // exact check that follows.
        Assert.True(game.WaitUntil(() => SheepBridgeController.chance == 1, 4f));
        // Two seconds of climbing, a 0.8 s slide, half a second on the ground.
        Assert.InRange(game.Runtime.Time.Time - zoneAt, 3.28f, 3.4f);
        // SlideTo is compared in the sheep's local space, unlike BridgeColl.LandAt, which is
        // compared with its world position.
        Assert.Equal(UpperCollider.SlideTo.X, Bridge.SheepObj.LocalPosition.X, 2);
        Assert.Equal(UpperCollider.SlideTo.Y, Bridge.SheepObj.LocalPosition.Y, 2);
        Assert.False(Controller.Winner);
        Assert.Empty(game.Outcomes);
    }

    [Fact]
    public void OnTheLongerSpanZoneTheSheepHasThreeAndAHalfSeconds()
    {
        // The same bridge with the edge zone of a longer span: the result comes half a second later.
        var game = Open();
        var edge = game.Runtime.Find("CenterCol")!;
        // The old zone component goes before the new one is added, otherwise both would react to
        // the same landing.
        game.Runtime.Destroy(edge.GetComponent<CenterCol>()!);
        edge.AddComponent<WinningCol>();
        game.Step();
        var zoneAt = HoldUntilZone(game, Good);
        Assert.True(game.WaitUntil(() => game.Outcomes.Count > 0, 5f));
        Assert.InRange(game.Runtime.Time.Time - zoneAt, WinningCol.DecideAfter - 0.02f, WinningCol.DecideAfter + 0.05f);
        Assert.Equal("complete", game.Outcomes.Single().Outcome);
    }

    [Fact]
    public void AJoiningSpanWalksTheSheepToTheStickEndAndRunsTheLevelsFollowUp()
    {
        var game = Open();
        var edge = game.Runtime.Find("CenterCol")!;
        game.Runtime.Destroy(edge.GetComponent<CenterCol>()!);
        edge.AddComponent<ConnectionBridgeCol>();
        var sheep = Bridge.SheepObj.GameObject;
        game.Runtime.Destroy(sheep.GetComponent<SheepMovement>()!);
        var walk = sheep.AddComponent<SheepMovementBridge>();
        // A component added from code has no stick yet, and the walk needs one to find its end
        // point.
        walk.stick = Bridge.stick;
        var followUps = 0;
        walk.AfterSheepMovement = new UiEvent();
        // Counts the calls, so that a follow-up run twice is told apart from one run once.
        walk.AfterSheepMovement.AddListener(() => followUps++);
        game.Step();

        HoldUntilZone(game, Good);
        Assert.True(walk.onBridge);
        Assert.True(game.WaitUntil(() => !walk.onBridge, 5f));
        Assert.Equal(walk.endPoint.X, sheep.Transform.Position.X, 1);
        Assert.Equal(walk.endPoint.Y, sheep.Transform.Position.Y, 1);
        // Leaves a second after the walk in which a repeated follow-up would show up in the count.
        game.Wait(1f);
        Assert.Equal(1, followUps);
        Assert.False(Controller.Isplaying);
    }

    [Fact]
    public void AStickThatLandsInTwoZonesAtOnceIsDecidedByOneOfThemOnly()
    {
        // A second edge zone laid over the first: the landing stick enters both in the same step,
        // and the sheep must climb once, not twice at the same time.
        var game = Open();
        var climbs = 0;
        // Climbs are counted from the log, since two climbs at once could still end in a single
        // win.
        game.Runtime.Log.AddSink(e => { if (e.Message.Contains("Move start")) climbs++; });
        var edge = game.Runtime.Find("CenterCol")!;
        var overlap = game.Runtime.CreateObject("OverlappingEdge");
        overlap.Transform.Position = edge.Transform.Position;
        // Must be a trigger placed exactly on the first zone, so that the stick enters both in the
        // same step.
        overlap.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(0.4f, 0.34f); b.IsTrigger = true; });
        overlap.AddComponent<WinningCol>();
        game.Step();
        game.Hold(Good);
        game.Wait(6f);
        Assert.Equal(1, climbs);
        Assert.Equal("complete", game.Outcomes.Single().Outcome);
    }

    [Fact]
    public void AWalkWithoutAStickLogsAnErrorAndDoesNotStart()
    {
        var game = Open();
        var walk = SheepMovement.instance!;
        walk.stick = null;
        walk.stickCollider = null;
        // Taken just before the call, so only the error from StartMoving itself is measured.
        var errors = game.ErrorCount;
        walk.StartMoving();
        Assert.False(walk.onBridge);
        Assert.Equal(errors + 1, game.ErrorCount);
        Assert.Contains("Stick reference or collider is not assigned!", game.Runtime.Log.Errors[^1].Message);
    }

    [Fact]
    public void ATapWithoutGrowingFailsAtOnce()
    {
        var game = Open();
        // No frame passes between press and release, so the stick has no time to grow and the
        // failure is there at once.
        game.Press(new Vector2(900, 500));
        game.Release();
        Assert.Equal(1, SheepBridgeController.chance);
        // With its collider off, the ungrown stick cannot go on to touch a zone.
        Assert.False(Bridge.stick.GameObject.GetComponent<BoxCollider2D>()!.Enabled);
    }

    [Fact]
    public void ThreeFailuresLoseTheLevelAndClearTheCounters()
    {
        var game = Open();
        for (int attempt = 1; attempt <= 3; attempt++)
        {
            game.Hold(Short);
            // The expected counter runs 1, 2, 0, because 3 % 3 = 0 matches the reset after the
            // last failure. As 0 alone would not prove a loss, the third pass also asks for an
            // outcome.
            Assert.True(game.WaitUntil(() => SheepBridgeController.chance == attempt % 3 && (attempt < 3 || game.Outcomes.Count > 0), 2f));
            if (attempt < 3) LevelPlay.WaitForReload(game, 1.6f);
        }
        Assert.Equal("fail", game.Outcomes.Single().Outcome);
        Assert.Equal(0, SheepBridgeController.chance);
        Assert.False(StickBridge.checking);
        // A lost level must stay as it is: the earlier reloads came within 1.6 s, so an unwanted
        // one would show in the next 2 s.
        var loads = game.Runtime.Scenes.LoadHistory.Count;
        game.Wait(2f);
        Assert.Equal(loads, game.Runtime.Scenes.LoadHistory.Count);
    }

    [Fact]
    public void TheFirstHoldHidesTheTutorialForGood()
    {
        var game = Open();
        Assert.True(Bridge.Tutorial!.ActiveSelf);
        Assert.True(Bridge.hold_text!.ActiveSelf);
        game.Press(new Vector2(900, 500));
        Assert.False(Bridge.Tutorial!.ActiveSelf);
        Assert.False(Bridge.hold_text!.ActiveSelf);
        Assert.Equal(1, game.Prefs.GetInt("Tutorial", 0));

        // Opens a second game with the preference already stored; from here on Bridge refers to
        // that level.
        Open(g => g.Prefs.SetInt("Tutorial", 1));
        Assert.False(Bridge.Tutorial!.ActiveSelf);
        Assert.False(Bridge.hold_text!.ActiveSelf);
    }

    [Fact]
    public void GrowingForFiveSecondsStopsAtAboutTheMaximumLength()
    {
        var game = Open();
        game.Press(new Vector2(900, 500));
        game.Wait(5.5f);
        // Growth goes in frame-sized steps, so the last one may pass 10 slightly.
        Assert.InRange(Bridge.stick.LocalScale.Y, 10f, 10.05f);
    }

    [Theory]
    [InlineData(LevelId)]
    [InlineData(545)] // the lamp-post crossing, built on the same span
    public void EveryHoldIsDecidedWhereverTheStickComesToRest(int level)
    {
        // From a stick that barely leaves the cliff to one that leans on the lamp post, frame by frame:
        // each attempt ends in a win or a counted failure; none leaves the level waiting.
        var undecided = new List<string>();
        // Every whole number of frames from 30 to 200 is tried, 171 holds per level, because a
        // resting place that no zone decides may be only one frame wide.
        for (var frames = 30; frames <= 200; frames++)
        {
            // Each hold needs a freshly opened level with the counter at 0, or the wait below
            // would end at once on an old failure.
            var game = LevelPlay.Open(level);
            game.Hold(frames * GameHarness.Frame);
            var decided = game.WaitUntil(() => game.Outcomes.Count > 0 || SheepBridgeController.chance > 0, 6f);
            // Collected instead of asserted here, so a failing run lists all undecided holds with
            // their stick lengths.
            if (!decided) undecided.Add($"{frames * GameHarness.Frame:F2} s (stick {Bridge.stick.LocalScale.Y:F2})");
        }
        Assert.True(undecided.Count == 0, "holds left waiting: " + string.Join(", ", undecided));
    }
}
