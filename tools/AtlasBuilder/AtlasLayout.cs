namespace PocketTrials.Tools.AtlasBuilder;

/// <summary>Where a sprite's drawn area sits in the atlas (padding excluded).</summary>
public readonly record struct SpriteRect(int X, int Y, int W, int H);

/// <summary>A square grid of equal cells, each a sprite plus transparent padding on every side.</summary>
public sealed class AtlasLayout
{
    public const int MaxSide = 4096;

    public int SpriteSize { get; }
    public int Padding { get; }
    public int Columns { get; }
    public int Rows { get; }
    public int CellSize => SpriteSize + 2 * Padding;
    public int Width => Columns * CellSize;
    public int Height => Rows * CellSize;

    public AtlasLayout(int count, int spriteSize, int padding)
    {
        if (count <= 0)
            throw new ArgumentOutOfRangeException(nameof(count));
        SpriteSize = spriteSize;
        Padding = padding;
        // Near-square grid keeps both sides small.
        Columns = (int)Math.Ceiling(Math.Sqrt(count));
        Rows = (count + Columns - 1) / Columns;
        if (Width > MaxSide || Height > MaxSide)
            throw new InvalidOperationException($"{count} sprites need {Width}x{Height}, over {MaxSide}x{MaxSide}");
    }

    public SpriteRect RectOf(int index)
    {
        int col = index % Columns, row = index / Columns;
        return new SpriteRect(col * CellSize + Padding, row * CellSize + Padding, SpriteSize, SpriteSize);
    }
}
