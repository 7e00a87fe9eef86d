/*
 * Tests level 605 by tapping its launch button at chosen gaps and reading the outcomes that the
 * harness records. An even gap lets all cars circle until a check reports the win, while no gap
 * makes two cars touch, which costs a crash and reloads the level. Level looks up the static
 * Instance at each use, so the helpers never hold a level object from before a reload. The crash
 * count NewCar_.chance is static and outlives a reload, and the LevelIs preference decides how
 * many cars a visit needs.
 */
using PocketTrials.Engine;
using PocketTrials.Game.Minigames.CircularTrack;

namespace PocketTrials.Game.Tests.Minigames;

/// <summary>Plays the circular track by tapping the launch button at chosen moments.</summary>
public class CircularTrackTests
{
    private static NewCar_ Level => NewCar_.Instance!;

    /// <summary>Launches cars <paramref name="gap"/> seconds apart (from the button being ready).</summary>
    private static void Launch(GameHarness game, int cars, float gap)
    {
        for (int i = 0; i < cars; i++)
        {
            // The gap runs from the tap, and this wait adds whatever time the button still needs.
            // The spacing is thus the longer of the two, and a gap of 0 sends cars as fast as the
            // button allows.
            Assert.True(game.WaitUntil(() => Level.TapCarButton.Interactable, 1f), $"the button never came back: car {Level.counter}, crashed {Level.counterOnce}, won {Level.temp}");
            game.Tap("TapCarButton");
            // No gap follows the last car, so the caller can look at the level right after that
            // launch.
            if (i < cars - 1) game.Wait(gap);
        }
    }

    private static NewCar_CircularPath Car(int i) => Level.cars[i].GetComponent<NewCar_CircularPath>()!;

    /// <summary>Seconds of the level so far (its checks run at 1.2 s and every 4 s after).</summary>
    private static float Elapsed(GameHarness game, float openedAt) => game.Runtime.Time.Time - openedAt;

    [Fact]
    public void FiveEvenlySpacedCarsWinAtTheNextCheckAndStopHalfASecondLater()
    {
        var game = LevelPlay.Open(605);
        // The level's clock already runs when Open returns, so its start is taken as three frames
        // earlier.
        var opened = game.Runtime.Time.Time - 3 * GameHarness.Frame;
        Assert.Equal(5, Level.Total_Car);
        Launch(game, 5, 0.58f);
        Assert.True(game.WaitUntil(() => game.Outcomes.Count > 0, 5f), "no outcome");
        Assert.Equal("complete", game.Outcomes.Single().Outcome);
        // The win comes at a check: 1.2 s + a multiple of 4 s.
        var t = Elapsed(game, opened);
        // The win may show a frame late or, through rounding, slightly early, so both ends of the
        // 4 s cycle pass: 5.25 s gives 0.05 and 5.15 s gives 3.95.
        var sinceFirst = (t - 1.2f) % 4f;
        Assert.True(sinceFirst < 0.1f || sinceFirst > 3.9f, $"won at {t:0.00} s, not at a check");
        // The cars still circle when the win is reported and must have stopped 0.55 s later.
        Assert.True(Car(0).isMoving);
        game.Wait(0.55f);
        Assert.All(Level.cars.Take(5), c => Assert.False(c.GetComponent<NewCar_CircularPath>()!.isMoving));
        Assert.Equal(1, game.Prefs.GetInt("LevelIs"));
        Assert.Equal(0, NewCar_.chance);
        Assert.Equal(0, game.ErrorCount);
    }

    [Fact]
    public void AfterAWinTheNextVisitNeedsSixCars()
    {
        // The stored win has to be in place when the level opens, because it raises Total_Car from
        // 5 to 6.
        var game = LevelPlay.Open(605, g => g.Prefs.SetInt("LevelIs", 1));
        var lines = new List<string>();
        game.Runtime.Log.AddSink(e => lines.Add(e.Message));
        Assert.Equal(6, Level.Total_Car);
        Assert.Equal("6", Level.TotalCartxt!.Value);
        // Launching takes a varying time, so the wait below is worked out from this stamp and ends
        // just past the check at 5.2 s.
        var opened = game.Runtime.Time.Time;
        Launch(game, 5, 0.5f);
        // The check at 5.2 s finds the sixth car still waiting.
        game.Wait(5.4f - (game.Runtime.Time.Time - opened));
        Assert.Empty(game.Outcomes);
        Assert.Contains("Not all cars are ready", lines);
        // The sixth goes into the gap behind the fifth.
        var fifth = Car(4);
        var entry = -MathF.PI / 2f;
        // Sends the sixth car once the fifth is 0.25 to 0.4 rad past the entry angle. At an angle
        // of 5.0 the sum is 5.0 + 1.571 = 6.571, which wraps to 0.288 and is inside the window.
        Assert.True(game.WaitUntil(() => Wrap(fifth.angle - entry) is > 0.25f and < 0.4f, 5f));
        Launch(game, 1, 0f);
        Assert.True(game.WaitUntil(() => game.Outcomes.Count > 0, 5f), "no outcome");
        Assert.Equal("complete", game.Outcomes.Single().Outcome);
        Assert.Equal(2, game.Prefs.GetInt("LevelIs"));
    }

