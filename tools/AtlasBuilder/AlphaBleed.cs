namespace PocketTrials.Tools.AtlasBuilder;

/// <summary>
/// Gives fully transparent pixels the colour of their nearest visible neighbour (alpha stays 0).
/// The game blends with straight alpha and samples bilinearly, so a transparent black neighbour
/// would leave a dark fringe around tinted white shapes and emoji outlines.
/// </summary>
public static class AlphaBleed
{
    /// <summary>Bleeds inside each cell only, so no sprite picks up a neighbour's colour.</summary>
    /// <param name="rgba">Unpremultiplied RGBA8888 pixels, row-major.</param>
    public static void Apply(Span<byte> rgba, int width, AtlasLayout layout, int cellCount, int passes)
    {
        for (int i = 0; i < cellCount; i++)
        {
            var r = layout.RectOf(i);
            BleedRegion(rgba, width, r.X - layout.Padding, r.Y - layout.Padding, layout.CellSize, passes);
        }
    }

    static void BleedRegion(Span<byte> px, int width, int x0, int y0, int size, int passes)
    {
        var known = new bool[size * size];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                known[y * size + x] = px[((y0 + y) * width + x0 + x) * 4 + 3] != 0;

        var next = new List<(int X, int Y, int R, int G, int B)>();
        for (int pass = 0; pass < passes; pass++)
        {
            next.Clear();
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                {
                    if (known[y * size + x])
                        continue;
                    int n = 0, sr = 0, sg = 0, sb = 0;
                    for (int dy = -1; dy <= 1; dy++)
                        for (int dx = -1; dx <= 1; dx++)
                        {
                            int nx = x + dx, ny = y + dy;
                            if ((dx | dy) == 0 || nx < 0 || ny < 0 || nx >= size || ny >= size || !known[ny * size + nx])
                                continue;
                            int o = ((y0 + ny) * width + x0 + nx) * 4;
                            sr += px[o]; sg += px[o + 1]; sb += px[o + 2]; n++;
                        }
                    if (n > 0)
                        next.Add((x, y, sr / n, sg / n, sb / n));
                }
            if (next.Count == 0)
                break;
            // Apply after the scan so one pass grows the known area by exactly one pixel.
            foreach (var (x, y, cr, cg, cb) in next)
            {
                int o = ((y0 + y) * width + x0 + x) * 4;
                px[o] = (byte)cr; px[o + 1] = (byte)cg; px[o + 2] = (byte)cb;
                known[y * size + x] = true;
            }
        }
    }
}
