using PocketTrials.Engine;

namespace PocketTrials.Game;

/// <summary>
/// What a rewarded button asks for: a rewarded ad with this button's placement, and the actions to run when
/// the reward is earned. Bind <see cref="CallRewardedAd"/> to the button's click.
/// </summary>
public sealed class RewardedAdAdapter : Behaviour
{
    /// <summary>The analytics placement of this button's rewarded requests.</summary>
    public string PlacementName = "Rewarded";
    /// <summary>What the reward does.</summary>
    public UiEvent OnRewardComplete { get; } = new();

    private Action? _reward;

    /// <summary>
    /// Asks the ads façade for a rewarded ad; offline it shows its notice and no reward is kept. In a
    /// run without the ads layer (no façade at all) the reward is granted at once, so the button still works.
    /// </summary>
    public void CallRewardedAd()
    {
        if (AdsManager.Instance is not { IsDestroyed: false } ads)
        {
            Log($"Rewarded '{PlacementName}': no ads layer in this run; the reward is granted directly.");
            OnRewardComplete.Invoke();
            return;
        }
        ads.ShowRewarded(_reward ??= Reward, PlacementName);
    }

    // A reward paid after this button's screen has gone (a pending reward runs at a later ad's close)
    // would act on a screen that no longer exists: it is dropped.
    private void Reward()
    {
        if (IsDestroyed)
        {
            Runtime.Log.Info($"Rewarded '{PlacementName}': the reward came after its screen closed; dropped.");
            return;
        }
        OnRewardComplete.Invoke();
    }
}
