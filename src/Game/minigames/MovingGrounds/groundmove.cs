using PocketTrials.Engine;

// The level names its components as its scenes do, lower case included.
#pragma warning disable CS8981

namespace PocketTrials.Game.Minigames.MovingGrounds;

/// <summary>
/// A ground piece that rises into place and bobs up and down until a tap freezes it. Any live piece
/// takes the tap; the one frozen is always the piece whose turn it is.
/// </summary>
public sealed class groundmove : Behaviour
{
    /// <summary>Local y the piece rises to.</summary>
    public float firstMove;
    /// <summary>Seconds of the rise.</summary>
    public float firstmoveSpeed = 0.8f;
    /// <summary>The other end of the bobbing, in local y.</summary>
    public float limitheight;
    /// <summary>Seconds per half cycle of the bobbing.</summary>
    public float moveSpeed = 0.9f;

    protected override void Start()
    {
        if (SheepManager.instance is { } manager) manager.once = true;
        Transform.DOLocalMoveY(firstMove, firstmoveSpeed).SetEase(Ease.Linear);
        Invoke(nameof(Bob), firstmoveSpeed);
    }

    /// <summary>Starts bobbing between the rest height and the limit, for ever.</summary>
    public void Bob() => Transform.DOLocalMoveY(limitheight, moveSpeed).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);

    /// <summary>Stops the piece where it is, also when it is still rising.</summary>
    public void Freeze()
    {
        CancelInvoke(nameof(Bob));
        Transform.DOKill();
    }

    protected override void Update()
    {
        if (!Input.GetMouseButtonDown(0)) return;
        var ui = UIManager.Instance;
        if (ui is null || ui.oneSheep) return;
        ui.oneSheep = true;
        SheepManager.instance?.FreezeNext();
        ui.SheepBool();
    }
}
