using System.Numerics;
using PocketTrials.Engine;
using PocketTrials.Style;
using PocketTrials.Game;

namespace PocketTrials.Sdk;

/// <summary>
/// A full-screen test ad: a card over a dimmed game that blocks every tap below it, a countdown, then a
/// close control (an interstitial), a reward (a rewarded ad, which may be closed early without it) or a
/// continue control (an app-open ad). As on a phone, where the ad is an activity of its own, the game
/// is paused while it shows: game time stops and the game's pointer input is blocked; the ad counts in
/// real time.
/// </summary>
public sealed class FullScreenAdView : Behaviour
{
    private static readonly string[] Digits = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    private FullScreenAd _ad = null!;
    private Action _clear = null!;
    private float _left;
    private int _shownDigit = -1;
    private bool _done, _closed;
    private Text _countdown = null!;
    private Text _status = null!;
    private GameObject _close = null!;
    private GameObject? _skip;
    private float _savedTimeScale = 1f;
    private bool _savedBlocked, _paused;

    /// <summary>The countdown has ended (the close control shows; a rewarded ad has granted its reward).</summary>
    public bool CountdownDone => _done;

    internal static FullScreenAdView Build(Transform overlay, FullScreenAd ad, Action clear)
    {
        var dim = UiKit.Dimmer(overlay, "FullScreenAd");
        dim.Color = new Color(0.04f, 0.05f, 0.1f, 0.92f);
        var root = dim.Transform;
        var accent = ad.Kind switch
        {
            FullScreenKind.Rewarded => UiKit.Green,
            FullScreenKind.AppOpen => UiKit.Orange,
            _ => UiKit.Purple,
        };
        var card = UiKit.Panel(root, "Card", UiKit.Center, new Vector2(0, -20), new Vector2(1320, 780), UiKit.PanelColor, 56f);
        card.RaycastTarget = false;
        var c = card.Transform;
        var title = ad.Kind switch
        {
            FullScreenKind.Rewarded => "Rewarded video",
            FullScreenKind.AppOpen => "Welcome back!",
            _ => "Interstitial",
        };
        var header = UiKit.Panel(c, "Header", UiKit.Top, new Vector2(0, -80), new Vector2(1240, 120), accent, 40f, shadow: false);
        header.RaycastTarget = false;
        UiKit.Label(header.Transform, "Title", title, UiKit.Center, Vector2.Zero, new Vector2(1200, 110), 64, Color.White);
        UiKit.Icon(c, "Art", ad.Icon, UiKit.Center, new Vector2(-330, -20), 330);
        UiKit.Label(c, "Creative", ad.Creative, UiKit.Center, new Vector2(200, 40), new Vector2(700, 260), 56, UiKit.Ink);
        UiKit.Label(c, "Network", $"Test Ad · {ad.Network}", UiKit.Center, new Vector2(200, -130), new Vector2(700, 60), 32, UiKit.Ink.WithAlpha(0.6f));
        var status = UiKit.Label(c, "Status", "", UiKit.Bottom, new Vector2(0, 70), new Vector2(1100, 70), 40, accent);

        var pill = UiKit.Panel(root, "Countdown", UiKit.TopRight, new Vector2(-150, -80), new Vector2(220, 90), new Color(1, 1, 1, 0.9f), 45f, shadow: false);
        pill.RaycastTarget = false;
        var digits = UiKit.Label(pill.Transform, "Digits", "", UiKit.Center, Vector2.Zero, new Vector2(200, 80), 48, UiKit.Ink);

        var view = dim.GameObject.AddComponent<FullScreenAdView>();
        view._ad = ad;
        view._clear = clear;
        view._left = Math.Max(0f, ad.Countdown);
        view._countdown = digits;
        view._status = status;
        var closeLabel = ad.Kind == FullScreenKind.AppOpen ? "Continue >" : "Close  ×";
        var close = UiKit.Button(root, "AdCloseButton", closeLabel, UiKit.TopRight, new Vector2(-190, -80), new Vector2(300, 100), UiKit.Ink, view.Close, null, 44f);
        close.GameObject.SetActive(false);
        view._close = close.GameObject;
        if (ad.Kind == FullScreenKind.Rewarded)
        {
            var skip = UiKit.Button(root, "AdSkipButton", "×", UiKit.TopLeft, new Vector2(90, -80), new Vector2(100, 100), new Color(1, 1, 1, 0.25f), view.Close, null, 56f);
            view._skip = skip.GameObject;
            status.Value = "Watch to the end for your reward";
        }
        view.PauseGame();
        view.Tick(0f);
        return view;
    }

    protected override void Update() => Tick(Time.UnscaledDeltaTime);

    protected override void OnDestroy() => ResumeGame();

    private void PauseGame()
    {
        _savedTimeScale = Time.TimeScale;
        _savedBlocked = Input.Blocked;
        Time.TimeScale = 0f;
        Input.Blocked = true;
        _paused = true;
    }

    private void ResumeGame()
    {
        if (!_paused) return;
        _paused = false;
        Time.TimeScale = _savedTimeScale;
        Input.Blocked = _savedBlocked;
    }

    private void Tick(float dt)
    {
        if (_done || _closed) return;
        _left -= dt;
        if (_left > 0f)
        {
            var digit = Math.Clamp((int)MathF.Ceiling(_left), 0, 9);
            if (digit != _shownDigit)
            {
                _shownDigit = digit;
                _countdown.Value = Digits[digit];
            }
            return;
        }
        _done = true;
        _countdown.Transform.Parent!.GameObject.SetActive(false);
        _close.SetActive(true);
        _skip?.SetActive(false);
        if (_ad.Kind == FullScreenKind.Rewarded)
        {
            _status.Value = "Reward granted!";
            _ad.OnRewardGranted?.Invoke();
        }
    }

    /// <summary>The player closes the ad (a rewarded ad closed before its countdown ends grants nothing).</summary>
    public void Close()
    {
        if (_closed) return;
        _closed = true;
        ResumeGame();
        _clear();
        _ad.OnClosed();
    }
}
