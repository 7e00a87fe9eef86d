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

    internal static void ResetForTests() => flag = true;
}
