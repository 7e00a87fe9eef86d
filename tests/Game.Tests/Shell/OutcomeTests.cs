/*
 * Checks what follows a win or a loss: the flags set at once, the praise and panels that come
 * after a delay, the buttons on them and the recorded outcome. Tests call LevelComplete or
 * LevelFail on the UIManager directly instead of playing a level, then wait to just before and
 * just after a delay. One load accepts a single outcome, so each test opens its own game. The tap
 * bursts are checked here too, for their number, their end and the memory they use.
 */
using PocketTrials.Game;

namespace PocketTrials.Game.Tests.Shell;

public class OutcomeTests
{
    [Fact]
    public void AWinShowsPraiseThenTheWinPanelThenPulsesTheButtons()
    {
        var game = new GameHarness();
        var events = new List<string>();
        AnalyticsManager.CustomEventReported += (_, d) => events.Add(string.Join("|", d));
        game.Open(GameplayScene.BuildIndex);
        var ui = UIManager.Instance!;
        ui.LevelComplete();

        Assert.True(ui.Win);
        Assert.True(ui.texteffect.ActiveSelf);
        Assert.False(ui.skipLevelOnVideo.ActiveSelf);
        Assert.False(ui.timerBar.ActiveSelf);
        Assert.Contains("Level 1|LevelComplete", events);
        // The two waits bracket the delay: no panel at 0.7 s, the panel in place of the praise by
        // 0.8 s.
        game.Wait(0.7f);
        Assert.False(ui.Winpanel.ActiveSelf);
        game.Wait(0.1f);
        Assert.True(ui.ResultPanel.ActiveSelf && ui.Winpanel.ActiveSelf);
        Assert.False(ui.texteffect.ActiveSelf);
        game.Wait(1.5f);
        Assert.True(game.Runtime.Tweens.IsTweening(ui.nextbtn.Transform));
        Assert.Single(game.Outcomes);
        // Frame and time are copied from the recorded outcome, so only the result and the label
        // are really compared.
        Assert.Equal(new LevelOutcome("complete", "Level 1", game.Outcomes[0].Frame, game.Outcomes[0].GameTime), game.Outcomes[0]);
    }

    [Theory]
    [InlineData(GameplayScene.BuildIndex)]
    [InlineData(ChallengeScene.BuildIndex)]
    public void ThePulsingNextAndReplayButtonsNeverTouch(int scene)
    {
        var game = new GameHarness();
        game.Open(scene);
        game.Step(2);
        var ui = UIManager.Instance!;
        ui.LevelComplete();
        var biggest = 0f;
        // Five seconds at 60 frames a second, checked frame by frame, because an overlap could
        // last only for the peak of a pulse.
        for (int frame = 0; frame < 60 * 5; frame++)
        {
            game.Step();
            if (!ui.Winpanel.ActiveSelf) continue;
            biggest = MathF.Max(biggest, ui.nextbtn.Transform.LocalScale.X);
            var a = ui.nextbtn.RectTransform!.ScreenRect;
            var b = ui.replaybtn.RectTransform!.ScreenRect;
            // Two rectangles are apart if they are separated along either axis; sharing an edge
            // still passes.
            var apart = a.XMin >= b.XMax || b.XMin >= a.XMax || a.YMin >= b.YMax || b.YMin >= a.YMax;
            Assert.True(apart, $"Next {a} and Replay {b} overlap at frame {frame}");
        }
        // Without this the test would pass even if the panel never showed or the buttons stood
        // still.
        Assert.True(biggest > 1.15f, "the buttons should have pulsed");
    }

    [Fact]
    public void ALossShowsTheLosePanelAfterHalfASecond()
    {
        var game = new GameHarness();
        game.Open(GameplayScene.BuildIndex);
        var ui = UIManager.Instance!;
        ui.LevelFail();
        Assert.True(ui.Loose);
        // Together the waits look at 0.45 s and 0.55 s, on either side of the half second.
        game.Wait(0.45f);
        Assert.False(ui.Loosepanel.ActiveSelf);
        game.Wait(0.1f);
        Assert.True(ui.Loosepanel.ActiveSelf);
        Assert.Equal("fail", game.Outcomes.Single().Outcome);
    }

