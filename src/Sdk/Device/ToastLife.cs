using PocketTrials.Engine;

namespace PocketTrials.Sdk;

/// <summary>Removes a toast after its time, counted in real time (a toast outlives a paused game).</summary>
public sealed class ToastLife : Behaviour
{
    public float Seconds = ToastStandIn.ShortSeconds;

    protected override void Update()
    {
        Seconds -= Time.UnscaledDeltaTime;
        if (Seconds <= 0f) Runtime.Destroy(GameObject);
    }
}
