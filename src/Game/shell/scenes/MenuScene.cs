/*
 * Assembles the menu canvas around one Main component, which receives the button clicks and holds
 * references to the widgets it has to change later. Build adds Main first, then the scenery, the
 * buttons and finally the overlays, storing each needed object in a field of Main as it goes.
 * Level progress is read from prefs once and used for both the next-level pill and the unlock
 * message. The message and the challenge selection are built inactive, and showing them is left to
 * Main. The privacy settings link works apart from Main, through its own ConsentPreferences
 * component on the canvas.
 */
using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game;

/// <summary>
/// Builds the main menu: title, Play, the locked or open challenge button, sound and vibration
/// toggles, More Games and the privacy page, the unlock message and the challenge selection.
/// </summary>
public static class MenuScene
{
    /// <summary>
    /// SplashScene passes this index to its loading component as the scene to open, so it has to
    /// match the menu's place in the scene order.
    /// </summary>
    public const int BuildIndex = 1;
    public const string Name = "MainMenu";

    private static readonly Color Soft = new(0.18f, 0.23f, 0.3f, 0.75f);

    public static void Build(GameRuntime rt)
    {
        SceneCamera.Create(rt, Color.FromHex("#8FD3F4"));
        RemoteManager.Ensure(rt);

        EventSystemEnabler.Build(rt);
        var canvas = UiKit.Canvas(rt, "MenuCanvas", 10);
        var root = canvas.Transform;
        // Added before any widget, since the buttons below bind to its methods and its fields take
        // the objects they create.
        var menu = canvas.GameObject.AddComponent<Main>();
        // Goes in ahead of the title and buttons, so that they lie over the scenery.
        BuildScenery(root);

        UiKit.Label(root, "Title", "Pocket Trials", UiKit.Top, new Vector2(0, -190), new Vector2(1300, 190), 160, Color.FromHex("#FF7A2F"));
        // Counts from zero, so a new player with no stored value sees Level 1. This key is
        // separate from "saved", which ChallengeSelection reads for challenge progress.
        var saved = rt.Prefs.GetInt("SavedLevel", 0);
        var pill = UiKit.Panel(root, "NextLevel", UiKit.Top, new Vector2(0, -340), new Vector2(420, 84), new Color(1, 1, 1, 0.85f), 42f);
        pill.RaycastTarget = false;
        UiKit.Label(pill.Transform, "Label", "Next: Level " + (saved + 1), UiKit.Center, new Vector2(0, 2), new Vector2(400, 80), 46, UiKit.Ink);

        var play = UiKit.Button(root, "PlayButton", "Play", UiKit.Center, new Vector2(0, -40), new Vector2(560, 210), UiKit.Green, menu.Play, null, 120);
        menu.playbtn = play.GameObject;

        // Challenge button and the lock layer over it.
        var challenge = UiKit.Button(root, "ChallengeButton", "Challenges", UiKit.Center, new Vector2(0, -290), new Vector2(560, 150), UiKit.Orange, menu.OpenChallenges, "trophy", 70);
        // Covers the whole challenge button at the same 560 by 150 size and has a button of its
        // own, so while it is active a tap calls lockerchallegen and not OpenChallenges. It is
        // left active here; Main gets the reference with which to hide it.
        var lockLayer = UiKit.Panel(challenge.Transform, "LockerChallenge", UiKit.Center, Vector2.Zero, new Vector2(560, 150), Color.FromHex("#5B6475"), 48f, shadow: false);
        lockLayer.OutlineColor = new Color(1, 1, 1, 0.55f);
        lockLayer.OutlineWidth = 4f;
        lockLayer.GameObject.AddComponent<Button>().OnClick.AddListener(menu.lockerchallegen);
        var lockIcon = UiKit.Icon(lockLayer.Transform, "Locker", "lock", UiKit.Center, new Vector2(-150, 0), 100);
        UiKit.Label(lockLayer.Transform, "LockTitle", "Challenges", UiKit.Center, new Vector2(60, 22), new Vector2(360, 70), 56, Color.White);
        UiKit.Label(lockLayer.Transform, "LockText", $"open at Level {Main.ChallengeUnlockLevel}", UiKit.Center, new Vector2(60, -34), new Vector2(360, 50), 36, new Color(1, 1, 1, 0.8f));
        menu.lockerchallenge = lockLayer.GameObject;
        menu.locker = lockIcon.GameObject;

        BuildToggles(rt, root, menu);
        UiKit.Button(root, "MoreGamesButton", "More Games", UiKit.TopLeft, new Vector2(230, -90), new Vector2(380, 112), UiKit.Purple, menu.MoreGames, "gift", 48);
        var privacy = UiKit.Button(root, "PrivacyButton", "Privacy Policy", UiKit.TopLeft, new Vector2(230, -200), new Vector2(340, 70), new Color(1, 1, 1, 0.0f), menu.PrivacyPolicy, null, 34);
        // With a fully transparent fill, the outline and shadow would still draw a box, so both
        // are cleared to leave a plain text link. The lookups assume that UiKit.Button puts an
        // Image on the button and a Text on it or below it.
        privacy.GetComponent<Image>()!.OutlineWidth = 0;
        privacy.GetComponent<Image>()!.ShadowColor = Color.Clear;
        privacy.GetComponentInChildren<Text>()!.Color = new Color(0.12f, 0.32f, 0.58f, 0.9f);
        BuildPrivacySettings(root);

        // Both overlays come after the ordinary controls so that they cover them when shown.
        menu.info = BuildInfo(root, menu, saved);
        menu.challengeSelection = ChallengeSelection.Build(rt, root, menu);
        // The start-up may still show an app-open ad on its own here; the first touch stops it.
        AppOpenStandby.Build(root);
    }

