using System.Collections;
using PocketTrials.Engine;

namespace PocketTrials.Game;

/// <summary>
/// The game's own rating panel: five stars, a thank-you and a decline. Any answer is remembered in
/// "IsRating" so the panel is offered once; four or five stars lead on to the store's review flow.
/// </summary>
public sealed class InAppReviewManager : Behaviour
{
    /// <summary>Star images, left to right; each star button passes its index to <see cref="StarsClick"/>.</summary>
    public Image[] AllStars = [];
    public Sprite? GoldStar;
    public GameObject ThanksText = null!;
    public GameObject _Panel = null!;
    public GameObject nothanks = null!;

    private IStoreReview? _myReviewManager;
    private ReviewInfo? _myPlayReviewInfo;

    /// <summary>A star was pressed (zero-based index).</summary>
    public void StarsClick(int a)
    {
        for (int i = 0; i <= a && i < AllStars.Length; i++)
        {
            AllStars[i].Sprite = GoldStar;
            AllStars[i].Color = Color.White;
        }
        Time.TimeScale = 1f;
        StartCoroutine(Next(a));
        Runtime.Prefs.SetInt("IsRating", 1);
        Runtime.Prefs.Save();
    }

    private IEnumerator Next(int a)
    {
        yield return new WaitForSeconds(0.5f);
        foreach (var star in AllStars) star.GameObject.SetActive(false);
        ThanksText.SetActive(true);
        nothanks.SetActive(false);
        if (a > 2) StartCoroutine(requestFlowOperationRoutine());
        AnalyticsManager.ReportCustomEvent(AnalyticsType.Extras, ["Ratings", a + " Stars"]);
        yield return new WaitForSeconds(0.8f);
        _Panel.SetActive(false);
        ShowLevel();
    }

    /// <summary>Decline: remembered like a rating. The level is shown again, since nothing else would.</summary>
    public void NoThnaks()
    {
        Runtime.Prefs.SetInt("IsRating", 1);
        Runtime.Prefs.Save();
        _Panel.SetActive(false);
        ShowLevel();
    }

    /// <summary>Closes the panel and shows the level again.</summary>
    public void Close()
    {
        _Panel.SetActive(false);
        ShowLevel();
    }

    /// <summary>Starts the store's review flow from the panel.</summary>
    public void CallRateUs() => StartCoroutine(requestFlowOperationRoutine());

    private IEnumerator requestFlowOperationRoutine()
    {
        _myReviewManager = GameServices.For(Runtime).StoreReview;
        if (_myReviewManager is null) yield break;
        var request = _myReviewManager.RequestReviewFlow();
        if (!request.IsDone) yield return new WaitUntil(() => request.IsDone);
        if (request.Error != ReviewErrorCode.NoError || request.Result is null) yield break;
        _myPlayReviewInfo = request.Result;
        yield return new WaitForSeconds(0.1f);
        StartCoroutine(launchFlowOperationRoutine());
    }

    private IEnumerator launchFlowOperationRoutine()
    {
        if (_myReviewManager is null || _myPlayReviewInfo is null) yield break;
        var launch = _myReviewManager.LaunchReviewFlow(_myPlayReviewInfo);
        if (!launch.IsDone) yield return new WaitUntil(() => launch.IsDone);
        _myPlayReviewInfo = null;
        if (launch.Error == ReviewErrorCode.NoError) _Panel.SetActive(false);
    }

    private void ShowLevel() => LevelManager.Instance?.Parent_of_Level.GameObject.SetActive(true);
}
