using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.WatermelonRing;

/// <summary>A looping hand that shows the hold gesture: a demonstration ring grows while the hand presses.</summary>
public sealed class WatermelonRingtutorial : Behaviour
{
    public Transform hand = null!;
    public Transform obj = null!;
    public float maxScale = 2.5f;
    public float scalingSpeed = 2f;
    public float timer;
    public bool play;

    /// <summary>How long one press of the demonstration lasts.</summary>
    private const float PressSeconds = 0.85f;

    protected override void Start() => Invoke(nameof(Begin), 1f);

    private void Begin() => play = true;

    protected override void Update()
    {
        if (!play) return;
        timer += Time.DeltaTime;
        if (timer < PressSeconds)
        {
            hand.LocalEulerAngles = new Vector3(-35f, 0, 0);
            var t = Math.Clamp(scalingSpeed * Time.DeltaTime, 0f, 1f);
            obj.LocalScale = Vector3.Lerp(obj.LocalScale, new Vector3(maxScale), t);
            return;
        }
        play = false;
        obj.LocalScale = Vector3.Zero;
        hand.LocalEulerAngles = Vector3.Zero;
        timer = 0;
        Invoke(nameof(Begin), 1f);
    }
}
