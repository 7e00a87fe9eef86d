using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames;

/// <summary>
/// A kitchen wall behind an indoor level: a checker of large rounded tiles from <paramref name="bottom"/>
/// up past the top of the view, drawn behind everything.
/// Usage: <c>TiledWall.Build(t, bottom: -3.3f, Color.FromHex("#F8DDB0"));</c>
/// </summary>
public static class TiledWall
{
    public const float Tile = 1.4f;

    public static void Build(Transform parent, float bottom, Color tile, int order = -50)
    {
        for (int row = 0; bottom + row * Tile < 5.5f; row++)
            for (int col = 0; col < 14; col++)
                if ((row + col) % 2 == 0)
                    LevelArt.Box(parent, "Tile", new Vector3(-9.1f + col * Tile, bottom + Tile / 2f + row * Tile, 0), new Vector2(Tile - 0.04f, Tile - 0.04f), tile, 0.1f, order);
    }
}