    /// <summary>
    /// The privacy settings link under the policy link: shown only where the consent rules ask for a way
    /// back to the privacy options; a small "Loading..." card covers the wait for the form.
    /// </summary>
    private static void BuildPrivacySettings(Transform root)
    {
        var loading = UiKit.Panel(root, "PrivacyLoading", UiKit.Center, Vector2.Zero, new Vector2(420, 140), UiKit.PanelColor, 36f);
        UiKit.Label(loading.Transform, "Text", "Loading...", UiKit.Center, Vector2.Zero, new Vector2(380, 100), 48, UiKit.Ink);
        loading.GameObject.SetActive(false);
        // The component has to exist before the button, whose click is bound to OpenSettings,
        // while the component also needs the button. The knot is undone by setting SettingsBtn
        // last.
        var settings = root.GameObject.AddComponent<ConsentPreferences>(p => p.LoadingPanel = loading.GameObject);
        var button = UiKit.Button(root, "PrivacySettingsButton", "Privacy Settings", UiKit.TopLeft, new Vector2(230, -255), new Vector2(340, 60),
            new Color(1, 1, 1, 0.0f), settings.OpenSettings, null, 32);
        button.GetComponent<Image>()!.OutlineWidth = 0;
        button.GetComponent<Image>()!.ShadowColor = Color.Clear;
        button.GetComponentInChildren<Text>()!.Color = new Color(0.12f, 0.32f, 0.58f, 0.9f);
        settings.SettingsBtn = button;
    }

