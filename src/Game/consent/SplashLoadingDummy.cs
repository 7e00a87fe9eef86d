using System.Collections;
using PocketTrials.Engine;

namespace PocketTrials.Game;

/// <summary>
/// The splash's loading bar: once the policy is accepted it fills over a fixed time (7 s, or 13 s once
/// the gameplay screen has been seen) and then loads the next scene. It waits on nothing else.
/// </summary>
public sealed class SplashLoadingDummy : SplashCallback
{
    /// <summary>True from the splash's first frame until the menu clears it (the first menu visit after the splash).</summary>
    public static bool FromSplash;

    public Image LoadingBar = null!;
    public float LoadingDuration = 7f;
    /// <summary>Build index of the scene loaded when the bar is full.</summary>
    public int SceneToLoadIndex = 1;

    private bool _loading;

    protected override void Start()
    {
        LoadingDuration = Runtime.Prefs.GetInt("Firsttime", 0) == 1 ? 13f : 7f;
        FromSplash = true;
    }

    public override void OnPolicyAccepted()
    {
        // The bar runs once, whether the policy was accepted now or on an earlier launch.
        if (_loading) return;
        _loading = true;
        StartCoroutine(LoadNextLevel());
    }

    private IEnumerator LoadNextLevel()
    {
        float timer = 0f;
        while (true)
        {
            timer += Time.DeltaTime / LoadingDuration;
            LoadingBar.FillAmount = timer;
            yield return null;
            if (timer >= 1f)
            {
                Runtime.Scenes.LoadScene(SceneToLoadIndex);
                yield break;
            }
        }
    }
}
