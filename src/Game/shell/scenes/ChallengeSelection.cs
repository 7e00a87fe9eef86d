/*
 * Builds the hidden overlay from which the menu starts challenges, working out page count, card
 * positions and lock states from the catalog and the stored prefs. Build runs once per menu scene
 * and reads progress and best times at that moment, so the cards show the values of that reading.
 * It makes one container per page, fills it through BuildCard, and calls BuildPageTurner only when
 * there is more than one page. Card taps and the close button go to the Main component passed in,
 * and the caller receives the inactive layer to show later.
 */
using System.Globalization;
using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game;

/// <summary>
/// The challenge selection: a grid of cards, one per challenge, each with its emoji, name, best time
/// and trophy once beaten, or a lock until the challenge before it has been beaten.
/// </summary>
public static class ChallengeSelection
{
    /// <summary>
    /// Five 280-wide cards with 30 between them take 1520 units, which fits the 1760-wide board; a
    /// wider card or a sixth column needs this sum redone.
    /// </summary>
    private const int Columns = 5;
    private static readonly Vector2 CardSize = new(280, 300);

    public static GameObject Build(GameRuntime rt, Transform root, Main menu)
    {
        var layer = UiKit.Dimmer(root, "ChallengeSelection");
        var board = UiKit.Panel(layer.Transform, "ChallengeBoard", UiKit.Center, new Vector2(0, -20), new Vector2(1760, 930), UiKit.PanelColor, 60f);
        var b = board.Transform;
        UiKit.Icon(b, "Trophy", "trophy", UiKit.TopLeft, new Vector2(120, -95), 120);
        UiKit.Label(b, "Title", "Challenges", UiKit.Top, new Vector2(0, -95), new Vector2(900, 120), 90, UiKit.Ink);
        UiKit.Label(b, "Subtitle", $"Beat each one within {ChallengeCatalog.TimeLimit:0} seconds to open the next", UiKit.Top, new Vector2(0, -175), new Vector2(1300, 60), 40, new Color(0.18f, 0.23f, 0.3f, 0.7f));
        UiKit.Button(b, "CloseChallenges", "", UiKit.TopRight, new Vector2(-95, -95), new Vector2(110, 110), UiKit.Red, menu.CloseChallenges, "cross_mark");

        var entries = ChallengeCatalog.Build();
        var prefs = rt.Prefs;
        // Compared with the zero-based entry index: the default 0 opens just the first card, and 3
        // opens indices 0 to 3.
        var open = prefs.GetInt("saved", 0);
        // Ten cards a page; the arrows turn the pages, and the list opens on the page of the newest open one.
        var perPage = ChallengeCatalog.MaxEntries;
        // Rounds up, so 12 entries at 10 a page give (12 + 9) / 10 = 2 pages. An empty catalog
        // still gets one page, without cards.
        var pageCount = Math.Max(1, (entries.Count + perPage - 1) / perPage);
        var pages = new GameObject[pageCount];
        for (int p = 0; p < pageCount; p++)
        {
            pages[p] = UiKit.Rect(b, $"ChallengePage{p + 1}", UiKit.Center, Vector2.Zero, new Vector2(1760, 930)).GameObject;
            var onPage = Math.Min(perPage, entries.Count - p * perPage);
            var rows = (onPage + Columns - 1) / Columns;
            for (int j = 0; j < onPage; j++)
            {
                var e = entries[p * perPage + j];
                int row = j / Columns, col = j % Columns;
                // The last row may be short: with 7 cards, row 1 holds min(5, 7 - 5) = 2.
                var inRow = Math.Min(Columns, onPage - row * Columns);
                // Centres each row on its own count: five cards run from -620 to 620 in steps of
                // 310, two sit at -155 and 155. Dividing by 2f keeps the half step that integer
                // division would drop.
                var x = (col - (inRow - 1) / 2f) * (CardSize.X + 30);
                // A single row sits at -40; two rows sit at 105 and -225. A third would land at
                // -555, below the board's lower edge at -465.
                var y = rows == 1 ? -40 : 105 - row * (CardSize.Y + 30);
                // A missing key becomes null, which BuildCard takes as not beaten, so a stored
                // time of 0 would still count as beaten.
                BuildCard(rt, pages[p].Transform, menu, e, new Vector2(x, y), locked: e.Index > open,
                    best: prefs.HasKey(ChallengeCatalog.BestKey(e.Name)) ? prefs.GetFloat(ChallengeCatalog.BestKey(e.Name)) : null);
            }
        }
        // The clamp matters once progress passes the last card: with 20 entries at 10 a page, a
        // value of 20 gives page 2, held to 1.
        if (pageCount > 1) BuildPageTurner(b, pages, Math.Clamp(open / perPage, 0, pageCount - 1));
        layer.GameObject.SetActive(false);
        return layer.GameObject;
    }

