using PocketTrials.Engine;

namespace PocketTrials.Style;

/// <summary>
/// The one palette of the house look: the UI's inks and button colours and the scenery colours of the
/// levels. The game's UI kit, its level art and the stand-ins' own views all take their colours from here.
/// </summary>
public static class Palette
{
    // Interface.
    public static readonly Color Ink = Color.FromHex("#2E3A4B");
    public static readonly Color Panel = Color.FromHex("#FFF8EC");
    /// <summary>Warm paper of boards and cards in the world (ad boards, signs).</summary>
    public static readonly Color Paper = Color.FromHex("#FFF3D6");
    public static readonly Color Green = Color.FromHex("#3DBE6B");
    public static readonly Color Orange = Color.FromHex("#FF9F43");
    public static readonly Color Blue = Color.FromHex("#3C9EE7");
    public static readonly Color Red = Color.FromHex("#F0605D");
    public static readonly Color Purple = Color.FromHex("#8C6CF0");
    public static readonly Color Gold = Color.FromHex("#FFC940");
    public static readonly Color Muted = Color.FromHex("#9AA5B1");
    public static readonly Color Sky = Color.FromHex("#9FDCF7");
    public static readonly Color Sun = Color.FromHex("#FFE27A");
    /// <summary>The layer that dims the screen behind a panel.</summary>
    public static readonly Color Dim = new(0.05f, 0.08f, 0.15f, 0.6f);
    /// <summary>Soft shadow under panels and buttons.</summary>
    public static readonly Color PanelShadow = new(0, 0, 0, 0.22f);

    // Scenery.
    public static readonly Color Grass = Color.FromHex("#7CCB5B");
    public static readonly Color GrassDark = Color.FromHex("#5DAE45");
    public static readonly Color Soil = Color.FromHex("#A9734B");
    public static readonly Color SoilDark = Color.FromHex("#8A5A39");
    public static readonly Color Wood = Color.FromHex("#C98B4F");
    public static readonly Color WoodDark = Color.FromHex("#9C6634");
    public static readonly Color Stone = Color.FromHex("#9AA7B4");
    public static readonly Color StoneDark = Color.FromHex("#77838F");
    /// <summary>Soft shadow under shapes in the world.</summary>
    public static readonly Color WorldShadow = new(0, 0, 0, 0.18f);
    public static readonly Color Cloud = new(1, 1, 1, 0.92f);
    public static readonly Color Hill = Color.FromHex("#A8DE8A");
    public static readonly Color HillFar = Color.FromHex("#C5EBB0");

    // Level scenery and captions.
    /// <summary>Straw and hay: pen floors.</summary>
    public static readonly Color Hay = Color.FromHex("#F3D98B");
    /// <summary>Water in a gap or a river.</summary>
    public static readonly Color Water = Color.FromHex("#4FB6E8");
    /// <summary>The soft drop shadow under raised shapes.</summary>
    public static readonly Color Shadow = new(0, 0, 0, 0.18f);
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
    /// <summary>Captions over grass, earth or a darker sky.</summary>
    public static readonly Color CaptionLight = Color.White;
    /// <summary>Captions over a pale board or a kitchen wall.</summary>
    public static readonly Color CaptionDark = Ink;
    /// <summary>The soft shadow under white UI hints, so they read over any sky.</summary>
    public static readonly Color HintShadow = new(0, 0, 0, 0.35f);
}
