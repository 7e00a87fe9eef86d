using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.StickCrossing;

/// <summary>
/// The second-chance panel that the crossing offers once it is lost: a five-second ring countdown over a
/// rewarded continue button, laid on the gameplay screen's canvas above its result layer.
/// </summary>
public static class SecondChancePanel
{
    public const string Name = "SecondChancePanel";

    /// <summary>The panel on this screen, or none when no level has put one there.</summary>
    public static LevelFailWithReward? Of(UIManager ui) =>
        ui.Transform.Find(Name)?.GameObject.GetComponent<LevelFailWithReward>();

    /// <summary>The panel on this screen, made (hidden) the first time it is asked for.</summary>
    public static LevelFailWithReward On(UIManager ui) => Of(ui) ?? Build(ui.Transform);

    private static LevelFailWithReward Build(Transform root)
    {
        var layer = UiKit.Dimmer(root, Name);
        var panel = UiKit.Panel(layer.Transform, "Card", UiKit.Center, new Vector2(0, -10), new Vector2(760, 660), UiKit.PanelColor, 56f);
        var p = panel.Transform;
        UiKit.Label(p, "Title", "Second chance!", UiKit.Top, new Vector2(0, -90), new Vector2(700, 100), 78, UiKit.Purple);
        var track = UiKit.Panel(p, "TimerTrack", UiKit.Center, new Vector2(0, 70), new Vector2(230, 230), new Color(0, 0, 0, 0.08f), 115f, shadow: false);
        track.Shape = ImageShape.Circle;
        track.RaycastTarget = false;
        var fill = UiKit.Panel(p, "TimerFill", UiKit.Center, new Vector2(0, 70), new Vector2(230, 230), UiKit.Purple, 115f, shadow: false);
        fill.Shape = ImageShape.Circle;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = 2;
        fill.FillClockwise = true;
        fill.RaycastTarget = false;
        var face = UiKit.Panel(p, "TimerFace", UiKit.Center, new Vector2(0, 70), new Vector2(180, 180), UiKit.PanelColor, 90f, shadow: false);
        face.Shape = ImageShape.Circle;
        face.RaycastTarget = false;
        var digit = UiKit.Label(p, "Countdown", "5", UiKit.Center, new Vector2(0, 72), new Vector2(160, 160), 110, UiKit.Ink);

        var panelLogic = layer.GameObject.AddComponent<LevelFailWithReward>();
        var go = panelLogic.GameObject;
        var cont = UiKit.Button(p, "ContinueButton", "Continue", UiKit.Bottom, new Vector2(0, 205), new Vector2(440, 130), UiKit.Green, panelLogic.OnRewardedButtonClicked, "film", 60);
        // What the continue does is bound by the offer; the panel's own step (hide itself) must run
        // last, so the offer adds it there. Start with none.
        cont.OnClick.RemoveAllListeners();
        // The continue is a rewarded video; the offer binds what its reward does.
        cont.GameObject.AddComponent<RewardedAdAdapter>(a => a.PlacementName = "Second Chance");
        var giveUp = UiKit.Button(p, "GiveUpButton", "No thanks", UiKit.Bottom, new Vector2(-140, 72), new Vector2(300, 90), UiKit.Red, () => { }, null, 44);
        giveUp.OnClick.RemoveAllListeners();
        giveUp.GameObject.SetActive(false);
        UiKit.Button(p, "ReplayChanceButton", "Replay", UiKit.Bottom, new Vector2(170, 72), new Vector2(220, 90), UiKit.Orange, panelLogic.Replaygame, null, 44);

        panelLogic.timerSlider = fill;
        panelLogic.Continue = cont;
        panelLogic.LooseIt = giveUp.GameObject;
        panelLogic.GiveUp = giveUp;
        panelLogic.countdownText = digit;
        panelLogic.TimerSound = go.AddComponent<AudioSource>(a => { a.Clip = "tick"; a.Loop = true; });
        panelLogic.TapSound = go.AddComponent<AudioSource>(a => a.Clip = "tap");
        go.SetActive(false);
        return panelLogic;
    }
}
