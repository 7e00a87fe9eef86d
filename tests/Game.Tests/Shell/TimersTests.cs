using PocketTrials.Game;

namespace PocketTrials.Game.Tests.Shell;

public class TimersTests
{
    [Theory]
    [InlineData(3, 30)]
    [InlineData(12, 60)]
    public void TheReadinessTimerWaitsThePauseOfTheLevelsBand(int counter, int seconds)
    {
        var game = new GameHarness();
        AdsManager.RemoteSettings = new AdsRemoteSettings { TimeChngeAfterLvl = 10, NextInterstitial2 = 30, NextInterstitial3 = 60 };
        game.Prefs.SetInt("SavedLevel", counter);
        game.Open(GameplayScene.BuildIndex);
        // Nothing is pressed, so the level waits; only the timer matters here.
        game.Wait(seconds - 0.6f);
        Assert.False(AdsHandler.Instance!.ShowAds);
        // The count is tested once a second on the frame clock, so it may land up to a frame late per second.
        Assert.True(game.WaitUntil(() => AdsHandler.Instance!.ShowAds, 2f));
        Assert.InRange(game.Runtime.Time.Time, seconds, seconds + seconds / 60f + 0.1f);
    }

    [Theory]
    [InlineData(5f, "5")]
    [InlineData(4.01f, "5")]
    [InlineData(4f, "4")]
    [InlineData(1.5f, "2")]
    [InlineData(0.2f, "1")]
    [InlineData(0f, "0")]
    [InlineData(-0.1f, "0")]
    public void TheSecondChanceCountdownShowsTheWholeSecondsLeft(float remaining, string digit) =>
        Assert.Equal(digit, LevelFailWithReward.CountdownDigit(remaining));

    [Fact]
    public void TheCountdownBarStopsWhenTheLevelIsWon()
    {
        var game = new GameHarness();
        game.Open(GameplayScene.BuildIndex);
        game.Wait(3f);
        var bar = TimerBar.instance!;
        Assert.True(bar.gameplay);
        Assert.True(bar.timer < TimerStrip.Seconds);
        UIManager.Instance!.LevelComplete();
        var frozen = bar.timer;
        game.Wait(1f);
        Assert.Equal(frozen, bar.timer);
    }

    [Fact]
    public void TheEmojiIndicatorWaitsOneAndAHalfSecondsThenRemembersTheLastFaceReached()
    {
        var game = new GameHarness();
        game.Open(GameplayScene.BuildIndex);
        game.Wait(1.2f);
        Assert.False(TimerBar.instance!.gameplay);
        Assert.Equal(0, TimerBar.getNumber);
        game.Wait(1.0f);
        Assert.True(TimerBar.instance!.gameplay);
        // Face 5 sits 13 % of the way along the bar from its full end.
        game.Wait(TimerStrip.Seconds * 0.2f);
        Assert.Equal(5, TimerBar.getNumber);
        game.Wait(TimerStrip.Seconds * 0.165f);
        Assert.Equal(4, TimerBar.getNumber);
    }
}
