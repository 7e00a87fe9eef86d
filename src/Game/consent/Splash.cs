using PocketTrials.Engine;

namespace PocketTrials.Game;

/// <summary>Asks for the banner 5 s after the splash starts.</summary>
public sealed class Splash : Behaviour
{
    protected override void Start() => Invoke(nameof(showappopen), 5f);

    public void showappopen() => AdsManager.Instance?.ShowBanner();
}
