using PocketTrials.Engine;
using PocketTrials.Game;

namespace PocketTrials.Game.Tests.Minigames;

/// <summary>Opening one level of the table and pressing on world objects, for the level tests.</summary>
internal static class LevelPlay
{
    /// <summary>
    /// A game on the gameplay screen playing the level with this id (a fresh one unless given), after
    /// <paramref name="settleFrames"/> frames beyond the opening one.
    /// </summary>
    public static GameHarness Open(int levelId, Action<GameHarness>? before = null, GameHarness? game = null, int settleFrames = 2)
    {
        Assert.True(MinigameList.Find(levelId) is not null, $"no mini-game defines level {levelId}");
        game ??= new GameHarness();
        LevelManager.ForcedLevelId = levelId;
        before?.Invoke(game);
        game.Open(GameplayScene.BuildIndex);
        game.Step(settleFrames);
        return game;
    }

    /// <summary>The reference-screen point over a world position.</summary>
    public static Vector2 ScreenOf(GameHarness game, Vector3 world)
    {
        var cam = UIManager.Instance?.cam ?? game.Runtime.MainCamera!;
        var p = cam.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Presses and releases the pointer over a world object.</summary>
    public static void TapWorld(GameHarness game, Transform target)
    {
        game.Press(ScreenOf(game, target.Position));
        game.Release();
    }

    /// <summary>
    /// Runs frames until <paramref name="value"/> passes the target that <paramref name="targetFor"/> gives
    /// for the way it is moving (+1 rising, -1 falling), and only when it moves that way if
    /// <paramref name="direction"/> says so (a jump the other way, such as a wrap or a restart, never
    /// counts then). True when it passed within <paramref name="maxSeconds"/>. Timing tests use it to
    /// act a set time before or after something reaches a spot.
    /// </summary>
    public static bool WaitForCrossing(GameHarness game, Func<float> value, Func<int, float> targetFor, float maxSeconds, int direction = 0)
    {
        var last = value();
        return game.WaitUntil(() =>
        {
            var now = value();
            var dir = MathF.Sign(now - last);
            var target = targetFor(dir);
            var crossed = dir != 0 && (direction == 0 || dir == direction) && (last - target) * (now - target) <= 0f;
            last = now;
            return crossed;
        }, maxSeconds);
    }

    /// <summary>Waits for the reload the level scheduled and the first frames of the new load.</summary>
    public static void WaitForReload(GameHarness game, float seconds)
    {
        var loads = game.Runtime.Scenes.LoadHistory.Count;
        Assert.True(game.WaitUntil(() => game.Runtime.Scenes.LoadHistory.Count > loads, seconds), "the level did not reload");
        game.Step(2);
    }
}
