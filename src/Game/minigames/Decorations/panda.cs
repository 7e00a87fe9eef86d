using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.Decorations;

/// <summary>Plays the object's "pandaanimation" state once the level starts.</summary>
#pragma warning disable CS8981 // the game's given name
public sealed class panda : Behaviour
{
    public const string StateName = "pandaanimation";

    /// <summary>The object's animator, taken on the first frame.</summary>
    public Animator? animator;

    protected override void Start()
    {
        animator = GetComponent<Animator>();
        animator?.Play(StateName);
    }
}
#pragma warning restore CS8981
