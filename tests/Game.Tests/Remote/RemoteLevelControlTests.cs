/*
 * Checks that a RemoteLevelControl reorders its own level list when a server answer arrives, using
 * a scripted configuration service installed before the game starts.
 */
using PocketTrials.Game;

namespace PocketTrials.Game.Tests.Remote;

public class RemoteLevelControlTests
{
    private static readonly Template Blank = new("Blank", _ => { });

    /// <summary>
    /// In the first case x is skipped silently, the unknown level 9 logs one error, and level 1
    /// drops out because the order does not name it. When no item matches a level, the list stays
    /// as it was.
    /// </summary>
    [Theory]
    [InlineData("5,x,2,9", new[] { 5, 2 }, 1)]
    [InlineData("x,,y", new[] { 1, 2, 5 }, 0)]
    [InlineData("9", new[] { 1, 2, 5 }, 1)]
    public void ItsOwnListIsReorderedOnAServerAnswerSkippingBadItemsQuietly(string order, int[] expected, int errors)
    {
        var service = new ScriptedRemoteConfig();
        var game = new GameHarness(beforeInstall: rt => GameServices.For(rt).RemoteConfig = service);
        game.Open(MenuScene.BuildIndex);
        var control = game.Runtime.CreateObject("RemoteLevelControl").AddComponent<RemoteLevelControl>(c =>
            c.levels = [new(Blank, 1), new(Blank, 2), new(Blank, 5)]);
        game.Step();
        Assert.Equal(1, service.Fetches); // asked at once on its first frame

        service.Values["level_order"] = order;
        service.Complete(ConfigOrigin.Cached);
        // A cached answer must leave the list alone, even though the new order is already
        // available.
        Assert.Equal([1, 2, 5], control.levels.Select(l => l.levelID));
        service.Complete(ConfigOrigin.Remote);
        Assert.Equal(expected, control.levels.Select(l => l.levelID));
        Assert.Equal(errors, game.ErrorCount);
    }
}
