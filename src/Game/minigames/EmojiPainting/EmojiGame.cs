using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.EmojiPainting;

/// <summary>A small colour button: gives <see cref="emoji"/> the button's own image colour.</summary>
public sealed class EmojiGame : Behaviour
{
    public Image? emoji;

    public void ChangeColor()
    {
        if (emoji is not null && GetComponent<Image>() is { } own) emoji.Color = own.Color;
    }
}
