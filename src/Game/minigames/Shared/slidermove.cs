using PocketTrials.Engine;

// The component's given name, lower case included.
#pragma warning disable CS8981

namespace PocketTrials.Game.Minigames;

/// <summary>
/// A marker that slides back and forth along a bar: to <see cref="RightX"/>, then (<see cref="OnComplete"/>)
/// to <see cref="LeftX"/>, then again from the start, each sweep over <see cref="Seconds"/>. The sweeps
/// chain through messages to the marker's own object, so a level can stop them by killing its tweens.
/// Each level gives its own positions and timing, and may hold the marker (<see cref="CanMove"/>) and
/// hear the zones it enters (<see cref="ZoneEntered"/>).
/// </summary>
public sealed class slidermove : Behaviour
{
    // The completion steps as delegates made once: each leg of the loop starts the next.
    private Action? _toLeft, _toRight;

    /// <summary>Local x of the right end of a sweep.</summary>
    public float RightX = 200f;
    /// <summary>Local x of the left end of a sweep.</summary>
    public float LeftX = -200f;
    /// <summary>Seconds of one sweep.</summary>
    public float Seconds = 1.2f;
    /// <summary>Whether the next sweep may start (the level's own condition); null: always.</summary>
    public Func<bool>? CanMove;
    /// <summary>Hears the name of each zone trigger the marker enters.</summary>
    public Action<string>? ZoneEntered;

    private bool Allowed => CanMove?.Invoke() ?? true;

    /// <summary>The sweep to the right; also run as the message "Start" when a sweep to the left ends.</summary>
    protected override void Start()
    {
        if (!Allowed) return;
        Transform.DOLocalMoveX(RightX, Seconds).SetEase(Ease.Linear)
            .OnComplete(_toLeft ??= () => GameObject.SendMessage(nameof(OnComplete)));
    }

    /// <summary>The sweep to the left, run as a message when the sweep to the right ends.</summary>
    public void OnComplete()
    {
        if (!Allowed) return;
        Transform.DOLocalMoveX(LeftX, Seconds).SetEase(Ease.Linear)
            .OnComplete(_toRight ??= () => GameObject.SendMessage(nameof(Start)));
    }

    protected override void OnTriggerEnter2D(Collider2D other) => ZoneEntered?.Invoke(other.GameObject.Name);
}
