using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.Basketball;

/// <summary>On the ball: through the hoop's centre is a score (once a shot), the ground a miss; either is judged a second later.</summary>
public sealed class Goal : Behaviour
{
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GameObject.Name != "center" || BasketBallLevel.instance is not { } level || !level.TakeCentrePass()) return;
        Log("Goal");
        level.right_s?.Play();
        BasketBallLevel.win = true;
        level.check();
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.GameObject.Name != "earth" || BasketBallLevel.instance is not { } level) return;
        BasketBallLevel.win = false;
        level.check();
        level.wrongs_S?.Play();
    }
}
