/*
 * Adds up frame time and turns it into the text's alpha, leaving red, green and blue as they were.
 */
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.HandBlade;

/// <summary>Fades a text out over 1.5 s from its first frame.</summary>
public sealed class Faded : Behaviour
{
    public Text texttt = null!;
    public const float Seconds = 1.5f;

    private float _elapsed;

    protected override void Update()
    {
        if (_elapsed >= Seconds) return;
        _elapsed += Time.DeltaTime;
        var c = texttt.Color;
        // At 0.75 s alpha is 0.5; later frames return early once the time is up.
        texttt.Color = new Color(c.R, c.G, c.B, _elapsed >= Seconds ? 0f : 1f - Math.Clamp(_elapsed / Seconds, 0f, 1f));
    }
}
