using PocketTrials.Engine;

namespace PocketTrials.Game;

/// <summary>The privacy policy panel of the first launch: accept, or read the policy.</summary>
public sealed class SplashPolicyPanel : Behaviour
{
    public Button m_AcceptBtn = null!;
    public Button m_PolicyBtn = null!;

    /// <summary>Binds the panel's two buttons.</summary>
    public void SetListeners(Action onAccept, Action onVisit)
    {
        m_AcceptBtn.OnClick.AddListener(onAccept);
        m_PolicyBtn.OnClick.AddListener(onVisit);
    }
}
