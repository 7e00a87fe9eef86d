using PocketTrials.Game;

namespace PocketTrials.Game.Tests;

/// <summary>
/// A headless game for tests: a fresh runtime with in-memory preferences, the game installed,
/// the game's static state reset, and helpers to play with scripted pointer input at 60 frames a second.
/// </summary>
public sealed class GameHarness
{
    public const float Frame = 1f / 60f;

    public GameHarness(int seed = 1234, Action<GameRuntime>? beforeInstall = null)
    {
        GameStatics.ResetAll();
        Runtime = new GameRuntime(seed);
        beforeInstall?.Invoke(Runtime);
        GameSetup.Install(Runtime, new GameOptions());
    }

    public GameRuntime Runtime { get; }
    public PlayerPrefs Prefs => Runtime.Prefs;
    public IReadOnlyList<LevelOutcome> Outcomes => GameHooks.For(Runtime).Outcomes;

    /// <summary>Opens a scene right away and runs one frame so first-frame steps have happened.</summary>
    public GameHarness Open(int sceneIndex)
    {
        Runtime.Scenes.LoadNow(sceneIndex);
        Step();
        return this;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.Step(Frame);
    }

    /// <summary>Runs frames for a number of game seconds.</summary>
    public void Wait(float seconds) => Step((int)MathF.Ceiling(seconds / Frame));

    /// <summary>Runs frames until the condition holds or the time is up; true when it held.</summary>
    public bool WaitUntil(Func<bool> condition, float maxSeconds)
    {
        var frames = (int)MathF.Ceiling(maxSeconds / Frame);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Presses the pointer at a reference-screen point (origin bottom left) and holds it.</summary>
    public void Press(Vector2 at)
    {
        Runtime.Input.SetPointer(at, true);
        Step();
    }

    public void Release()
    {
        Runtime.Input.SetPointerDown(false);
        Step();
    }

    /// <summary>Holds the pointer for a number of seconds (counted in frames), then releases it.</summary>
    public void Hold(float seconds, Vector2? at = null)
    {
        Runtime.Input.SetPointer(at ?? new Vector2(960, 540), true);
        Step((int)MathF.Round(seconds / Frame));
        Release();
    }

    /// <summary>Taps the centre of a named UI object.</summary>
    public void Tap(string objectName)
    {
        var go = Runtime.Find(objectName) ?? throw new InvalidOperationException($"No active object named '{objectName}'.");
        var rect = go.RectTransform ?? throw new InvalidOperationException($"'{objectName}' is not a UI object.");
        var c = rect.ScreenRect.Center;
        Runtime.Input.SetPointer(c, true);
        Step(2);
        Release();
    }

    public int ErrorCount => Runtime.Log.Errors.Count;
}
