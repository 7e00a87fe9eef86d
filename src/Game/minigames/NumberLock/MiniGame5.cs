using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.NumberLock;

/// <summary>
/// The number lock: a four-digit display slides in while its digits flicker, then settles on the code; the
/// keypad appears and the player types four digits. The right code opens the cage, a wrong one blows up.
/// One attempt per load. The desktop's number keys and Backspace type on the keypad too.
/// </summary>
public sealed class MiniGame5 : Behaviour
{
    /// <summary>Digits the code has; the display always shows this many.</summary>
    public const int CodeLength = 4;
    private const string Digits = "0123456789";
    /// <summary>How far the cage's front lifts when it opens, in reference pixels.</summary>
    private const float DoorLift = 250f;
    /// <summary>How long each flickering code shows, in seconds.</summary>
    private const float ShuffleStep = 0.1f;

    /// <summary>The code display.</summary>
    public Text shufflingText = null!;
    /// <summary>What slides into place with the display (its board); the display itself when unset.</summary>
    public RectTransform? displayBoard;
    /// <summary>The digits typed so far.</summary>
    public Text EnterNumber = null!;
    /// <summary>How long the digits flicker, in seconds.</summary>
    public float shuffleDuration = 3.5f;
    /// <summary>Index into <see cref="list"/> of this attempt's code.</summary>
    public int FinalNumber;
    public int inputCount;
    public string currentText = "";
    /// <summary>The keypad keys.</summary>
    public Button[] buttons = [];
    /// <summary>The keypad, hidden until 3 s after the start.</summary>
    public GameObject Calculator = null!;
    public GameObject? explosionImg;
    /// <summary>The local y the display slides to.</summary>
    public float ypos;
    public Image? cage;
    /// <summary>The cage's front, lifted away once the cage is open (optional).</summary>
    public RectTransform? cageDoor;
    public Sprite? cageopen;
    /// <summary>Candidate codes.</summary>
    public int[] list = [];
    public AudioSource? shuffling_s, bomb_s, explosion;

    /// <summary>Whether the outcome has been reported (one attempt per load).</summary>
    public bool Finished { get; private set; }

    protected override void Start()
    {
        FinalNumber = list.Length > 0 ? Runtime.Random.Range(0, list.Length) : 0;
        if ((displayBoard ?? shufflingText.RectTransform) is { } display) display.DOAnchorPosY(ypos, 3f).SetEase(Ease.Linear);
        shuffling_s?.Play();
        Invoke(nameof(strt), 3f);
        StartCoroutine(ShuffleNumbers());
    }

    private IEnumerator ShuffleNumbers()
    {
        var end = Time.Time + shuffleDuration;
        var random = new Random(Runtime.Random.Range(0, int.MaxValue));
        // The flicker's codes are drawn up front, in the order they show, so the frames of the flicker make
        // no strings; one pause serves every step.
        var flicker = new string[(int)MathF.Ceiling(shuffleDuration / ShuffleStep) + 2];
        for (int i = 0; i < flicker.Length; i++) flicker[i] = GenerateRandomString(Digits, random, CodeLength);
        var step = new WaitForSeconds(ShuffleStep);
        // The text of the code it settles on is made now too, not in the frame it shows (again then only if
        // the code was changed meanwhile).
        int number = list.Length > 0 ? list[FinalNumber] : 0;
        var code = CodeText(number);
        for (int shown = 0; Time.Time < end; shown++)
        {
            shufflingText.Value = shown < flicker.Length ? flicker[shown] : GenerateRandomString(Digits, random, CodeLength);
            yield return step;
        }
        int settled = list.Length > 0 ? list[FinalNumber] : 0;
        shufflingText.Value = settled == number ? code : CodeText(settled);
    }

    /// <summary>
    /// The code as the display shows it: always four digits, so a short code such as 123 reads "0123" and can
    /// be typed back (shown bare, it could never match four typed digits).
    /// </summary>
    public static string CodeText(int code) => code.ToString(CodeFormat, CultureInfo.InvariantCulture);
    private static readonly string CodeFormat = "D" + CodeLength;

    /// <summary>A string of <paramref name="length"/> characters, each drawn independently from <paramref name="characters"/>.</summary>
    public static string GenerateRandomString(string characters, Random random, int length)
    {
        var sb = new StringBuilder(length);
        for (int i = 0; i < length; i++) sb.Append(characters[random.Next(characters.Length)]);
        return sb.ToString();
    }

    /// <summary>Stops the flicker sound and shows the keypad.</summary>
    public void strt()
    {
        shuffling_s?.Stop();
        Calculator.SetActive(true);
    }

    /// <summary>A keypad key: types one digit; the fourth digit checks the code.</summary>
    public void Numbers(int number)
    {
        if (inputCount > CodeLength - 1) return;
        currentText += number.ToString(CultureInfo.InvariantCulture);
        EnterNumber.Value = currentText;
        inputCount += 1;
        if (inputCount < CodeLength) return;
        DisableAllButtons();
        if (EnterNumber.Value == shufflingText.Value)
        {
            LevelComplete();
            if (cage is not null && cageopen is not null) cage.Sprite = cageopen;
            cageDoor?.DOAnchorPosY(cageDoor.AnchoredPosition.Y + DoorLift, 0.5f).SetDelay(0.1f).SetEase(Ease.OutBack);
        }
        else LevelFail();
    }

    /// <summary>Takes back the last digit typed (before the fourth).</summary>
    public void Backspace()
    {
        if (inputCount <= 0 || inputCount >= CodeLength) return;
        currentText = currentText[..^1];
        EnterNumber.Value = currentText;
        inputCount -= 1;
    }

    private void DisableAllButtons()
    {
        foreach (var b in buttons) b.Interactable = false;
    }

    protected override void Update()
    {
        if (!Calculator.ActiveInHierarchy || inputCount >= CodeLength) return;
        for (int d = 0; d <= 9; d++)
            if (Input.GetKeyDown(Key.D0 + d)) Numbers(d);
        if (Input.GetKeyDown(Key.Backspace)) Backspace();
    }

    public void LevelComplete()
    {
        if (Finished) return;
        Finished = true;
        Log("LevelComplete");
        bomb_s?.Play();
        UIManager.Instance?.LevelComplete();
    }

    public void LevelFail()
    {
        if (Finished) return;
        Finished = true;
        Log("LevelFail");
        if (explosionImg is not null)
        {
            explosionImg.SetActive(true);
            explosionImg.Transform.DOScale(Vector3.One, 1.5f).SetEase(Ease.OutExpo);
        }
        explosion?.Play();
        UIManager.Instance?.LevelFail();
    }
}
