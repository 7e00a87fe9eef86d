/*
 * Runs the hand through timed steps: OnMouseDownn sends it down, OnCompleted pays and turns it
 * back, and NormalHand checks for the win, each queued handspeed seconds after the last. Cut
 * interrupts this by raising fail, and a second later DelayStatus either calls Reset or ends the
 * level. The flags fail, win and once tie the two paths together, while the cut count is static
 * and so must be zeroed for each new level.
 */
using System.Collections;
using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.HandBlade;

/// <summary>
/// The hand and the blade: every tap sends the hand under the blade for a banknote ($50). Reaching $300
/// wins; a blade that comes down on the hand costs $50 (if there is that much) and a life, and the
/// third cut loses.
/// </summary>
public sealed class HandManager : Behaviour
{
    public static HandManager? instance { get; private set; }
    /// <summary>Cuts so far.</summary>
    public static int chance;

    public const int Target = 300;
    public const int Grab = 50;
    /// <summary>Local y of the hand at rest, and where it comes back to after a cut.</summary>
    public const float RestY = -35f, ResetY = -39f;

    public GameObject hand = null!;
    public GameObject blade = null!;
    public Template collectPoint = null!;
    public GameObject? cutImg;
    public GameObject clickable = null!;
    public GameObject? gadsmee;
    public BoxCollider2D col = null!;
    public int moneyAdd;
    public float handmovelimit = -600f;
    public float handspeed = 0.35f;
    /// <summary>
    /// fail blocks grabs and the win from a cut until Reset; once makes Cut ignore repeats over the
    /// same span; win stops further taps for good.
    /// </summary>
    public bool fail, win, once;
    public Image handImg = null!;
    public Image MoneyHand = null!, normalhand = null!;
    public Text moneyText = null!;
    public GameObject[] crossImg = [];
    public GameObject[] money = [];
    public AudioSource? bladesound, moneyColSound, cutSound;
    /// <summary>
    /// Counts grabs and isn't lowered by a cut, so notes already taken stay hidden even when their
    /// money is lost.
    /// </summary>
    public int moneyCounter;

    protected override void Awake()
    {
        instance = this;
        chance = 0;
    }

    protected override void OnDestroy()
    {
        // Only the current holder clears the reference, so a late destroy can't wipe out a newer
        // instance.
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        ShowMoney();
        if (gadsmee is not null)
        {
            gadsmee.SetActive(true);
            if (UIManager.Instance is { } ui) ui.gadsmee = gadsmee;
        }
    }

    private void ShowMoney() => moneyText.Value = "$" + moneyAdd + "/ $ " + Target;

    public void OnMouseDownn()
    {
        if (win) return;
        clickable.SetActive(false);
        StartCoroutine(DelayEnable());
        hand.Transform.DOLocalMoveY(handmovelimit, handspeed).SetEase(Ease.InBack);
        col.Enabled = false;
        if (!fail) Invoke(nameof(OnCompleted), handspeed);
    }

    private IEnumerator DelayEnable()
    {
        // With handspeed at 0.35 the trip down and back takes 0.7 seconds, so the hand is home
        // before the next tap is accepted.
        yield return new WaitForSeconds(1f);
        if (!win) clickable.SetActive(true);
    }

    public void OnCompleted()
    {
        // A cut may land after the tap queued this call; the grab then pays nothing.
        if (fail) return;
        col.Enabled = true;
        moneyColSound?.Play();
        handImg.Sprite = MoneyHand.Sprite;
        hand.Transform.DOLocalMoveY(RestY, handspeed).SetEase(Ease.InBack);
        moneyAdd += Grab;
        moneyCounter++;
        // The counter has already gone up, so the first grab hides entries 0 and 1, and the length
        // check stops later grabs from running past the array.
        for (int i = 0; i <= moneyCounter && i < money.Length; i++) money[i].SetActive(false);
        var point = Instantiate(collectPoint, hand.Transform.Position, Transform);
        point.Transform.LocalScale = Vector3.One;
        point.Transform.DOLocalMoveY(450f, 1f).SetEase(Ease.InBack);
        Destroy(point, 1.05f);
        ShowMoney();
        Invoke(nameof(NormalHand), handspeed);
    }

    public void NormalHand()
    {
        handImg.Sprite = normalhand.Sprite;
        // Checked only once the hand is back: a cut on the way up at $300 leaves $250 and sets
        // fail, so there is no win yet.
        if (moneyAdd >= Target && !fail)
        {
            win = true;
            clickable.SetActive(false);
            UIManager.Instance?.LevelComplete();
        }
    }

    /// <summary>The blade came down on the hand: counted once per stroke.</summary>
    public void Cut()
    {
        if (once) return;
        fail = true;
        blade.Transform.DOPause();
        chance++;
        cutImg?.SetActive(true);
        cutSound?.Play();
        StartCoroutine(DelayStatus());
        once = true;
        if (moneyAdd >= Grab)
        {
            moneyAdd -= Grab;
            ShowMoney();
        }
    }

    public void Status() => StartCoroutine(DelayStatus());

    private IEnumerator DelayStatus()
    {
        yield return new WaitForSeconds(1f);
        // Cuts one and two resume play; after the third, fail and once stay set, so no grab or cut
        // counts any more.
        if (chance < 3) Reset();
        else if (!win)
        {
            if (crossImg.Length > 0) crossImg[^1].SetActive(false);
            clickable.SetActive(false);
            UIManager.Instance?.LevelFail();
        }
    }

    public void Reset()
    {
        once = false;
        for (int i = 0; i < chance && i < crossImg.Length; i++) crossImg[i].SetActive(false);
        hand.Transform.DOPlay();
        hand.Transform.DOLocalMoveY(ResetY, handspeed).SetEase(Ease.Linear);
        cutImg?.SetActive(false);
        // Resumes the blade's tween that Cut paused; without this it would stay still.
        blade.Transform.DOPlay();
        fail = false;
    }

    /// <summary>Skip, Home or Play while the level is alive forget the cuts.</summary>
    public static void ClearIfInPlay()
    {
        if (instance is { IsDestroyed: false }) chance = 0;
    }

    internal static void ResetForTests()
    {
        instance = null;
        chance = 0;
    }
}
