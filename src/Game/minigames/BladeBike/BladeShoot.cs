/*
 * Sorts what the blade's trigger touches, by tag first and then by object name, and passes the
 * result to Levl12 through its static instance. Flesh gets a body and the shot runs on; the rope
 * or a board sets the outcome flags, starts the bike and schedules the win or loss. With no live
 * Levl12, contacts are ignored.
 */
using System.Collections;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.BladeBike;

/// <summary>On the blade: cuts the flesh it passes (once a stroke) and reports the rope or the board it flies into.</summary>
public sealed class BladeShoot : Behaviour
{
    public const string MeatTag = "meat";
    public const string GreenSpot = "greenspot";
    public const string LowerBar = "Bar";
    public const string UpperBar = "Bar1";
    /// <summary>Seconds the blade's collider rests after a cut.</summary>
    public const float CutPause = 0.65f;

    public BoxCollider2D collider = null!;

    protected override void Awake() => collider ??= GameObject.GetComponent<BoxCollider2D>()!;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (Levl12.instance is not { } game) return;
        var hit = other.GameObject;
        if (hit.CompareTag(MeatTag))
        {
            // Stays off until Delay restores it 0.65 s later, so further pieces touched in that
            // time are not cut.
            collider.Enabled = false;
            StartCoroutine(Delay());
            // Reuses a body if the piece has one; Grounded later stops whichever body was stored
            // last.
            var body = hit.GetComponent<Rigidbody2D>() ?? hit.AddComponent<Rigidbody2D>();
            game.getObj = body;
            return;
        }
        switch (hit.Name)
        {
            case GreenSpot:
                // Must come before BikeStart, which reads it to choose the winning ride.
                game.winbool = true;
                hit.SetActive(false);
                game.blade.SetActive(false);
                game.BikeStart();
                game.LevelComplete();
                break;
            case LowerBar:
                game.BikeStart();
                game.winbool = false;
                // Makes LoadFailPanel skip the upper board's stars and wheel stop; LoadFail stages
                // this crash instead.
                game.lowerFail = true;
                game.blade.SetActive(false);
                hit.SetActive(false);
                game.LevelFail();
                break;
            case UpperBar:
                game.BikeStart();
                game.winbool = false;
                game.lowerFail = false;
                hit.SetActive(false);
                game.blade.SetActive(false);
                game.UpperFail();
                break;
        }
    }

    private IEnumerator Delay()
    {
        yield return new WaitForSeconds(CutPause);
        collider.Enabled = true;
    }
}
