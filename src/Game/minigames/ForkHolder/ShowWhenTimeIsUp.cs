using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.ForkHolder;

/// <summary>Keeps its object (the "tap now" hand) hidden until the fork's countdown has run out.</summary>
public sealed class ShowWhenTimeIsUp : Behaviour
{
    private SpriteRenderer? _look;

    protected override void Start() => _look = GetComponent<SpriteRenderer>();

    protected override void Update()
    {
        var show = Fork_Holder.instance is { Check_playing: true, timerDuration: <= 0 };
        if (_look is not null) _look.Enabled = show;
    }
}
