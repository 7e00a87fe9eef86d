using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.StickCrossing;

/// <summary>A sheep that walked up to the lamp post and cannot get on: it bleats and shakes, and the attempt fails.</summary>
public sealed class SheepStranded : Behaviour
{
    public const float DecideAfter = 0.8f;

    public AudioSource? Bleat;

    /// <summary>The walk ended at the lamp: a sad shake, then the failure.</summary>
    public void Strand()
    {
        Bleat?.Play();
        Transform.DOShakePosition(0.4f, 0.08f, 12);
        Invoke(nameof(Fail), DecideAfter);
    }

    public void Fail()
    {
        if (SheepBridgeController.instance is not { } controller) return;
        controller.Winner = false;
        controller.Show_WinFail();
    }
}
