using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.ToothFairy;

/// <summary>The fairy's hands: the first tooth she touches is caught, flies on with her and decides the level a second later.</summary>
public sealed class FairyCol : Behaviour
{
    public const string TeethTag = "Teeth";
    /// <summary>The tooth that wins.</summary>
    public const string RightTooth = "t2";

    /// <summary>A tooth has been caught.</summary>
    public bool Collision;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.GameObject.CompareTag(TeethTag)) return;
        Collision = true;
        FairyToothGame.Instance?.pick_s?.Play();
        if (GetComponent<BoxCollider2D>() is { } own) own.Enabled = false;
        if (other.GameObject.GetComponent<BoxCollider2D>() is { } tooth) tooth.Enabled = false;
        other.Transform.DOKill();
        other.Transform.SetParent(Transform);
        Invoke(other.GameObject.Name == RightTooth ? nameof(Wincall) : nameof(loosecall), 1f);
    }

    public void Wincall() => UIManager.Instance?.LevelComplete();

    public void loosecall() => UIManager.Instance?.LevelFail();
}
