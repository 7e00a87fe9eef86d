using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.ArrowShooting;

/// <summary>
/// The climbing level's score card: one row for each score on show (the arrows of this play, the best),
/// stacked from the card's top edge; the card grows and shrinks to hold them and hides when none is shown.
/// </summary>
public sealed class ScorePanel : Behaviour
{
    public const float RowHeight = 80f, Padding = 10f;

    /// <summary>The card; its top edge stays put.</summary>
    public Image Card = null!;
    /// <summary>Each row: its title and its number; a row is on show while its number is.</summary>
    public (Text title, Text value)[] Rows = [];

    private float _top;

    protected override void Awake()
    {
        var r = Card.GameObject.RectTransform!;
        _top = r.AnchoredPosition.Y + r.SizeDelta.Y / 2f;
    }

    protected override void LateUpdate() => Layout();

    /// <summary>Places the shown rows and fits the card around them.</summary>
    public void Layout()
    {
        var card = Card.GameObject.RectTransform!;
        var shown = 0;
        foreach (var (_, value) in Rows) if (value.GameObject.ActiveSelf) shown++;
        Card.Enabled = shown > 0;
        var height = 2f * Padding + RowHeight * Math.Max(shown, 1);
        card.SizeDelta = new Vector2(card.SizeDelta.X, height);
        card.AnchoredPosition = new Vector2(card.AnchoredPosition.X, _top - height / 2f);
        var row = 0;
        foreach (var (title, value) in Rows)
        {
            if (!value.GameObject.ActiveSelf) continue;
            var y = height / 2f - Padding - RowHeight * (row + 0.5f);
            PlaceAt(title, y);
            PlaceAt(value, y);
            row++;
        }
    }

    private static void PlaceAt(Text text, float y)
    {
        var r = text.GameObject.RectTransform!;
        r.AnchoredPosition = new Vector2(r.AnchoredPosition.X, y);
    }
}
