using System.Numerics;
using PocketTrials.Engine;
using PocketTrials.Style;
using PocketTrials.Game;

namespace PocketTrials.Sdk;

/// <summary>
/// The desktop store review API. A request answers after a short latency with a ticket (or the
/// configured error code); a launch draws the store's small rating dialog over the game, on a top-most
/// canvas kept across scene loads, and ends when the player submits or dismisses it. As with the real
/// store, the game learns nothing about the rating itself. Like the real store it rations its dialog:
/// once it has been shown, launches for a long while after (<see cref="QuietDays"/>) end without an
/// error and show nothing. When it has a data folder it remembers the last showing there, across runs.
/// </summary>
public sealed class StoreReviewStandIn : IStoreReview
{
    /// <summary>Sorting order of the dialog's canvas: above everything the game draws.</summary>
    public const int DialogSortingOrder = 1000;

    private readonly GameRuntime _runtime;
    private readonly List<(ReviewOperation Op, float Due, ReviewInfo? Ticket)> _requests = new();
    private ReviewOperation? _launch;
    private GameObject? _dialog;
    private Image[] _stars = [];
    private int _chosen;

    /// <summary>File, in the data folder, where the store keeps when it last showed its dialog.</summary>
    public const string StateFileName = "store-review.txt";

    private readonly string? _stateFile;
    private readonly Func<DateTime> _now;
    private DateTime? _lastShown;

    public StoreReviewStandIn(GameRuntime runtime, string? dataFolder = null, Func<DateTime>? utcNow = null)
    {
        _runtime = runtime ?? throw new ArgumentNullException(nameof(runtime));
        _now = utcNow ?? (() => DateTime.UtcNow);
        if (dataFolder is not null)
        {
            _stateFile = Path.Combine(dataFolder, StateFileName);
            _lastShown = ReadLastShown(_stateFile, runtime.Log);
        }
        runtime.AfterLateUpdate += CompleteDueRequests;
    }

    /// <summary>Days after a shown dialog during which a launch shows nothing; 0 lets every launch show it.</summary>
    public double QuietDays { get; set; } = 30;

    /// <summary>Launches that ended at once without a dialog because the store had shown one lately.</summary>
    public int QuietLaunches { get; private set; }

    /// <summary>Error code every request ends with; <see cref="ReviewErrorCode.NoError"/> gives a ticket.</summary>
    public ReviewErrorCode RequestError { get; set; }
    /// <summary>Error code every launch ends with; <see cref="ReviewErrorCode.NoError"/> shows the dialog.</summary>
    public ReviewErrorCode LaunchError { get; set; }
    /// <summary>Real seconds a request takes to answer.</summary>
    public float RequestLatency { get; set; } = 0.25f;

    public int Requests { get; private set; }
    public int Launches { get; private set; }
    /// <summary>Stars of the last submitted rating, or null when none was submitted.</summary>
    public int? LastRating { get; private set; }
    public bool DialogVisible => _dialog is { IsDestroyed: false, ActiveSelf: true };

    public ReviewOperation RequestReviewFlow()
    {
        Requests++;
        var op = new ReviewOperation();
        var ticket = RequestError == ReviewErrorCode.NoError ? new ReviewInfo() : null;
        _requests.Add((op, _runtime.Time.RealTime + Math.Max(0f, RequestLatency), ticket));
        return op;
    }

    public ReviewOperation LaunchReviewFlow(ReviewInfo info)
    {
        Launches++;
        if (LaunchError != ReviewErrorCode.NoError) return ReviewOperation.Done(LaunchError);
        if (info is null || !info.TryUse()) return ReviewOperation.Done(ReviewErrorCode.InvalidRequest);
        if (_launch is { IsDone: false }) return ReviewOperation.Done(ReviewErrorCode.InvalidRequest);
        var now = _now();
        if (_lastShown is { } last && QuietDays > 0 && now - last < TimeSpan.FromDays(QuietDays) && now >= last)
        {
            // The store decided not to ask again so soon: the flow ends as if it had run.
            QuietLaunches++;
            return ReviewOperation.Done(ReviewErrorCode.NoError);
        }
        _lastShown = now;
        WriteLastShown(now);
        _launch = new ReviewOperation();
        ShowDialog();
        return _launch;
    }

    /// <summary>Submits the dialog with a number of stars (what a click on Submit does).</summary>
    public void Submit(int stars)
    {
        if (!DialogVisible) return;
        LastRating = Math.Clamp(stars, 1, 5);
        CloseDialog();
    }

    /// <summary>Closes the dialog without a rating (what "Not now" does).</summary>
    public void Dismiss()
    {
        if (DialogVisible) CloseDialog();
    }

