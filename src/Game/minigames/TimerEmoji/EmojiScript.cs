using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.TimerEmoji;

/// <summary>
/// Five emoji faces along the level timer: the face under the timer's marker pops up and plays, and the
/// timer remembers its number for the reaction shown on a win. Also starts the timer 1.5 s in.
/// </summary>
public sealed class EmojiScript : Behaviour
{
    /// <summary>Animator of emoji k at index k (k = 1..5; 0 unused).</summary>
    public Animator?[] emojiAnimations = new Animator?[6];
    /// <summary>Emoji k's visible object at index k.</summary>
    public GameObject?[] allEmojies = new GameObject?[6];
    /// <summary>The marker's detection area; its object starts at zero scale.</summary>
    public BoxCollider2D colider = null!;

    /// <summary>Local x, raised y and resting y of emoji k at index k.</summary>
    public static readonly (float X, float Raised, float Resting)[] Positions =
    [
        (0, 0, 0),
        (-111f, 40f, 31f),
        (-56f, 35f, 26f),
        (1.8f, 40f, 31f),
        (56f, 37f, 28f),
        (111f, 40f, 31f),
    ];

    protected override void Start() => Invoke(nameof(DelayCollider), 1.5f);

    /// <summary>Makes the detection area effective and starts the countdown.</summary>
    public void DelayCollider()
    {
        colider.Transform.LocalScale = new Vector3(1, 1, 0);
        if (TimerBar.instance is { } bar) bar.gameplay = true;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!TryZone(other, out var k)) return;
        TimerBar.getNumber = k;
        var (x, raised, _) = Positions[k];
        allEmojies[k]?.Transform.DOLocalMove(new Vector3(x, raised, 0), 0.6f).SetEase(Ease.OutBack);
        if (emojiAnimations[k] is { } anim)
        {
            anim.Enabled = true;
            anim.Play(k.ToString());
        }
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (!TryZone(other, out var k)) return;
        if (emojiAnimations[k] is { } anim) anim.Enabled = false;
        var (x, _, resting) = Positions[k];
        allEmojies[k]?.Transform.DOLocalMove(new Vector3(x, resting, 0), 0.6f).SetEase(Ease.OutBack);
    }

    /// <summary>Zones are named "1" to "5"; any other name is ignored.</summary>
    private static bool TryZone(Collider2D other, out int k) =>
        int.TryParse(other.GameObject.Name, out k) && k is >= 1 and <= 5 && other.GameObject.Name.Length == 1;
}
