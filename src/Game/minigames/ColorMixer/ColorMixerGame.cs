using System.Collections;
using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.ColorMixer;

/// <summary>
/// Mix a colour: each colour button flies its droplet into the pot and blends its colour in. A pot
/// within 0.1 of the target on every channel wins; two droplets without a match show the wrong mark and
/// reload; after ten such reloads the next miss loses.
/// </summary>
public sealed class ColorMixerGame : Behaviour
{
    public static ColorMixerGame? instance { get; private set; }
    /// <summary>Failed attempts, kept across reloads.</summary>
    public static int counter { get => Tries.Used; set => Tries.Used = value; }

    /// <summary>Channel difference below which two colours count as the same.</summary>
    public const float Tolerance = 0.1f;
    /// <summary>Reloads allowed before a miss shows the lose panel.</summary>
    public const int MaxReloads = 10;
    /// <summary>The mixer's tries (each reload is one, and the miss after the last reload loses), kept across reloads.</summary>
    public static readonly TryCounter Tries = new(MaxReloads + 1);
    /// <summary>Local x of the pot's mouth on the droplets' rail.</summary>
    public const float PotX = 795f;

    /// <summary>The droplets, indexed like the buttons.</summary>
    public RectTransform[] colorsdroplets = [];
    public Button[] btns = [];
    public GameObject wrongImg = null!;
    public GameObject? gadsmee;
    /// <summary>The pot's paint.</summary>
    public Image Objects = null!;
    /// <summary>Each droplet's colour, indexed like the buttons.</summary>
    public Color[] clrs = [];
    /// <summary>Where a picked droplet hovers before it drops in (rail coordinates).</summary>
    public float xpos, ypos;
    /// <summary>Seconds of the pot's blend toward a new colour.</summary>
    public float transitionDuration = 2f;
    /// <summary>The pot's colour; it changes when a blend ends.</summary>
    public Color currentColor;
    /// <summary>The colour to make.</summary>
    public Color ResultingColor;
    /// <summary>Droplets applied in this attempt.</summary>
    public int chances;
    public int tempcount;
    /// <summary>Shows the attempt, for the player.</summary>
    public Text? attemptText;
    public AudioSource? DropSound, WinSound, MissSound;

    private LevelTries _tries = null!;

    protected override void Awake()
    {
        instance = this;
        _tries = LevelTries.Add(GameObject, Tries, wrongMark: wrongImg, reloadDelay: 0.5f, retryScene: GameplayScene.Name);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        instance = this;
        if (gadsmee is not null)
        {
            gadsmee.SetActive(true);
            if (UIManager.Instance is { } ui) ui.gadsmee = gadsmee;
        }
        wrongImg.SetActive(false);
        Objects.Color = currentColor;
        if (attemptText is not null) attemptText.Value = $"Try {counter + 1} of {MaxReloads + 1}";
    }

    /// <summary>A colour button: its droplet rises above the pot, then drops in a second later.</summary>
    public void ColorSelect(int colors)
    {
        if (chances > 2) return;
        tempcount = colors;
        colorsdroplets[colors].DOAnchorPos(new Vector2(xpos, ypos), 0.3f).SetEase(Ease.OutBack);
        Invoke(nameof(ColorApply), 1f);
        Btndisable();
    }

    public void ColorApply()
    {
        colorsdroplets[tempcount].DOAnchorPos(new Vector2(PotX, ypos), 0.3f).SetEase(Ease.InBack);
        DropSound?.Play();
        Invoke(nameof(waitt), 0.75f);
    }

    public void waitt() => Btnenable();

    /// <summary>A colour button: counts the droplet and blends its colour into the pot.</summary>
    public void Colordroplet(int Colorss)
    {
        chances++;
        Invoke(nameof(Result), 1f);
        if (chances <= 3) StartCoroutine(ColorTransition(clrs[Colorss]));
    }

    private IEnumerator ColorTransition(Color newColor)
    {
        var initial = currentColor;
        var target = BlendColors(currentColor, newColor);
        float elapsed = 0f;
        while (elapsed < transitionDuration)
        {
            elapsed += Time.DeltaTime;
            Objects.Color = Color.Lerp(initial, target, Math.Clamp(elapsed / transitionDuration, 0f, 1f));
            yield return null;
        }
        currentColor = target;
        Objects.Color = target;
    }

    /// <summary>Alpha-weighted mix: an empty pot takes the new colour; two opaque colours average.</summary>
    public static Color BlendColors(Color baseColor, Color newColor)
    {
        var s = baseColor.A + newColor.A;
        if (s == 0f) return new Color(0, 0, 0, 0);
        return new Color(
            (baseColor.R * baseColor.A + newColor.R * newColor.A) / s,
            (baseColor.G * baseColor.A + newColor.G * newColor.A) / s,
            (baseColor.B * baseColor.A + newColor.B * newColor.A) / s,
            Math.Clamp(s, 0f, 1f));
    }

    /// <summary>True when every channel differs by strictly less than <paramref name="tolerance"/>.</summary>
    public static bool AreColorsApproximatelyEqual(Color color1, Color color2, float tolerance) =>
        MathF.Abs(color1.R - color2.R) < tolerance && MathF.Abs(color1.G - color2.G) < tolerance &&
        MathF.Abs(color1.B - color2.B) < tolerance && MathF.Abs(color1.A - color2.A) < tolerance;

    /// <summary>A second after each droplet: a match wins; two droplets without one are a miss.</summary>
    public void Result()
    {
        if (UIManager.Instance is { Win: true }) return;
        if (AreColorsApproximatelyEqual(currentColor, ResultingColor, Tolerance))
        {
            WinSound?.Play();
            // A win clears the tries too, so the next time the mixer comes round it starts afresh.
            _tries.Win();
            return;
        }
        if (chances != 2) return;
        MissSound?.Play();
        // The miss after the last reload loses; the counter is cleared with the lose panel, so a replay
        // from it gets every try again.
        _tries.Miss();
    }

    public void DelayLoad() => Runtime.Scenes.LoadScene(GameplayScene.Name);

    private void Btndisable()
    {
        foreach (var b in btns) b.Interactable = false;
    }

    private void Btnenable()
    {
        foreach (var b in btns) b.Interactable = true;
    }

    internal static void ResetForTests()
    {
        instance = null;
        Tries.Reset();
    }
}
