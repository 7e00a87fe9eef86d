using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.LineWrapping;

/// <summary>The hold hint: a hand presses for two seconds while a demonstration line grows, then rests a second, in a loop.</summary>
public sealed class WrappTutorial : TutorialHand
{
    /// <summary>Where the demonstration line starts, in the hint's own space.</summary>
    public static readonly Vector3 LineBase = new(-0.86f, -0.46f, 0f);
    private const float PressSeconds = 2f;
    private static readonly Vector3 HandDownTurn = new(-40f, -10f, 0f);

    /// <summary>The demonstration line (local space), two positions.</summary>
    public LineRenderer scalingLine = null!;
    /// <summary>Units per second the demonstration line rises.</summary>
    public float scaleSpeed = 1f;
    /// <summary>Seconds into the current press.</summary>
    public float timer;
    /// <summary>The hand's pivot at its fingertip.</summary>
    public Transform hand = null!;
    /// <summary>Pressing.</summary>
    public bool play;

    protected override bool Pressing { get => play; set => play = value; }

    protected override void Begin() => PutLineBack();

    /// <summary>The press step, as the level's timers call it.</summary>
    public void Delay() => PressStep();

    protected override void OnPress() => hand.LocalEulerAngles = HandDownTurn;

    protected override bool Hold()
    {
        timer += Time.DeltaTime;
        if (timer >= PressSeconds) return false;
        scalingLine.SetPosition(1, scalingLine.GetPosition(1) + Vector3.UnitY * (scaleSpeed * Time.DeltaTime));
        return true;
    }

    protected override void OnRelease()
    {
        PutLineBack();
        hand.LocalEulerAngles = Vector3.Zero;
        timer = 0f;
    }

    private void PutLineBack()
    {
        scalingLine.PositionCount = 2;
        scalingLine.SetPosition(0, LineBase);
        scalingLine.SetPosition(1, LineBase);
    }
}