    /// <summary>
    /// Brings an angle into the range from 0 up to, but not including, a full turn. The % operator
    /// keeps the sign of its left side, so a turn is added before the second one: -1 becomes 5.28.
    /// </summary>
    private static float Wrap(float a) => ((a % MathF.Tau) + MathF.Tau) % MathF.Tau;

    [Fact]
    public void TappingTooFastRearEndsTheCarAheadCountsOneCrashAndReloads()
    {
        var game = LevelPlay.Open(605);
        Launch(game, 2, 0f);
        Assert.True(game.WaitUntil(() => Level.counterOnce, 1.5f), "the cars did not touch");
        Assert.Equal(1, NewCar_.chance);
        Assert.All(Level.cars, c => Assert.False(c.GetComponent<NewCar_CircularPath>()!.isMoving));
        Assert.True(Level.crossImg[0].ActiveSelf);
        Assert.False(Level.crossImg[1].ActiveSelf);
        // A crash sets temp as well, although no win is reported.
        Assert.True(Level.temp);
        Assert.NotNull(game.Runtime.Find("CrashSmoke(Clone)") ?? game.Runtime.Find("CrashSmoke"));
        LevelPlay.WaitForReload(game, 2f);
        Assert.Equal(1, NewCar_.chance);
        Assert.True(Level.crossImg[0].ActiveSelf);
        Assert.Equal(0, Level.counter);
        Assert.Empty(game.Outcomes);
    }

    [Fact]
    public void TheFourthCrashShowsFourCrossesAndLoses()
    {
        var game = LevelPlay.Open(605);
        for (int i = 0; i < 4; i++)
        {
            Launch(game, 2, 0f);
            // Only the first three crashes reload the level, each showing one more cross: after
            // the second (i = 1) crosses 0 and 1 are on, 2 and 3 off. The fourth ends in an
            // outcome, so there is no reload to wait for.
            if (i < 3)
            {
                LevelPlay.WaitForReload(game, 3f);
                Assert.Equal(i + 1, NewCar_.chance);
                for (int k = 0; k < 4; k++) Assert.Equal(k <= i, Level.crossImg[k].ActiveSelf);
            }
        }
        Assert.True(game.WaitUntil(() => game.Outcomes.Count > 0, 2f));
        Assert.Equal("fail", game.Outcomes.Single().Outcome);
        Assert.Equal(0, NewCar_.chance);
        // Two more seconds show that the loss is reported only once.
        game.Wait(2f);
        Assert.Single(game.Outcomes);
    }

    [Fact]
    public void ACrashWhileAllCarsCircleBeforeTheCheckStillFails()
    {
        var game = LevelPlay.Open(605);
        // Four gaps of 0.58 s take at least 2.32 s, so the check at 1.2 s is over and the next one
        // is due at 5.2 s.
        Launch(game, 5, 0.58f);
        // All five circle; a nudge makes two touch before the check reports the win.
        game.Step(2);
        Assert.Empty(game.Outcomes);
        // Angles grow as the cars drive, so taking 0.55 rad off moves the first car back towards
        // the second.
        Car(0).angle -= 0.55f;
        game.Step(3);
        Assert.True(Level.counterOnce, "no crash");
        // Takes the clock past 5.2 s, when the win would have been reported.
        game.Wait(3f);
        Assert.DoesNotContain(game.Outcomes, o => o.Outcome == "complete");
        Assert.Equal(0, game.Prefs.GetInt("LevelIs"));
    }

    [Fact]
    public void TapsAfterTheLastCarLogCarsFinish()
    {
        var game = LevelPlay.Open(605);
        var lines = new List<string>();
        game.Runtime.Log.AddSink(e => lines.Add(e.Message));
        Launch(game, 5, 0.58f);
        // "Cars Finish" would pass this filter too, so the exact list also proves that it has not
        // been logged yet.
        Assert.Equal(["Cars value1", "Cars value2", "Cars value3", "Cars value4", "Cars value5"], lines.Where(l => l.StartsWith("Cars")));
        Assert.False(Level.TapCarButton.Interactable);
        // The button is off by now, so the method is called directly to reach the case where no
        // car is left.
        Level.Car_Start();
        Assert.Equal("Cars Finish", lines[^1]);
        Assert.Equal(6, Level.counter);
    }
}