    [Fact]
    public void ASecondOutcomeInOneLoadIsRefusedAndLogged()
    {
        var game = new GameHarness();
        game.Open(GameplayScene.BuildIndex);
        UIManager.Instance!.LevelComplete();
        UIManager.Instance!.LevelFail();
        Assert.Single(game.Outcomes);
        // The refused loss must not set its flag either, so the win stays the only state.
        Assert.False(UIManager.Instance!.Loose);
        Assert.Contains(game.Runtime.Log.Errors, e => e.Message.Contains("second level outcome"));
    }

    [Fact]
    public void TheWinEmojiIsTheOneTheTimerLastReached()
    {
        var game = new GameHarness();
        game.Open(GameplayScene.BuildIndex);
        // Written after the scene has opened, in place of letting the timer run down to that
        // index.
        TimerBar.getNumber = 3;
        UIManager.Instance!.LevelComplete();
        var shown = UIManager.Instance!.emojies.Select((e, i) => (e, i)).Where(p => p.e.ActiveSelf).Select(p => p.i).ToArray();
        Assert.Equal(new[] { 3 }, shown);
    }

    [Fact]
    public void EveryTapLeavesABurstThatRemovesItself()
    {
        var game = new GameHarness();
        game.Open(GameplayScene.BuildIndex);
        // Destroyed objects are filtered out, so one still in the list does not count as a burst.
        int Bursts() => game.Runtime.ActiveScene.RootObjects.Count(o => o.Name == "TapBurst" && !o.IsDestroyed);
        game.Press(new Vector2(300, 300));
        game.Release();
        game.Press(new Vector2(600, 300));
        game.Release();
        Assert.Equal(2, Bursts());
        game.Wait(1.2f);
        Assert.Equal(0, Bursts());
    }

    [Fact]
    public void TappingAwayMakesNoGarbageOnceTheFirstBurstsHaveFaded()
    {
        // Taps five a second on the egg level's meadow (the hammer counts nothing before the start button):
        // three bursts shine at once, each going to sleep as its light fades and waking for a later tap.
        long Run()
        {
            var game = Tests.Minigames.LevelPlay.Open(656);
            void Taps(int count)
            {
                for (int i = 0; i < count; i++)
                {
                    game.Runtime.Input.SetPointer(new Vector2(80 + 40 * (i % 5), 620), true);
                    // Two frames down and ten up make 12 frames, or 0.2 s at 60 frames a second.
                    game.Step(2);
                    game.Runtime.Input.SetPointerDown(false);
                    game.Step(10);
                }
            }
            // From 1.6 s in: the timer strip's marker has its collider by then.
            game.Wait(1.6f);
            // These taps create the bursts that later ones reuse, so their allocations fall before
            // the measurement.
            Taps(5);
            // Counts this thread only, so tests running on other threads do not disturb the
            // number.
            var before = GC.GetAllocatedBytesForCurrentThread();
            Taps(25);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // Proves that the taps did light bursts; with none, a result of zero bytes would mean
            // nothing.
            Assert.InRange(game.Runtime.ActiveScene.RootObjects.Count(o => o.Name == "TapBurst" && o.ActiveSelf), 2, 4);
            return bytes;
        }
        // The first run is thrown away: it absorbs one-time costs such as static initialisation,
        // and only the second must allocate nothing.
        Run();
        Assert.Equal(0, Run());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EitherResultPanelOffersMoreGames(bool win)
    {
        var game = new GameHarness();
        game.Prefs.SetInt("SavedLevel", 1); // a level without a second chance over its lose panel
        game.Open(GameplayScene.BuildIndex);
        var ui = UIManager.Instance!;
        Assert.Null(game.Runtime.Find("MoreGamesButton"));
        if (win) ui.LevelComplete();
        else ui.LevelFail();
        // One second is past both the win delay and the shorter loss delay, so the same wait
        // serves both cases.
        game.Wait(1f);
        game.Tap("MoreGamesButton");
        Assert.Equal([GameSettings.MoreGamesUrl], game.Runtime.Device.OpenedUrls);
    }
}
