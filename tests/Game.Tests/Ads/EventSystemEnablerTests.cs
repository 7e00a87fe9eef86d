using PocketTrials.Game;

namespace PocketTrials.Game.Tests.Ads;

/// <summary>One UI input router live at a time when two scenes' objects each bring one.</summary>
public class EventSystemEnablerTests
{
    [Fact]
    public void EachSceneBringsARouterThatTakesThePointerAndALoadHandsItToTheNextScene()
    {
        var game = new GameHarness();
        game.Open(MenuScene.BuildIndex);
        var menuRouter = InputRouter.Current(game.Runtime);
        Assert.NotNull(menuRouter);
        Assert.True(menuRouter!.Enabled);

        game.Tap("PlayButton");
        game.Step(2);
        Assert.Equal(GameplayScene.BuildIndex, game.Runtime.ActiveScene.BuildIndex);
        var gameplayRouter = InputRouter.Current(game.Runtime);
        Assert.NotNull(gameplayRouter);
        Assert.NotSame(menuRouter, gameplayRouter);
        Assert.True(gameplayRouter!.Enabled && gameplayRouter.GetComponent<PointerInputModule>()!.Enabled);
    }

    [Fact]
    public void ASecondScenesEnablerFindsARouterCurrentAndSwitchesItsOwnOffWhileThePointerStillWorks()
    {
        var game = new GameHarness();
        game.Open(MenuScene.BuildIndex);
        var first = InputRouter.Current(game.Runtime)!;
        // A second scene's router object arriving beside the first (kept across loads, as a scene's would be when loaded together).
        var second = EventSystemEnabler.Build(game.Runtime);
        game.Runtime.DontDestroyOnLoad(second.GameObject);
        game.Step();
        Assert.Same(first, InputRouter.Current(game.Runtime));
        Assert.False(second.m_EventSystem.Enabled);
        Assert.False(second.m_InputModule.Enabled);

        game.Tap("PlayButton");
        game.Step(2);
        Assert.Equal(GameplayScene.BuildIndex, game.Runtime.ActiveScene.BuildIndex);
        // The kept one stayed off; the new scene's router took over from the menu's.
        Assert.False(second.m_EventSystem.Enabled);
        Assert.NotSame(second.m_EventSystem, InputRouter.Current(game.Runtime));
    }

    [Fact]
    public void WhileTheCurrentRoutersPointerModuleIsOffTheUiGetsNoTaps()
    {
        var game = new GameHarness();
        game.Open(MenuScene.BuildIndex);
        InputRouter.Current(game.Runtime)!.GetComponent<PointerInputModule>()!.Enabled = false;
        game.Tap("PlayButton");
        game.Step(2);
        Assert.Equal(MenuScene.BuildIndex, game.Runtime.ActiveScene.BuildIndex);
    }
}
