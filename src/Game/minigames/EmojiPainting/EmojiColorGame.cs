using System.Globalization;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.EmojiPainting;

/// <summary>
/// The emoji painting level: the player taps paint rollers; after the planned number of taps the painted faces
/// are compared with the target card, in order, and the first mismatch loses. No second chance.
/// </summary>
public sealed class EmojiColorGame : Behaviour
{
    /// <summary>Largest difference of a colour channel that still counts as the same colour (strictly below).</summary>
    public const float Tolerance = 0.15f;
    /// <summary>Seconds from the last counted tap to the comparison: the last roller has finished by then.</summary>
    public const float CheckDelay = 2f;

    public static EmojiColorGame? Instance { get; private set; }

    /// <summary>Roller taps after which the faces are compared.</summary>
    public int Number_Of_Vipers = 2;
    /// <summary>Roller taps so far.</summary>
    public int TargetVipers;
    /// <summary>The painted layers of the faces, in order: their colour is what is compared.</summary>
    public Image[] Emojis = [];
    /// <summary>The target colours, in the same order.</summary>
    public Image[] targetcolorsimgs = [];
    public GameObject? gadsmee;
    public AudioSource? win_s, lose_s;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        if (gadsmee is null) return;
        gadsmee.SetActive(true);
        if (UIManager.Instance is { } ui) ui.gadsmee = gadsmee;
    }

    /// <summary>Counts one roller tap; the planned count schedules the comparison.</summary>
    public void CheckConClusion()
    {
        TargetVipers += 1;
        if (TargetVipers == Number_Of_Vipers) Invoke(nameof(Check), CheckDelay);
    }

    /// <summary>Compares each face with its target in order; the first mismatch loses, all matching wins.</summary>
    public void Check()
    {
        if (targetcolorsimgs.Length == 0) return;
        for (int i = 0; i < targetcolorsimgs.Length; i++)
        {
            var emoji = i < Emojis.Length ? Emojis[i].Color : Color.Clear;
            var target = targetcolorsimgs[i].Color;
            Log(emoji + " Emojissssssssssssssss");
            Log(target + " Targetssssssssssssss");
            if (!AreColorsApproximatelyEqual(emoji, target, Tolerance))
            {
                lose_s?.Play();
                UIManager.Instance?.LevelFail();
                Log("LevelFail");
                return;
            }
            Log(i.ToString(CultureInfo.InvariantCulture) + " value of I");
            if (i == targetcolorsimgs.Length - 1)
            {
                win_s?.Play();
                UIManager.Instance?.LevelComplete();
                Log("LevelComplete");
                return;
            }
        }
    }

    /// <summary>Whether every channel (red, green, blue, alpha) differs by strictly less than <paramref name="tolerance"/>.</summary>
    public static bool AreColorsApproximatelyEqual(Color color1, Color color2, float tolerance) =>
        MathF.Abs(color1.R - color2.R) < tolerance && MathF.Abs(color1.G - color2.G) < tolerance &&
        MathF.Abs(color1.B - color2.B) < tolerance && MathF.Abs(color1.A - color2.A) < tolerance;

    internal static void ResetForTests() => Instance = null;
}