    /// <summary>The page arrows and the "page of pages" label under the cards.</summary>
    private static void BuildPageTurner(Transform board, GameObject[] pages, int first)
    {
        var current = first;
        var label = UiKit.Label(board, "ChallengePageLabel", "", UiKit.Bottom, new Vector2(0, 48), new Vector2(300, 60), 40, UiKit.Ink);
        // Declared ahead of Show, which captures both, because each button's click handler needs
        // Show to exist first.
        Button? prev = null, next = null;
        void Show(int page)
        {
            current = Math.Clamp(page, 0, pages.Length - 1);
            for (int p = 0; p < pages.Length; p++) pages[p].SetActive(p == current);
            label.Value = $"{current + 1} / {pages.Length}";
            if (prev is not null) prev.Interactable = current > 0;
            if (next is not null) next.Interactable = current < pages.Length - 1;
        }
        prev = UiKit.Button(board, "ChallengesPrev", "", new Vector2(0f, 0.5f), new Vector2(70, -20), new Vector2(100, 100), UiKit.Blue, () => Show(current - 1), "point_right");
        // The one pointing hand, turned to point back.
        if (prev.Transform.Find("Icon") is { } back) back.LocalEulerAngles = new Vector3(0, 0, 180);
        next = UiKit.Button(board, "ChallengesNext", "", new Vector2(1f, 0.5f), new Vector2(-70, -20), new Vector2(100, 100), UiKit.Blue, () => Show(current + 1), "point_right");
        // Has to follow the creation of both arrows, so that they get their first enabled state;
        // it also hides all pages but one.
        Show(first);
    }

    private static void BuildCard(GameRuntime rt, Transform parent, Main menu, ChallengeEntry e, Vector2 at, bool locked, float? best)
    {
        var beaten = best is not null;
        var color = beaten ? Color.FromHex("#FFE7A3") : Color.White;
        var card = UiKit.Panel(parent, "Challenge_" + e.Name, UiKit.Center, at, CardSize, color, 40f);
        card.OutlineColor = beaten ? Color.FromHex("#F4B400") : new Color(0, 0, 0, 0.06f);
        card.OutlineWidth = 5f;
        card.GameObject.AddComponent<Button>().OnClick.AddListener(() => menu.challeneglevels(e.Name));
        var c = card.Transform;
        var number = UiKit.Panel(c, "Number", UiKit.TopLeft, new Vector2(48, -48), new Vector2(64, 64), UiKit.Blue, 32f, shadow: false);
        number.Shape = ImageShape.Circle;
        // Lets a tap on the number reach the card's button beneath it.
        number.RaycastTarget = false;
        UiKit.Label(number.Transform, "Digit", (e.Index + 1).ToString(CultureInfo.InvariantCulture), UiKit.Center, new Vector2(0, 2), new Vector2(64, 64), 38, Color.White);
        UiKit.Icon(c, "Picture", e.Icon, UiKit.Center, new Vector2(0, 40), 150);
        UiKit.Label(c, "Name", e.Title, UiKit.Bottom, new Vector2(0, 90), new Vector2(CardSize.X - 20, 60), 38, UiKit.Ink);
        if (!locked)
            UiKit.Label(c, "Best", beaten ? $"Best {best:0.0} s" : "Not beaten yet", UiKit.Bottom, new Vector2(0, 40), new Vector2(CardSize.X - 20, 44), 30,
                beaten ? Color.FromHex("#B7791F") : new Color(0.18f, 0.23f, 0.3f, 0.55f));
        if (beaten) UiKit.Icon(c, "Trophy", "trophy", UiKit.TopRight, new Vector2(-44, -44), 70);

        // Built for open cards too and merely switched off, because the levels component keeps a
        // reference to it. Coming after the card's other contents, it covers them and takes the
        // tap before the card's own button can.
        var lockLayer = UiKit.Panel(c, "Locker", UiKit.Center, Vector2.Zero, CardSize, new Color(0.16f, 0.2f, 0.28f, 0.72f), 40f, shadow: false);
        lockLayer.GameObject.AddComponent<Button>(); // a locked card takes the tap and does nothing
        UiKit.Icon(lockLayer.Transform, "Lock", "lock", UiKit.Center, new Vector2(0, 20), 120);
        UiKit.Label(lockLayer.Transform, "Hint", "Beat the one before", UiKit.Bottom, new Vector2(0, 50), new Vector2(CardSize.X - 20, 50), 30, Color.White);
        lockLayer.GameObject.SetActive(locked);
        card.GameObject.AddComponent<levels>(l =>
        {
            l.savedlevel = e.Index;
            l.locker = lockLayer.GameObject;
        });
        _ = rt;
    }
}
