using System.Numerics;
using PocketTrials.Engine;

// The level names its components as its scenes do, lower case included.
#pragma warning disable CS8981

namespace PocketTrials.Game.Minigames.StickCrossing;

/// <summary>The stick bridge's hint: the hand presses while a demonstration stick grows to <see cref="maxLength"/>, then lets go, in a loop.</summary>
public sealed class tutorialstick : TutorialHand
{
    /// <summary>The demonstration stick's scale at rest (flat, not yet grown).</summary>
    private static readonly Vector3 RestScale = new(0.54f, 0.001f, 0.5f);
    private static readonly Vector3 HandUp = new(0.29f, 0.29f, 0f);
    /// <summary>The pressed hand is squeezed a little across and tipped towards the screen.</summary>
    private static readonly Vector3 HandDown = new(0.27f, 0.29f, 0f);
    private static readonly Vector3 HandDownTurn = new(-40f, -10f, 30f);

    /// <summary>The demonstration stick; it grows in local y.</summary>
    public Transform stick = null!;
    /// <summary>Where the demonstration stick stands.</summary>
    public Vector3 position;
    /// <summary>The hand's picture (it is squeezed and turned while pressing).</summary>
    public Transform hand = null!;
    /// <summary>Local height at which the demonstration stick is full grown.</summary>
    public float maxLength = 1.5f;
    /// <summary>Local height per second.</summary>
    public float growSpeed = 1.5f;
    /// <summary>Growing.</summary>
    public bool start;

    protected override bool Pressing { get => start; set => start = value; }

    protected override void Begin() => stick.LocalPosition = position;

    protected override void OnPress()
    {
        hand.LocalEulerAngles = HandDownTurn;
        hand.LocalScale = HandDown;
    }

    protected override bool Hold()
    {
        var s = stick.LocalScale;
        if (s.Y >= maxLength) return false;
        stick.LocalScale = s with { Y = s.Y + growSpeed * Time.DeltaTime };
        return true;
    }

    protected override void OnRelease()
    {
        stick.LocalScale = RestScale;
        hand.LocalScale = HandUp;
        hand.LocalEulerAngles = Vector3.Zero;
    }
}
