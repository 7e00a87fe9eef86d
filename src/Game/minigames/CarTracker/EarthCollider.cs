using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.CarTracker;

/// <summary>The trigger in the hole: counts the stones that land and sends the car once there are five.</summary>
public sealed class EarthCollider : Behaviour
{
    public const string StoneTag = "stones";

    /// <summary>Stones that have entered the hole.</summary>
    public int count;
    /// <summary>Shows the count against the five needed.</summary>
    public TextRenderer? countLabel;
    /// <summary>A puff of dust as a stone lands.</summary>
    public ParticleSystem? dust;

    protected override void Start() => ShowCount();

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.GameObject.CompareTag(StoneTag)) return;
        count++;
        ShowCount();
        dust?.Play();
        if (other.AttachedRigidbody is { } rb)
        {
            rb.GravityScale = 1f;
            rb.UseAutoMass = false;
            rb.Mass = 100f;
        }
        if (count >= CarTrackterLevel.StonesNeeded && CarTrackterLevel.Instance is { breaks: false } level)
        {
            level.touch = true;
            level.breaks = true;
            Invoke(nameof(Move), 1.5f);
        }
    }

    private void Move() => CarTrackterLevel.Instance?.CarMove();

    private void ShowCount()
    {
        if (countLabel is not null) countLabel.Text = $"{Math.Min(count, CarTrackterLevel.StonesNeeded)}/{CarTrackterLevel.StonesNeeded}";
    }
}
