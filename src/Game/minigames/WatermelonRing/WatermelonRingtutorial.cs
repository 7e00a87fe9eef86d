using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.WatermelonRing;

/// <summary>The ring's hint: the hand presses while a demonstration ring grows towards <see cref="maxScale"/>, then lets go, in a loop.</summary>
public sealed class WatermelonRingtutorial : TutorialHand
{
    /// <summary>How long one press of the demonstration lasts.</summary>
    private const float PressSeconds = 0.85f;
    private static readonly Vector3 HandDownTurn = new(-35f, 0f, 0f);

    /// <summary>The hand's picture.</summary>
    public Transform hand = null!;
    /// <summary>The demonstration ring (scale 0 at rest).</summary>
    public Transform obj = null!;
    /// <summary>Scale the demonstration ring grows towards.</summary>
    public float maxScale = 2.5f;
    /// <summary>Share of the way to <see cref="maxScale"/> covered per second.</summary>
    public float scalingSpeed = 2f;
    /// <summary>Seconds into the current press.</summary>
    public float timer;
    /// <summary>Pressing.</summary>
    public bool play;

    protected override bool Pressing { get => play; set => play = value; }

    protected override bool Hold()
    {
        timer += Time.DeltaTime;
        if (timer >= PressSeconds) return false;
        hand.LocalEulerAngles = HandDownTurn;
        var t = Math.Clamp(scalingSpeed * Time.DeltaTime, 0f, 1f);
        obj.LocalScale = Vector3.Lerp(obj.LocalScale, new Vector3(maxScale), t);
        return true;
    }

    protected override void OnRelease()
    {
        obj.LocalScale = Vector3.Zero;
        hand.LocalEulerAngles = Vector3.Zero;
        timer = 0;
    }
}
