/*
 * Shows one modal consent form and reports a single answer. Show creates the canvas, gives the
 * view its own copy of the current choices and calls Build, which lays out a switch per purpose
 * and three closing buttons. Toggle changes the copy and Refresh repaints the switches from it.
 * The closing buttons all end in Finish, which destroys the form and passes the final array to the
 * callback. Storing the result is the callback's job.
 */
using System.Numerics;
using PocketTrials.Engine;
using PocketTrials.Style;
using PocketTrials.Game;

namespace PocketTrials.Sdk;

/// <summary>
/// The consent stand-in's form, drawn over everything: the TCF purposes with a switch each, and
/// "Reject all", "Confirm choices" and "Accept all". Choosing closes the form and hands over the choices.
/// </summary>
public sealed class ConsentFormView : Behaviour
{
    public const int SortingOrder = 1100;
    private static readonly Color On = UiKit.Green;
    private static readonly Color Off = Palette.Muted;

    private bool[] _choices = Array.Empty<bool>();
    /// <summary>
    /// In purpose order, so index i here and in _choices means the same purpose; Refresh relies on
    /// that pairing.
    /// </summary>
    private readonly List<Button> _switches = new();
    private Action<bool[]>? _onChosen;
    private bool _done;

    /// <summary>The choices as the switches stand now.</summary>
    public IReadOnlyList<bool> Choices => _choices;

    /// <summary>Builds the form (main thread) with the switches set to <paramref name="current"/>.</summary>
    public static ConsentFormView Show(GameRuntime runtime, bool privacyOptions, bool[] current, Action<bool[]> onChosen)
    {
        var canvas = UiKit.Canvas(runtime, privacyOptions ? "PrivacyOptionsForm" : "ConsentForm", SortingOrder);
        runtime.DontDestroyOnLoad(canvas.GameObject);
        var view = canvas.GameObject.AddComponent<ConsentFormView>();
        // The copy keeps toggles out of the caller's array. Choices must be set before Build,
        // because Build ends in Refresh, which reads one entry per switch.
        view._choices = (bool[])current.Clone();
        view._onChosen = onChosen;
        view.Build(privacyOptions);
        return view;
    }

    private void Build(bool privacyOptions)
    {
        var t = Transform;
        UiKit.Dimmer(t, "Shade");
        var card = UiKit.Panel(t, "ConsentCard", UiKit.Center, Vector2.Zero, new Vector2(1600, 1010), UiKit.PanelColor, 48f);
        var c = card.Transform;
        UiKit.Label(c, "Title", privacyOptions ? "Privacy options" : "Pocket Trials asks for your consent", UiKit.Center,
            new Vector2(0, 430), new Vector2(1500, 80), 56, UiKit.Ink);
        UiKit.Label(c, "Body", "We and our partners use data for the purposes below. Switch each one on or off, or choose for all at once.",
            UiKit.Center, new Vector2(0, 360), new Vector2(1480, 60), 30, new Color(0.18f, 0.23f, 0.3f, 0.8f));
        for (int i = 0; i < TcfPurposes.Names.Length; i++)
        {
            // The first six purposes fill the left column and the rest the right. Index 8 gives
            // column 1, row 2, so x = 385 and y = 265 - 2 * 102 = 61.
            var column = i < 6 ? 0 : 1;
            var row = i < 6 ? i : i - 6;
            // Each handler needs its own copy: a for loop has one shared i, which would be 11 by
            // the time of a click, and Toggle ignores that index.
            var index = i;
            var b = UiKit.Button(c, $"Purpose{i + 1}", $"{i + 1}. {TcfPurposes.Names[i]}", UiKit.Center,
                new Vector2(column == 0 ? -385 : 385, 265 - row * 102), new Vector2(750, 88), Off, () => Toggle(index), "check_mark", 26);
            _switches.Add(b);
        }
        UiKit.Button(c, "RejectAll", "Reject all", UiKit.Center, new Vector2(-520, -410), new Vector2(440, 110), UiKit.Red, RejectAll, null, 46);
        UiKit.Button(c, "ConfirmChoices", "Confirm choices", UiKit.Center, new Vector2(0, -410), new Vector2(480, 110), UiKit.Blue, Confirm, null, 46);
        UiKit.Button(c, "AcceptAll", "Accept all", UiKit.Center, new Vector2(520, -410), new Vector2(440, 110), UiKit.Green, AcceptAll, null, 46);
        Refresh();
    }

    /// <summary>Flips one purpose (zero-based: purpose 1 is 0).</summary>
    public void Toggle(int purposeIndex)
    {
        if (_done || purposeIndex < 0 || purposeIndex >= _choices.Length) return;
        _choices[purposeIndex] = !_choices[purposeIndex];
        Refresh();
    }

    public void AcceptAll() => Finish(Enumerable.Repeat(true, _choices.Length).ToArray());
    public void RejectAll() => Finish(new bool[_choices.Length]);
    public void Confirm() => Finish((bool[])_choices.Clone());

    private void Finish(bool[] choices)
    {
        // Only the first choice counts, so the callback runs at most once; Toggle checks the same
        // flag, leaving the delivered array unchanged by later clicks.
        if (_done) return;
        _done = true;
        _choices = choices;
        Runtime.Destroy(GameObject);
        _onChosen?.Invoke(choices);
    }

    private void Refresh()
    {
        for (int i = 0; i < _switches.Count; i++)
        {
            var go = _switches[i].GameObject;
            if (go.GetComponent<Image>() is { } bg) bg.Color = _choices[i] ? On : Off;
            // The icon is looked up by the child name "Icon"; a switch without that child still
            // gets its background colour.
            if (go.Transform.Find("Icon")?.GameObject.GetComponent<Image>() is { } icon)
                icon.Sprite = Runtime.Atlas.Get(_choices[i] ? "check_mark" : "cross_mark");
        }
    }
}
