using System.Numerics;
using PocketTrials.Engine;
using PocketTrials.Game.Minigames.StickCrossing;
using PocketTrials.Game.Minigames.WatermelonRing;

namespace PocketTrials.Game;

/// <summary>
/// The main menu: Play, the challenge mode behind a lock that opens with progress, the sound and
/// vibration toggles, and the start-of-play report on the first visit after the splash.
/// </summary>
public sealed class Main : Behaviour
{
    /// <summary>Level reached ("SavedLevel") at which the menu opens the challenges by itself.</summary>
    public const int ChallengeUnlockLevel = 20;
    /// <summary>Level reached at which the lock button opens them.</summary>
    public const int LockButtonUnlockLevel = 40;

    /// <summary>Name of the challenge level chosen last.</summary>
    public static string ChallenegLevelNo = "";
    /// <summary>True while the sound is off.</summary>
    public static bool soundbool;
    public static int countersound;
    public static int countervibrate;
    /// <summary>Set by the screens that lead back to the challenge selection; the menu opens it and clears it.</summary>
    public static bool OpenChallengesOnStart;

    public static Main? Instance { get; private set; }

    // Scene references.
    public GameObject playbtn = null!;
    public GameObject lockerchallenge = null!;
    public GameObject locker = null!;
    public GameObject info = null!;
    public Sprite? onbar, offbar;
    public Image soundbar = null!, vibratebar = null!;
    public GameObject soundbtnon = null!, soundbtnoff = null!, vibratebtnon = null!, vbrateoff = null!;
    /// <summary>The challenge selection screen.</summary>
    public GameObject challengeSelection = null!;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        AdsManager.Instance?.ShowBanner();
        var prefs = Runtime.Prefs;
        if (prefs.GetInt("savedchallengebtn", 0) == 1) lockerchallenge.SetActive(false);

        if (soundbool) ShowSound(on: false);
        else ShowSound(on: true);
        Runtime.Audio.Mute = soundbool;

        var s = playbtn.Transform.LocalScale;
        playbtn.Transform.DOScale(new Vector3(1.1f, 1.1f, s.Z), 1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        locker.Transform.DOLocalRotate(new Vector3(0, 0, -15f), 1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        if (prefs.GetInt("SavedLevel", 0) >= ChallengeUnlockLevel)
        {
            lockerchallenge.SetActive(false);
            prefs.SetInt("savedchallengebtn", 1);
        }
        else lockerchallenge.SetActive(true);

        if (SplashLoadingDummy.FromSplash && FirebaseManager.hasInitialized)
        {
            SplashLoadingDummy.FromSplash = false;
            AnalyticsManager.ReportAdditional_SessionStartData();
        }

        if (OpenChallengesOnStart)
        {
            OpenChallengesOnStart = false;
            if (!lockerchallenge.ActiveSelf) challengeSelection.SetActive(true);
        }
    }

    /// <summary>Plays the saved level, with fresh tries for the two levels that keep them across menu visits.</summary>
    public void Play()
    {
        LevelManager.Instance?.OnDisables();
        ClearTries();
        Runtime.Scenes.LoadScene(2);
    }

    /// <summary>The lock over the challenge button: opens at level 40, otherwise explains the unlock.</summary>
    public void lockerchallegen()
    {
        if (Runtime.Prefs.GetInt("SavedLevel", 0) >= LockButtonUnlockLevel)
        {
            lockerchallenge.SetActive(false);
            Runtime.Prefs.SetInt("savedchallengebtn", 1);
        }
        else
        {
            lockerchallenge.SetActive(true);
            info.SetActive(true);
        }
    }

    /// <summary>The challenge button (under the lock): shows the challenge selection.</summary>
    public void OpenChallenges() => challengeSelection.SetActive(true);

    public void CloseChallenges() => challengeSelection.SetActive(false);

    public void CloseInfo() => info.SetActive(false);

    /// <summary>A challenge entry was chosen: remember it and open the challenge scene.</summary>
    public void challeneglevels(string levelnumber)
    {
        ChallenegLevelNo = levelnumber;
        Runtime.Prefs.SetString("SelectedLevelName", levelnumber);
        ClearTries();
        Runtime.Scenes.LoadScene(3);
    }

    /// <summary>Sound toggle: off silences every sound of the game until it is turned on again.</summary>
    public void Sound()
    {
        var before = countersound;
        countersound++;
        if (before == 0)
        {
            ShowSound(on: false);
            Runtime.Audio.Mute = true;
            soundbool = true;
        }
        if (countersound == 2)
        {
            countersound = 0;
            ShowSound(on: true);
            Runtime.Audio.Mute = false;
            soundbool = false;
        }
    }

    /// <summary>Vibration toggle: turning it back on gives one vibration (a short shake of the picture on a desktop).</summary>
    public void Vibrate()
    {
        var before = countervibrate;
        countervibrate++;
        if (before == 0)
        {
            vibratebar.Sprite = offbar;
            vibratebtnon.SetActive(false);
            vbrateoff.SetActive(true);
        }
        if (countervibrate == 2)
        {
            countervibrate = 0;
            vibratebar.Sprite = onbar;
            vibratebtnon.SetActive(true);
            vbrateoff.SetActive(false);
            Runtime.Device.Vibrate();
        }
    }

    /// <summary>Opens the maker's page of games.</summary>
    public void MoreGames() => Runtime.Device.OpenUrl(GameSettings.MoreGamesUrl);

    /// <summary>Opens the privacy policy page.</summary>
    /// <summary>
    /// Opens the privacy policy through the ads façade, which knows its address, says so when there is
    /// none and keeps app-open ads quiet while the player reads it; without an ads layer, the game's own address.
    /// </summary>
    public void PrivacyPolicy()
    {
        if (AdsManager.Instance is { IsDestroyed: false } ads) ads.VisitPrivacyPolicy();
        else Runtime.Device.OpenUrl(GameSettings.PrivacyPolicyUrl);
    }

    private void ShowSound(bool on)
    {
        soundbar.Sprite = on ? onbar : offbar;
        soundbtnon.SetActive(on);
        soundbtnoff.SetActive(!on);
    }

    private static void ClearTries()
    {
        SheepBridgeController.chance = 0;
        WatermelonRing_Controller.Tries_counter = 0;
    }

    internal static void ResetForTests()
    {
        Instance = null;
        ChallenegLevelNo = "";
        soundbool = false;
        countersound = 0;
        countervibrate = 0;
        OpenChallengesOnStart = false;
    }
}