    private static void BuildScenery(Transform root)
    {
        var sun = UiKit.Icon(root, "Sun", "sun", UiKit.TopRight, new Vector2(-330, -300), 200);
        // A loop count of -1 repeats for ever, and Yoyo plays every second pass backwards, so the
        // sun swells by 6 percent and shrinks back without a jump.
        sun.Transform.DOScale(new Vector3(1.06f, 1.06f, 1f), 2.2f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        foreach (var (x, y, size) in new[] { (-620f, 330f, 220f), (560f, 420f, 170f), (-180f, 440f, 130f) })
        {
            var cloud = UiKit.Icon(root, "Cloud", "cloud", UiKit.Center, new Vector2(x, y), size);
            cloud.Color = new Color(1, 1, 1, 0.9f);
            // Bigger clouds drift more slowly over the same 60 units: size 220 takes about 9.7
            // seconds each way, size 130 about 8.2.
            cloud.RectTransform.DOAnchorPosX(x + 60, 6f + size / 60f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
        var hill = UiKit.Panel(root, "Hill", UiKit.Bottom, new Vector2(0, -40), new Vector2(2300, 300), Color.FromHex("#7ED957"), 150f, shadow: false);
        hill.RaycastTarget = false;
        var hillFront = UiKit.Panel(root, "HillFront", UiKit.Bottom, new Vector2(0, -90), new Vector2(2300, 240), Color.FromHex("#5CC24A"), 120f, shadow: false);
        hillFront.RaycastTarget = false;
        (string sprite, float x, float y, float size)[] cast =
        [
            ("sheep", -640, 150, 190), ("watermelon", 640, 140, 170), ("hen", -380, 110, 130), ("cow", 400, 120, 150),
            ("tree", -860, 190, 230), ("evergreen", 860, 200, 240), ("flower", -200, 70, 80), ("flower", 230, 80, 80),
        ];
        foreach (var (sprite, x, y, size) in cast)
        {
            var icon = UiKit.Icon(root, "Art_" + sprite, sprite, UiKit.Bottom, new Vector2(x, y), size);
            // Animals hop while plants and fruit stay still. The time depends on size, 0.98
            // seconds for the sheep and 0.86 for the hen, so they drift out of step.
            if (sprite is "sheep" or "hen" or "cow")
                icon.RectTransform.DOAnchorPosY(y + 16, 0.6f + size / 500f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
    }

    private static void BuildToggles(GameRuntime rt, Transform root, Main menu)
    {
        // Set before the badges are made, because both Badge calls below read onbar.
        menu.onbar = rt.Atlas.Get("check_mark");
        menu.offbar = rt.Atlas.Get("cross_mark");

        var sound = UiKit.Button(root, "SoundButton", "", UiKit.TopRight, new Vector2(-250, -90), new Vector2(120, 120), UiKit.Blue, menu.Sound);
        menu.soundbtnon = UiKit.Icon(sound.Transform, "SoundOn", "speaker", UiKit.Center, Vector2.Zero, 78).GameObject;
        menu.soundbtnoff = UiKit.Icon(sound.Transform, "SoundOff", "mute", UiKit.Center, Vector2.Zero, 78).GameObject;
        // Each toggle stacks its on and off icons in the same spot, so one of them must be hidden.
        // Both toggles start as on here, without a look at the stored settings; Main holds the
        // icons and badges it needs to change that.
        menu.soundbtnoff.SetActive(false);
        menu.soundbar = Badge(sound.Transform, "SoundBar", menu.onbar);

        var vibrate = UiKit.Button(root, "VibrateButton", "", UiKit.TopRight, new Vector2(-100, -90), new Vector2(120, 120), UiKit.Blue, menu.Vibrate);
        menu.vibratebtnon = UiKit.Icon(vibrate.Transform, "VibrateOn", "vibration", UiKit.Center, Vector2.Zero, 78).GameObject;
        // Off uses the same picture as on, told apart by its 40 percent opacity.
        var off = UiKit.Icon(vibrate.Transform, "VibrateOff", "vibration", UiKit.Center, Vector2.Zero, 78);
        off.Color = new Color(1, 1, 1, 0.4f);
        menu.vbrateoff = off.GameObject;
        menu.vbrateoff.SetActive(false);
        menu.vibratebar = Badge(vibrate.Transform, "VibrateBar", menu.onbar);
    }

    /// <summary>The small round on/off mark at a toggle's corner.</summary>
    private static Image Badge(Transform button, string name, Sprite? sprite)
    {
        // Centred 44 units out on a button that reaches 60, with a radius of 27, the disc stands
        // 11 units over the right and lower edges.
        var disc = UiKit.Panel(button, name + "Disc", UiKit.Center, new Vector2(44, -44), new Vector2(54, 54), Color.White, 27f);
        disc.Shape = ImageShape.Circle;
        disc.RaycastTarget = false;
        var mark = UiKit.Icon(disc.Transform, name, "check_mark", UiKit.Center, Vector2.Zero, 40);
        // Replaces the check mark the icon was made with by the caller's sprite. The mark is
        // returned, not the disc, so that the caller can swap the sprite later.
        mark.Sprite = sprite;
        return mark;
    }

    private static GameObject BuildInfo(Transform root, Main menu, int saved)
    {
        var layer = UiKit.Dimmer(root, "Info");
        // The dimmed area is itself a button, so a tap anywhere outside the card closes the
        // message.
        layer.GameObject.AddComponent<Button>().OnClick.AddListener(menu.CloseInfo);
        var card = UiKit.Panel(layer.Transform, "InfoCard", UiKit.Center, Vector2.Zero, new Vector2(900, 520), UiKit.PanelColor, 56f);
        card.GameObject.AddComponent<Button>(); // taps on the card itself do not close it
        var c = card.Transform;
        UiKit.Icon(c, "Lock", "lock", UiKit.Top, new Vector2(0, -20), 150);
        UiKit.Label(c, "Title", "Challenges are locked", UiKit.Top, new Vector2(0, -150), new Vector2(840, 90), 66, UiKit.Ink);
        // With an unlock level of 10 and 9 saved, 1 level is left; progress beyond the unlock
        // level gives 0, not a negative count. The text is composed once, from the progress read
        // when the menu was built.
        var left = Math.Max(0, Main.ChallengeUnlockLevel - saved);
        UiKit.Label(c, "Body", $"Reach Level {Main.ChallengeUnlockLevel} to open them.\n{left} more level{(left == 1 ? "" : "s")} to go!",
            UiKit.Center, new Vector2(0, -50), new Vector2(820, 140), 44, Soft);
        UiKit.Button(c, "InfoOk", "OK", UiKit.Bottom, new Vector2(0, 80), new Vector2(260, 110), UiKit.Green, menu.CloseInfo, null, 56);
        layer.GameObject.SetActive(false);
        return layer.GameObject;
    }
}
