/*
 * Creates the ads façade from inside a scene's build callback, then checks that it has both
 * adapters and that a second Create call and the load of another scene keep the same object in
 * place.
 */
using PocketTrials.Game;

namespace PocketTrials.Game.Tests.Ads;

public class AdsManagerCreateTests
{
    [Fact]
    public void AFacadeCreatedWhileASceneIsBuiltHasBothAdaptersAndStaysTheOnlyOne()
    {
        var game = new GameHarness();
        AdsManager? made = null;
        game.Runtime.Scenes.Register(90, "BuildsAds", (_, rt) => made = AdsManager.Create(rt));
        game.Runtime.Scenes.LoadNow(90);
        game.Step();

        Assert.NotNull(made);
        Assert.Same(made, AdsManager.Instance);
        Assert.NotNull(made!.Applovin);
        Assert.NotNull(made.Admob);
        Assert.Same(made, AdsManager.Create(game.Runtime));

        game.Runtime.Scenes.LoadNow(GameplayScene.BuildIndex);
        game.Step();
        Assert.Same(made, AdsManager.Instance);
        Assert.False(made.IsDestroyed);
    }
}
