/*
 * Checks loading scenes: when a load takes effect, what it destroys or keeps, which events it
 * raises and in what order. Scenes are registered with an index, a name and a callback that builds
 * their objects. LoadNow switches at once, while LoadScene waits for the end of the next Step, so
 * tests look at the state on both sides of that step.
 */
namespace PocketTrials.Engine.Tests.Core;

public class SceneTests
{
    private sealed class Marker : Behaviour { }

    private static GameRuntime WithScenes(List<string> events)
    {
        var rt = new GameRuntime();
        // The indices 0 and 2 leave a gap, so an index has to be treated as a key and not as a
        // position in a list.
        rt.Scenes.Register(0, "Splash", (s, r) => r.CreateObject("splash-root"));
        rt.Scenes.Register(2, "GamePlay", (s, r) => r.CreateObject("gameplay-root").AddComponent<Marker>());
        rt.Scenes.SceneLoaded += (s, m) => events.Add($"loaded {s.Name}");
        rt.Scenes.ActiveSceneChanged += (a, b) => events.Add($"changed {a.Name}->{b.Name}");
        return rt;
    }

    [Fact]
    public void ALoadTakesEffectAtTheEndOfTheFrameAndReplacesTheOldScene()
    {
        var events = new List<string>();
        var rt = WithScenes(events);
        rt.Scenes.LoadNow(0);
        var splashRoot = rt.Find("splash-root")!;

        rt.Scenes.LoadScene("GamePlay");
        // The request alone changes nothing; the old scene stays active until the step finishes.
        Assert.Equal(0, rt.ActiveScene.BuildIndex);
        rt.Step(0.016f);

        Assert.Equal(2, rt.ActiveScene.BuildIndex);
        Assert.True(splashRoot.IsDestroyed);
        Assert.NotNull(rt.Find("gameplay-root"));
        Assert.Equal(new[] { "0:Splash", "2:GamePlay" }, rt.Scenes.LoadHistory);
        // Within each load, SceneLoaded comes before ActiveSceneChanged. The first load's change
        // event carries Splash on both sides.
        Assert.Equal(new[] { "loaded Splash", "changed Splash->Splash", "loaded GamePlay", "changed Splash->GamePlay" }, events);
    }

    [Fact]
    public void ObjectsKeptAcrossLoadsSurviveWithTheirChildren()
    {
        var rt = WithScenes(new List<string>());
        rt.Scenes.LoadNow(0);
        var keeper = rt.CreateObject("keeper");
        var child = rt.CreateObject("child", keeper.Transform);
        // Only the parent is marked; the child must survive because it hangs below it.
        rt.DontDestroyOnLoad(keeper);
        rt.Scenes.LoadScene(2);
        rt.Step(0.016f);
        Assert.False(keeper.IsDestroyed);
        Assert.False(child.IsDestroyed);
        Assert.Same(keeper, rt.Find("keeper"));
    }

    [Fact]
    public void AnUnknownSceneIsLoggedAndTheCurrentSceneStays()
    {
        var rt = WithScenes(new List<string>());
        rt.Scenes.LoadNow(0);
        rt.Scenes.LoadScene("Nowhere");
        // One request by name and one by index, each giving its own error. The step then shows
        // that neither left a load waiting.
        rt.Scenes.LoadScene(42);
        rt.Step(0.016f);
        Assert.Equal("Splash", rt.ActiveScene.Name);
        Assert.Equal(2, rt.Log.Errors.Count);
    }

    [Fact]
    public void AThrowingSceneLoadedHandlerDoesNotSilenceTheOthers()
    {
        var rt = WithScenes(new List<string>());
        var heard = 0;
        // Subscribed first on purpose: invoking a multicast delegate directly stops at the first
        // exception, so the second handler is heard only if handlers are called one by one.
        rt.Scenes.SceneLoaded += (_, _) => throw new InvalidOperationException("bad handler");
        rt.Scenes.SceneLoaded += (_, _) => heard++;
        rt.Scenes.LoadNow(2);
        Assert.Equal(1, heard);
        Assert.Single(rt.Log.Errors);
    }

    /// <summary>A start that builds the level, whose own start places it.</summary>
    private sealed class Builder : Behaviour
    {
        /// <summary>
        /// Creates an object during the start phase itself, so its Placer joins after that phase
        /// has begun and needs a further round of starts.
        /// </summary>
        protected internal override void Start() => Runtime.CreateObject("level").AddComponent<Placer>();
    }

    private sealed class Placer : Behaviour
    {
        protected internal override void Start() => Transform.LocalPosition = new System.Numerics.Vector3(3, 0, 0);
    }

    [Fact]
    public void TheFirstDrawnFrameOfALoadHasRunTheNewScenesStartsAndTheStartsOfWhatTheyBuilt()
    {
        var rt = new GameRuntime();
        rt.Scenes.Register(0, "Menu", (s, r) => r.CreateObject("menu"));
        rt.Scenes.Register(1, "Play", (s, r) => r.CreateObject("builder").AddComponent<Builder>());
        rt.Scenes.LoadNow(0);
        // Lets the first scene settle, so the next step covers the load alone.
        rt.Step(0.016f);

        rt.Scenes.LoadScene("Play");
        rt.Step(0.016f); // the frame that loads; its picture is drawn next

        var level = rt.Find("level");
        Assert.NotNull(level);
        // X is 3 only if Placer's Start ran in the loading step as well; a frame's delay would
        // draw the level before it was placed.
        Assert.Equal(3f, level!.Transform.LocalPosition.X);
    }
}
