using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.StickCrossing;

/// <summary>
/// Offers the second-chance panel (laid on the gameplay screen) once the crossing is lost: its continue button puts
/// the sheep and the stick back on the pillar where the last attempt started, and play goes on.
/// </summary>
public sealed class SecondChanceOffer : Behaviour
{
    private bool _offered;
    private LevelFailWithReward? _panel;

    protected override void Start()
    {
        if (UIManager.Instance is not { SecondChances: true } ui || SheepBridgeController.instance is not { } controller) return;
        _panel = SecondChancePanel.On(ui);
        controller.FailPanel = _panel.GameObject;
        // The continue is a rewarded button when the panel has one: the reward continues the crossing.
        if (_panel.Continue.GameObject.GetComponent<RewardedAdAdapter>() is { } rewarded)
        {
            rewarded.OnRewardComplete.AddListener(ContinuePlaying);
            _panel.Continue.OnClick.AddListener(rewarded.CallRewardedAd);
        }
        else _panel.Continue.OnClick.AddListener(ContinuePlaying);
        if (_panel.GiveUp is { } giveUp) giveUp.OnClick.AddListener(() => _panel.GameObject.SetActive(false));
    }

    protected override void Update()
    {
        if (_offered || _panel is null || UIManager.Instance is not { Loose: true } ui || !ui.Loosepanel.ActiveSelf) return;
        _offered = true;
        _panel.GameObject.SetActive(true);
    }

    private void ContinuePlaying()
    {
        _panel?.OnRewardedButtonClicked();
        UIManager.Instance?.ResumeAfterSecondChance();
        // The continued crossing is a fresh attempt: its failure counts again.
        SheepBridgeController.instance?.ContinueAfterLoss();
        StickGrowing.instance?.Continue_Reset();
    }
}
