using PocketTrials.Engine;
// The house style's colours (the menus', the buttons', the panels'). Levels read them through this one
// alias, so the level colours and the UI colours stay one palette wherever the house style lives.
using House = PocketTrials.Game.UiKit;

namespace PocketTrials.Game.Minigames;

/// <summary>
/// Every colour a level is drawn in: the scenery's materials, the skies, the caption inks, and the house
/// UI colours the levels share with the menus. A level keeps a private colour only for something that is
/// its own (a brick, a tape, a paint).
/// </summary>
public static class Palette
{
    // ---------------------------------------------------------------- scenery materials

    /// <summary>Turf and meadows.</summary>
    public static readonly Color Grass = Color.FromHex("#7CCB5B");
    /// <summary>The darker line along the top of a lawn, and grass shadows.</summary>
    public static readonly Color GrassDark = Color.FromHex("#5DAE45");
    /// <summary>Earth under the turf.</summary>
    public static readonly Color Soil = Color.FromHex("#A9734B");
    /// <summary>Pebbles and notches in the earth.</summary>
    public static readonly Color SoilDark = Color.FromHex("#8A5A39");
    /// <summary>Planks, tables, crates.</summary>
    public static readonly Color Wood = Color.FromHex("#C98B4F");
    /// <summary>Outlines of wood, posts, sticks.</summary>
    public static readonly Color WoodDark = Color.FromHex("#9C6634");
    /// <summary>Pillars and stones.</summary>
    public static readonly Color Stone = Color.FromHex("#9AA7B4");
    /// <summary>Outlines of stone, metal posts and clamps.</summary>
    public static readonly Color StoneDark = Color.FromHex("#77838F");
    /// <summary>Straw and hay: pen floors.</summary>
    public static readonly Color Hay = Color.FromHex("#F3D98B");
    /// <summary>Water in a gap or a river.</summary>
    public static readonly Color Water = Color.FromHex("#4FB6E8");
    /// <summary>The soft drop shadow under raised shapes.</summary>
    public static readonly Color Shadow = new(0, 0, 0, 0.18f);

    // ---------------------------------------------------------------- the backdrop

    /// <summary>The everyday sky behind an outdoor level.</summary>
    public static readonly Color Sky = Color.FromHex("#9FDCF7");
    /// <summary>A deeper sky, for levels whose play sits high in the view (bridges, crossings, the pitch).</summary>
    public static readonly Color SkyDeep = Color.FromHex("#8FD3F4");
    /// <summary>A pale sky behind a wall that fills most of the view.</summary>
    public static readonly Color SkyPale = Color.FromHex("#A7E0F8");
    /// <summary>A misty sky behind a board of puzzle pieces.</summary>
    public static readonly Color SkyMist = Color.FromHex("#BFE6F5");
    /// <summary>A warm kitchen wall behind an indoor level.</summary>
    public static readonly Color Kitchen = Color.FromHex("#FCE3C6");
    /// <summary>A warmer kitchen wall, behind tiles.</summary>
    public static readonly Color KitchenWarm = Color.FromHex("#FFE3C2");
    /// <summary>The sun; also lamps and stars.</summary>
    public static readonly Color Sun = Color.FromHex("#FFE27A");
    /// <summary>Puffy clouds.</summary>
    public static readonly Color Cloud = new(1, 1, 1, 0.92f);
    /// <summary>The nearer row of hills.</summary>
    public static readonly Color Hill = Color.FromHex("#A8DE8A");
    /// <summary>The farther, paler row of hills.</summary>
    public static readonly Color HillFar = Color.FromHex("#C5EBB0");

    // ---------------------------------------------------------------- text

    /// <summary>Captions over grass, earth or a darker sky.</summary>
    public static readonly Color CaptionLight = Color.White;
    /// <summary>Captions over a pale board or a kitchen wall.</summary>
    public static readonly Color CaptionDark = House.Ink;
    /// <summary>The soft shadow under white UI hints, so they read over any sky.</summary>
    public static readonly Color HintShadow = new(0, 0, 0, 0.35f);

    // ---------------------------------------------------------------- the house UI colours

    /// <summary>Dark text and icons (the menus' ink).</summary>
    public static readonly Color Ink = House.Ink;
    /// <summary>Cream panels and cards.</summary>
    public static readonly Color Panel = House.PanelColor;
    /// <summary>The accent of bars, scores and counters.</summary>
    public static readonly Color Orange = House.Orange;
    /// <summary>Hints drawn as lines, and best scores.</summary>
    public static readonly Color Purple = House.Purple;
    /// <summary>Good news: a right answer, a full bar.</summary>
    public static readonly Color Green = House.Green;
    /// <summary>Bad news: a miss, a wrong answer.</summary>
    public static readonly Color Red = House.Red;
    /// <summary>Buttons and water in the house style.</summary>
    public static readonly Color Blue = House.Blue;
}
