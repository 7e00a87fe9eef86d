using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.LineWrapping;

/// <summary>The hold hint: a hand presses for two seconds while a demonstration line grows, then rests a second, in a loop.</summary>
public sealed class WrappTutorial : Behaviour
{
    /// <summary>Where the demonstration line starts, in the hint's own space.</summary>
    public static readonly Vector3 LineBase = new(-0.86f, -0.46f, 0f);
    private const float PressSeconds = 2f;

    /// <summary>The demonstration line (local space), two positions.</summary>
    public LineRenderer scalingLine = null!;
    public float scaleSpeed = 1f;
    public float timer;
    public Transform hand = null!;
    public bool play;

    protected override void Start()
    {
        scalingLine.PositionCount = 2;
        scalingLine.SetPosition(0, LineBase);
        scalingLine.SetPosition(1, LineBase);
        Invoke(nameof(Delay), 1f);
    }

    public void Delay()
    {
        play = true;
        hand.LocalEulerAngles = new Vector3(-40f, -10f, 0f);
    }

    protected override void Update()
    {
        if (!play) return;
        timer += Time.DeltaTime;
        if (timer < PressSeconds)
        {
            scalingLine.SetPosition(1, scalingLine.GetPosition(1) + Vector3.UnitY * (scaleSpeed * Time.DeltaTime));
            return;
        }
        scalingLine.SetPosition(0, LineBase);
        scalingLine.SetPosition(1, LineBase);
        play = false;
        hand.LocalEulerAngles = Vector3.Zero;
        timer = 0f;
        Invoke(nameof(Delay), 1f);
    }
}
