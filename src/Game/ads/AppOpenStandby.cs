using PocketTrials.Engine;

namespace PocketTrials.Game;

/// <summary>
/// A cover shown while an app-open ad may still appear on its own: the first touch after one second
/// removes it and cancels the automatic app-open ad. Once dismissed, later copies in the same process never show.
/// </summary>
public sealed class AppOpenStandby : Behaviour
{
    /// <summary>The cover has not been dismissed yet in this process.</summary>
    public static bool flag = true;

    /// <summary>Seconds of real time since the cover started counting.</summary>
    public float timer;

    protected override void Start() => GameObject.SetActive(flag);

    protected override void Update()
    {
        timer += Time.UnscaledDeltaTime;
        if (!flag || Input.TouchCount < 1 || !(timer > 1f)) return;
        flag = false;
        GameObject.SetActive(false);
        AdsManager.Instance?.SetAppOpenAutoShow(false);
    }

    /// <summary>
    /// Puts the cover on a scene whose screen an app-open ad may cover on its own (the splash and the
    /// menu, while the start-up may still show one): a see-through layer over the whole canvas that lets
    /// touches through to what lies below, so the first touch both reaches the screen and dismisses it.
    /// </summary>
    public static AppOpenStandby Build(Transform canvas)
    {
        var cover = UiKit.Stretch(canvas, nameof(AppOpenStandby));
        var veil = cover.GameObject.AddComponent<Image>();
        veil.Color = Color.Clear;
        veil.RaycastTarget = false;
        return cover.GameObject.AddComponent<AppOpenStandby>();
    }

    internal static void ResetForTests() => flag = true;
}
