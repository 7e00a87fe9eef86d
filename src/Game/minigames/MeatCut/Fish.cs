using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.MeatCut;

/// <summary>On the fish's mouth: swallows the meat that falls in, and shuts at the first thing it touches.</summary>
public sealed class Fish : Behaviour
{
    /// <summary>The fish's picture.</summary>
    public SpriteRenderer image = null!;
    /// <summary>The open mouth drawn over the picture, hidden when it shuts.</summary>
    public GameObject? openMouth;
    /// <summary>Water thrown up with each piece swallowed.</summary>
    public ParticleSystem? splash;
    /// <summary>Pieces swallowed so far.</summary>
    public int Swallowed { get; private set; }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GameObject.CompareTag(knifeshoot.MeatTag))
        {
            other.GameObject.SetActive(false);
            Swallowed++;
            splash?.Play();
        }
        if (MiniGame9.Instance?.fishclose is { } closed) image.Sprite = closed;
        openMouth?.SetActive(false);
    }
}
