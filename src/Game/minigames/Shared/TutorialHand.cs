using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames;

/// <summary>
/// A tutorial hand that shows a gesture in a loop: it rests, presses (<see cref="OnPress"/>), holds while
/// the demonstration plays (<see cref="Hold"/>, once a frame until it says the press is over), lets go
/// (<see cref="OnRelease"/>) and rests again. A level's hint is a small subclass that fills in those
/// steps; the level hides the hint's object at the player's first touch.
/// </summary>
/// <remarks>
/// Order: <see cref="Begin"/> at start; after <see cref="FirstPressDelay"/> the press step; every frame
/// while pressing, <see cref="Hold"/>; when it returns false, <see cref="OnRelease"/> and, after
/// <see cref="RestDelay"/>, the press step again. A delay of 0 presses again at once, in the same frame.
/// </remarks>
public abstract class TutorialHand : Behaviour
{
    private bool _pressing;

    /// <summary>Seconds from the level's start to the first press.</summary>
    protected virtual float FirstPressDelay => 1f;

    /// <summary>Seconds between letting go and the next press.</summary>
    protected virtual float RestDelay => 1f;

    /// <summary>Whether the hand is pressing now. A hint with a flag of its own for this maps it here.</summary>
    protected virtual bool Pressing
    {
        get => _pressing;
        set => _pressing = value;
    }

    protected override void Start()
    {
        Begin();
        After(FirstPressDelay);
    }

    /// <summary>The press step: the hand goes down and the demonstration starts over. Run by name through a timer.</summary>
    public void PressStep()
    {
        Pressing = true;
        OnPress();
    }

    protected override void Update()
    {
        if (!Pressing || Hold()) return;
        Pressing = false;
        OnRelease();
        After(RestDelay);
    }

    /// <summary>Sets the demonstration up before the first press.</summary>
    protected virtual void Begin() { }

    /// <summary>The hand goes down (turns, squeezes).</summary>
    protected virtual void OnPress() { }

    /// <summary>One frame of the press; returns false once the press is over.</summary>
    protected abstract bool Hold();

    /// <summary>The hand comes up and the demonstration is put back.</summary>
    protected virtual void OnRelease() { }

    private void After(float delay)
    {
        if (delay <= 0f) PressStep();
        else Invoke(nameof(PressStep), delay);
    }

    // ---------------------------------------------------------------- building a hint

    /// <summary>The pointing hand's picture in the atlas.</summary>
    public const string PointUp = "point_up";

    /// <summary>
    /// The hand's picture, <paramref name="size"/> units high at <paramref name="at"/>. Without
    /// <paramref name="pictureOffset"/> the returned transform is the picture itself (called "Hand"); with
    /// it, the returned transform is a pivot called "Hand" and the picture ("HandPicture") sits at that
    /// offset, so that turning the hand turns it about the fingertip.
    /// Usage: <c>tut.hand = TutorialHand.Picture(hint.Transform, new Vector3(0.2f, -0.6f, 0), 1.2f, 15, new Vector3(0, -0.45f, 0));</c>
    /// </summary>
    public static Transform Picture(Transform parent, Vector3 at, float size, int order, Vector3? pictureOffset = null, string sprite = PointUp)
    {
        if (pictureOffset is not { } offset) return LevelArt.Sprite(parent, "Hand", sprite, at, size, order).Transform;
        var pivot = LevelArt.Child(parent, "Hand", at);
        LevelArt.Sprite(pivot.Transform, "HandPicture", sprite, offset, size, order);
        return pivot.Transform;
    }

    /// <summary>
    /// The hand on a level's canvas, for levels laid out on the screen: <paramref name="size"/> reference
    /// pixels at <paramref name="position"/> from <paramref name="anchor"/>, turned by <paramref name="angle"/> degrees.
    /// Usage: <c>var hand = TutorialHand.OnScreen(hud.Transform, "TapHint", new Vector2(1, 0), new Vector2(-110, 300), 140);</c>
    /// </summary>
    public static Image OnScreen(Transform canvas, string name, Vector2 anchor, Vector2 position, float size, float angle = 0f, string sprite = PointUp)
    {
        var hand = UiKit.Icon(canvas, name, sprite, anchor, position, size);
        hand.Transform.LocalEulerAngles = new Vector3(0, 0, angle);
        return hand;
    }

    /// <summary>
    /// Makes a hand breathe: its scale eases to <paramref name="scale"/> of its size and back, for ever.
    /// For hints that only say "press here". Usage: <c>TutorialHand.Pulse(hand);</c>
    /// </summary>
    public static Tween Pulse(Transform hand, float scale = 0.9f, float seconds = 0.6f)
    {
        var s = hand.LocalScale;
        return hand.DOScale(new Vector3(s.X * scale, s.Y * scale, s.Z), seconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }
}
