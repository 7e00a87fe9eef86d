using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.ForkHolder;

/// <summary>A bee flying to and fro between two x positions, bobbing a little, turning at each end.</summary>
public sealed class BeeFlight : Behaviour
{
    public float FromX, ToX;
    /// <summary>Seconds of one crossing.</summary>
    public float Seconds = 3f;
    /// <summary>Seconds before it sets off.</summary>
    public float Delay;

    private float _y;

    protected override void Start()
    {
        _y = Transform.LocalPosition.Y;
        Transform.DOLocalMoveX(ToX, Seconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetDelay(Delay);
    }

    protected override void Update()
    {
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, _y + 0.15f * MathF.Sin(Time.Time * 6f), p.Z);
        if (Transform.ChildCount > 0 && Transform.GetChild(0).GameObject.GetComponent<SpriteRenderer>() is { } look)
        {
            // Faces the way it flies: towards ToX on the way out, back on the way home.
            var outward = MathF.Sign(ToX - FromX);
            var goingOut = MathF.Sin(MathF.PI * Math.Max(0, Time.Time - Delay) / Seconds) >= 0;
            var dir = goingOut ? outward : -outward;
            look.FlipX = dir > 0;
        }
    }
}
