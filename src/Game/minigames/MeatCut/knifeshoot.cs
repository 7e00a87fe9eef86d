using PocketTrials.Engine;

// The given name of the component, lower case included.
#pragma warning disable CS8981

namespace PocketTrials.Game.Minigames.MeatCut;

/// <summary>On the knife: cuts the meat it passes, and reports the green spot or the bar (whichever comes first).</summary>
public sealed class knifeshoot : Behaviour
{
    public const string MeatTag = "meat";
    public const string GreenSpot = "greenspot";
    public const string BarName = "Bar";

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var hit = other.GameObject;
        if (hit.CompareTag(MeatTag))
        {
            // The piece and everything hanging below it fall as one.
            if (hit.GetComponent<Rigidbody2D>() is null) hit.AddComponent<Rigidbody2D>();
            MiniGame9.Instance?.knifecut_s?.Play();
            return;
        }
        if (hit.Name != GreenSpot && hit.Name != BarName) return;
        if (GameObject.GetComponent<BoxCollider2D>() is not { Enabled: true } box) return;
        box.Enabled = false;
        if (MiniGame9.Instance is not { } game) return;
        if (hit.Name == GreenSpot) game.LevelComplete();
        else game.LevelFail();
    }
}