    private static DateTime? ReadLastShown(string file, Log log)
    {
        try
        {
            if (!File.Exists(file)) return null;
            var text = File.ReadAllText(file).Trim();
            if (DateTime.TryParse(text, System.Globalization.CultureInfo.InvariantCulture,
                    System.Globalization.DateTimeStyles.AdjustToUniversal | System.Globalization.DateTimeStyles.AssumeUniversal, out var when))
                return when;
            log.Warning($"Store review: '{file}' does not hold a date; the store will ask as if it never had.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Store review: '{file}' could not be read ({e.Message}).");
        }
        return null;
    }

    private void WriteLastShown(DateTime when)
    {
        if (_stateFile is null) return;
        try { AtomicFile.Write(_stateFile, System.Text.Encoding.UTF8.GetBytes(when.ToString("o", System.Globalization.CultureInfo.InvariantCulture))); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _runtime.Log.Warning($"Store review: '{_stateFile}' could not be written ({e.Message}).");
        }
    }

    private void CompleteDueRequests()
    {
        if (_requests.Count == 0) return;
        var now = _runtime.Time.RealTime;
        for (int i = _requests.Count - 1; i >= 0; i--)
        {
            var (op, due, ticket) = _requests[i];
            if (now < due) continue;
            _requests.RemoveAt(i);
            op.Complete(ticket is null ? RequestError : ReviewErrorCode.NoError, ticket);
        }
    }

    private void CloseDialog()
    {
        _dialog?.SetActive(false);
        _launch?.Complete(ReviewErrorCode.NoError);
    }

    private void ShowDialog()
    {
        if (_dialog is null || _dialog.IsDestroyed) _dialog = BuildDialog();
        _chosen = 0;
        PaintStars();
        _dialog.SetActive(true);
    }

    private void Choose(int stars)
    {
        _chosen = stars;
        PaintStars();
    }

    private void PaintStars()
    {
        for (int i = 0; i < _stars.Length; i++)
            _stars[i].Color = i < _chosen ? Color.White : new Color(0.55f, 0.58f, 0.64f, 0.35f);
    }

    private GameObject BuildDialog()
    {
        var canvas = UiKit.Canvas(_runtime, "StoreReviewDialog", DialogSortingOrder);
        _runtime.DontDestroyOnLoad(canvas.GameObject);
        var root = canvas.Transform;
        var dim = UiKit.Dimmer(root, "StoreReviewShade");
        dim.Color = new Color(0, 0, 0, 0.45f);

        var card = UiKit.Panel(root, "StoreReviewCard", UiKit.Center, Vector2.Zero, new Vector2(760, 500), Color.White, 28f);
        var c = card.Transform;
        var icon = UiKit.Panel(c, "AppIcon", UiKit.TopLeft, new Vector2(110, -100), new Vector2(110, 110), Color.FromHex("#8FD3F4"), 26f, shadow: false);
        UiKit.Icon(icon.Transform, "Glyph", "sheep", UiKit.Center, Vector2.Zero, 84);
        var ink = Color.FromHex("#202124");
        UiKit.Label(c, "AppName", "Rate Pocket Trials", UiKit.TopLeft, new Vector2(430, -78), new Vector2(480, 60), 44, ink, TextAnchor.MiddleLeft);
        UiKit.Label(c, "Store", "Pocket Trials Studio - desktop store", UiKit.TopLeft, new Vector2(430, -128), new Vector2(480, 44), 28, Color.FromHex("#5F6368"), TextAnchor.MiddleLeft);
        UiKit.Label(c, "Hint", "Tap a star to rate it on the store.", UiKit.Center, new Vector2(0, 50), new Vector2(680, 50), 32, Color.FromHex("#5F6368"));

        _stars = new Image[5];
        for (int i = 0; i < 5; i++)
        {
            var stars = i + 1;
            var holder = UiKit.Rect(c, $"StoreStar{stars}", UiKit.Center, new Vector2((i - 2) * 120, -40), new Vector2(110, 110));
            var hit = holder.GameObject.AddComponent<Image>();
            hit.Color = Color.Clear;
            holder.GameObject.AddComponent<Button>().OnClick.AddListener(() => Choose(stars));
            var star = UiKit.Icon(holder, "Picture", "star", UiKit.Center, Vector2.Zero, 96);
            _stars[i] = star;
        }

        var blue = Color.FromHex("#1A73E8");
        var notNow = UiKit.Button(c, "StoreNotNow", "Not now", UiKit.Bottom, new Vector2(-150, 70), new Vector2(240, 88), Color.White, Dismiss, null, 36);
        notNow.GetComponent<Image>()!.OutlineColor = Color.FromHex("#DADCE0");
        notNow.GetComponentInChildren<Text>()!.Color = blue;
        UiKit.Button(c, "StoreSubmit", "Submit", UiKit.Bottom, new Vector2(150, 70), new Vector2(240, 88), blue, () => { if (_chosen > 0) Submit(_chosen); }, null, 36);
        return canvas.GameObject;
    }
}
