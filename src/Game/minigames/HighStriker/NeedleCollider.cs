using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.HighStriker;

/// <summary>
/// The dial's needle: swings back and forth over the coloured zones after a second's pause; the zone
/// it last entered sets the force of the next hammer blow.
/// </summary>
public sealed class NeedleCollider : Behaviour
{
    public static NeedleCollider? instance { get; private set; }

    /// <summary>Local z the needle swings to (and back) from its rest at 0.</summary>
    public const float SwingTo = -90f;
    public const float SwingSeconds = 1f;
    public const float SwingDelay = 1f;

    /// <summary>Force of the next blow, 0 to 100: the zone last entered.</summary>
    public float forcevalue;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        instance = this;
        Transform.DOLocalRotate(new Vector3(0, 0, SwingTo), SwingSeconds).SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Yoyo).SetDelay(SwingDelay);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var rng = Runtime.Random;
        switch (other.GameObject.Name)
        {
            case "BlackCol":
                forcevalue = rng.Range(30f, 60f);
                Log("Black");
                break;
            case "BlueCol":
                forcevalue = rng.Range(70f, 85f);
                Log("Blue");
                break;
            case "GreenCol":
                // Dead centre (the needle straight up) is the perfect blow.
                forcevalue = Transform.Rotation.Z == 0f ? 100f : rng.Range(93f, 100f);
                Log("Green");
                break;
            case "YellowCol":
                forcevalue = rng.Range(70f, 80f);
                Log("Yellow");
                break;
            case "RedCol":
                forcevalue = rng.Range(25f, 40f);
                Log("Red");
                break;
        }
    }

    internal static void ResetForTests() => instance = null;
}
