using System.Collections;
using PocketTrials.Engine;

namespace PocketTrials.Game;

/// <summary>
/// Starts the store's own in-app review flow: request a ticket, then launch the flow with it. The
/// store decides whether the player sees anything; failures end the attempt quietly.
/// </summary>
public sealed class InAppReview : Behaviour
{
    public static InAppReview? Instance { get; private set; }

    /// <summary>The review API client of the last request.</summary>
    private IStoreReview? _reviewManager;

    protected override void Awake()
    {
        if (Instance is { IsDestroyed: false } other && other != this && other.Runtime == Runtime)
        {
            Runtime.Destroy(GameObject);
            return;
        }
        Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Makes sure a review starter lives in the runtime, kept across scene loads.</summary>
    public static InAppReview Ensure(GameRuntime runtime)
    {
        if (Instance is { IsDestroyed: false } live && live.Runtime == runtime) return live;
        Instance = null;
        var go = runtime.CreateObject("InAppReview");
        runtime.DontDestroyOnLoad(go);
        return go.AddComponent<InAppReview>();
    }

    /// <summary>Starts the store's review flow; returns at once.</summary>
    public void ShowInGameRating() => StartCoroutine(RequestAppReview());

    private IEnumerator RequestAppReview()
    {
        _reviewManager = GameServices.For(Runtime).StoreReview;
        if (_reviewManager is null)
        {
            Log("In-app review requested, but no store review service is available.");
            yield break;
        }
        var request = _reviewManager.RequestReviewFlow();
        if (!request.IsDone) yield return new WaitUntil(() => request.IsDone);
        if (request.Error != ReviewErrorCode.NoError || request.Result is null) yield break;

        var launch = _reviewManager.LaunchReviewFlow(request.Result);
        if (!launch.IsDone) yield return new WaitUntil(() => launch.IsDone);
        if (launch.Error == ReviewErrorCode.NoError) Log("In app Review Successfull!");
    }

    internal static void ResetForTests() => Instance = null;
}
