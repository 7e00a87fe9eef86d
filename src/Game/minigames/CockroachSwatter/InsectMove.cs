using System.Collections;
using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.CockroachSwatter;

/// <summary>
/// The cockroach: walks to <see cref="LeftX"/> facing left, turns (<see cref="ChangeWay"/>) and walks
/// to <see cref="RightX"/> facing right, and again, while the level keeps it moving; its legs step
/// all the while.
/// </summary>
public sealed class InsectMove : Behaviour
{
    // The completion steps as delegates made once: each leg of the loop starts the next.
    private Action? _changeWay, _walkLeft;

    public const float LeftX = -242f, RightX = 227f;
    public const float Seconds = 2f;
    public const float LegsSeconds = 0.3f, WalkLegsSeconds = 0.15f;

    public GameObject legs = null!, walklegs = null!;

    private static bool Moving => MiniGame8.insatance?.Moving ?? false;

    protected override void Start()
    {
        StartCoroutine(Walk());
        WalkLeft();
    }

    private void WalkLeft()
    {
        if (!Moving) return;
        Transform.LocalScale = new Vector3(1, 1, 1);
        Transform.DOLocalMoveX(LeftX, Seconds).SetEase(Ease.Linear).OnComplete(_changeWay ??= ChangeWay);
    }

    /// <summary>At the left end: face the other way and walk back, then start over.</summary>
    public void ChangeWay()
    {
        if (!Moving) return;
        Transform.LocalScale = new Vector3(-1, 1, 1);
        Transform.DOLocalMoveX(RightX, Seconds).SetEase(Ease.Linear).OnComplete(_walkLeft ??= WalkLeft);
    }

    /// <summary>The legs' two poses, one after the other, for the whole level.</summary>
    private IEnumerator Walk()
    {
        var still = new WaitForSeconds(LegsSeconds);
        var step = new WaitForSeconds(WalkLegsSeconds);
        while (true)
        {
            legs.SetActive(true);
            walklegs.SetActive(false);
            yield return still;
            legs.SetActive(false);
            walklegs.SetActive(true);
            yield return step;
        }
    }
}
