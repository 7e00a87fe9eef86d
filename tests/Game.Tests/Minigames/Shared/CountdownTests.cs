using PocketTrials.Game.Minigames.EggHammer;

namespace PocketTrials.Game.Tests.Minigames;

public sealed class CountdownTests
{
    [Fact]
    public void TenSecondsOfTheSharedCountdownAfterItsFirstAllocateNothing()
    {
        // The egg's clock starts at 20 and shows 19 at once; from 1.5 s in, ten of its seconds tick by.
        GameHarness? last = null;
        var bytes = SteadyFrames.Allocated(() => last = LevelPlay.Open(656), skip: 90, frames: 600);
        Assert.Equal(0, bytes);
        // It did count: eleven of its seconds went by in the 11.5 s the level ran.
        var level = MiniGame6.Instance!;
        Assert.Equal(("00 : 8", 8), (level.timer!.Value, level.timercounter));
        Assert.Empty(last!.Outcomes);
    }
}
