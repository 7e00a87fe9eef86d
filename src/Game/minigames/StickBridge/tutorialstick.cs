using System.Numerics;
using PocketTrials.Engine;

// The level names its components as its scenes do, lower case included.
#pragma warning disable CS8981

namespace PocketTrials.Game.Minigames.StickCrossing;

/// <summary>A looping hand that shows the hold gesture: a demonstration stick grows while the hand presses.</summary>
public sealed class tutorialstick : Behaviour
{
    public Transform stick = null!;
    public Vector3 position;
    public Transform hand = null!;
    public float maxLength = 1.5f;
    public float growSpeed = 1.5f;
    /// <summary>Growing.</summary>
    public bool start;

    protected override void Start()
    {
        stick.LocalPosition = position;
        Invoke(nameof(Press), 1f);
    }

    /// <summary>The hand presses and the demonstration stick starts growing.</summary>
    public void Press()
    {
        start = true;
        hand.LocalEulerAngles = new Vector3(-40f, -10f, 30f);
        hand.LocalScale = new Vector3(0.27f, 0.29f, 0);
    }

    protected override void Update()
    {
        if (!start) return;
        var s = stick.LocalScale;
        if (s.Y < maxLength)
        {
            stick.LocalScale = s with { Y = s.Y + growSpeed * Time.DeltaTime };
            return;
        }
        stick.LocalScale = new Vector3(0.54f, 0.001f, 0.5f);
        hand.LocalScale = new Vector3(0.29f, 0.29f, 0);
        hand.LocalEulerAngles = Vector3.Zero;
        start = false;
        Invoke(nameof(Press), 1f);
    }
}
