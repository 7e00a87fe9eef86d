using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.ColorMixer;

/// <summary>
/// On a paint button: while a droplet is on its way into the pot the paints wait, so each button's paint
/// fades under a frosted veil with an hourglass; a tap on a waiting paint wobbles its veil with a soft
/// tick (the tap was seen, it is just too early), and the paints pop back when they can be tapped again.
/// </summary>
public sealed class PaintWait : Behaviour, IPointerDownHandler
{
    /// <summary>How much of its paint a waiting button keeps.</summary>
    public const float WaitingShare = 0.3f;

    public Button button = null!;
    /// <summary>The paint's pictures on the button (its dab and symbol).</summary>
    public Image[] looks = [];
    /// <summary>Drawn over the button and its droplet while the paint waits.</summary>
    public GameObject veil = null!;
    public AudioSource? tick;

    /// <summary>Taps on this paint while it waited.</summary>
    public int TooEarly { get; private set; }
    /// <summary>Whether the paint is waiting (faded) now.</summary>
    public bool Waiting { get; private set; }

    private float[] _alpha = [];

    protected override void Start()
    {
        _alpha = [.. looks.Select(l => l.Color.A)];
        Show(!button.Interactable);
    }

    protected override void Update()
    {
        var waiting = !button.Interactable;
        if (waiting == Waiting) return;
        Show(waiting);
        if (!waiting) Wobble(Transform, 0.12f);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (button.Interactable || UIManager.Instance is { Win: true }) return;
        TooEarly++;
        tick?.Play();
        Wobble(veil.Transform, 0.15f);
    }

    private void Show(bool waiting)
    {
        Waiting = waiting;
        veil.SetActive(waiting);
        for (int i = 0; i < looks.Length; i++)
            looks[i].Color = looks[i].Color.WithAlpha(_alpha[i] * (waiting ? WaitingShare : 1f));
    }

    private static void Wobble(Transform t, float amount)
    {
        t.DOKill();
        t.LocalScale = Vector3.One;
        t.DOPunchScale(new Vector3(amount, amount, 0), 0.3f, vibrato: 6);
    }
}
