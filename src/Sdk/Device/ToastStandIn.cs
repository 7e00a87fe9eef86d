using System.Numerics;
using PocketTrials.Engine;
using PocketTrials.Style;
using PocketTrials.Game;

namespace PocketTrials.Sdk;

/// <summary>
/// Desktop stand-in for the system toast: a dark pill near the bottom of the window, above everything,
/// for 2 s (short) or 3.5 s (long) of real time. A new toast replaces the one showing. Main thread only.
/// </summary>
public sealed class ToastStandIn : IToast
{
    public const float ShortSeconds = 2f, LongSeconds = 3.5f;

    private readonly GameRuntime _runtime;
    private Canvas? _canvas;
    private GameObject? _current;

    public ToastStandIn(GameRuntime runtime) => _runtime = runtime;

    /// <summary>Every toast shown, in order (the log of what the player saw).</summary>
    public List<(string Message, bool IsLong)> Shown { get; } = new();

    public void Show(string message, bool isLong)
    {
        Shown.Add((message, isLong));
        _runtime.Log.Info($"Toast: {message}");
        if (_canvas is null || _canvas.IsDestroyed)
        {
            _canvas = UiKit.Canvas(_runtime, "ToastOverlay", AdOverlay.SortingOrder + 100);
            _runtime.DontDestroyOnLoad(_canvas.GameObject);
        }
        if (_current is not null) _runtime.Destroy(_current);
        var width = Math.Clamp(message.Length * 26f + 120f, 360f, 1500f);
        var pill = UiKit.Panel(_canvas.Transform, "Toast", UiKit.Bottom, new Vector2(0, 160), new Vector2(width, 96), new Color(0.13f, 0.14f, 0.17f, 0.92f), 48f);
        pill.RaycastTarget = false;
        UiKit.Label(pill.Transform, "Message", message, UiKit.Center, Vector2.Zero, new Vector2(width - 40, 90), 44, Color.White);
        _current = pill.GameObject;
        _current.AddComponent<ToastLife>(l => l.Seconds = isLong ? LongSeconds : ShortSeconds);
    }
}
