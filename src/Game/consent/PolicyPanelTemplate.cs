/*
 * Builds the privacy policy screen in code: a dimmed full-screen canvas with a card holding the
 * text and two buttons. SplashManager instantiates the template when the policy has not been
 * accepted yet, then finds the SplashPolicyPanel on its root and hands it the click actions.
 */
using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game;

/// <summary>The privacy policy panel, as the splash loads it by its resource path.</summary>
public static class PolicyPanelTemplate
{
    public static readonly Template Template = new("PolicyPanel (Landscape)", Build) { IsUi = true };

    private static void Build(GameObject root)
    {
        var rt = root.Runtime;
        var rect = root.RectTransform!;
        // Anchors at opposite corners with a zero size delta stretch the root over its whole
        // parent.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        root.AddComponent<Canvas>().SortingOrder = 50;
        var t = root.Transform;
        UiKit.Dimmer(t, "Shade");

        var card = UiKit.Panel(t, "PolicyCard", UiKit.Center, new Vector2(0, -20), new Vector2(1120, 700), UiKit.PanelColor, 60f);
        card.GameObject.AddComponent<Animator>(a => { a.AddState("Enter", AnimationClip.Pop("Enter", 0.25f, 1.05f, 0.4f)); a.DefaultState = "Enter"; });
        var c = card.Transform;
        var badge = UiKit.Panel(c, "Badge", UiKit.Top, new Vector2(0, 10), new Vector2(200, 200), UiKit.Blue, 100f);
        badge.Shape = ImageShape.Circle;
        badge.RaycastTarget = false;
        UiKit.Icon(badge.Transform, "Shield", "lock", UiKit.Center, Vector2.Zero, 120);
        UiKit.Label(c, "Title", "Welcome to Pocket Trials!", UiKit.Top, new Vector2(0, -170), new Vector2(1040, 100), 74, UiKit.Ink);
        UiKit.Label(c, "Body",
            "Before you play, please read and accept our privacy policy.\nIt explains what the game stores on this computer and why.",
            UiKit.Center, new Vector2(0, 0), new Vector2(1000, 160), 42, new Color(0.18f, 0.23f, 0.3f, 0.8f));

        // The button centres lie 500 apart and each is 420 wide, which leaves a gap of 80.
        var policy = UiKit.Button(c, "PolicyButton", "Privacy Policy", UiKit.Bottom, new Vector2(-250, 120), new Vector2(420, 124), UiKit.Blue, () => { }, "info", 50);
        policy.OnClick.RemoveAllListeners();
        var accept = UiKit.Button(c, "AcceptButton", "Accept", UiKit.Bottom, new Vector2(250, 120), new Vector2(420, 124), UiKit.Green, () => { }, null, 60);
        accept.OnClick.RemoveAllListeners();
        // Endless yoyo: 0.8 s up to 1.06 and 0.8 s back, so one pulse takes 1.6 s.
        accept.Transform.DOScale(new Vector3(1.06f, 1.06f, 1f), 0.8f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        // Must sit on the root, because SplashManager looks there with GetComponent; elsewhere it
        // would log an error and never pass on Accept and VisitWebsite.
        root.AddComponent<SplashPolicyPanel>(p =>
        {
            p.m_AcceptBtn = accept;
            p.m_PolicyBtn = policy;
        });
        _ = rt;
    }
}
