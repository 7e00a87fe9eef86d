using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.Football;

/// <summary>A tap handler on a football level's object that only reads the press; a tap on it changes nothing.</summary>
public sealed class FootballClick : Behaviour
{
    /// <summary>Whether the primary button went down in the frame of the last tap on this object.</summary>
    public bool Pressed { get; private set; }

    protected override void OnMouseDown() => Pressed = Input.GetMouseButtonDown(0);
}
