/*
 * Decodes a screenshot once, in the constructor, to three bytes a pixel; the instance methods then
 * answer from that one array. Points given on the 1920 x 1080 reference screen are scaled to the
 * real image size, so the same test coordinates serve any window size.
 */
using StbImageSharp;

namespace PocketTrials.Desktop.Tests;

/// <summary>A decoded screenshot with the few questions the window tests ask of it.</summary>
internal sealed class PngImage
{
    private readonly ImageResult _image;

    public PngImage(string path)
    {
        // Checked first so that a run which saved no picture fails with the path.
        Assert.True(System.IO.File.Exists(path), $"No screenshot at {path}.");
        _image = ImageResult.FromMemory(System.IO.File.ReadAllBytes(path), ColorComponents.RedGreenBlue);
    }

    public int Width => _image.Width;
    public int Height => _image.Height;

    public (byte R, byte G, byte B) At(int x, int y)
    {
        // Rows follow one another without gaps: in an image 1280 wide, (2, 1) starts at (1280 + 2)
        // * 3 = 3846. Callers must keep x below Width, since a larger one lands in the next row.
        int i = (y * _image.Width + x) * 3;
        return (_image.Data[i], _image.Data[i + 1], _image.Data[i + 2]);
    }

    /// <summary>The pixel at a point of the 1920 x 1080 reference screen.</summary>
    public (byte R, byte G, byte B) AtReference(Vector2 p) =>
        At((int)(p.X * Width / 1920f), (int)(p.Y * Height / 1080f));

    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        // Packing the three channels into one int lets the set compare whole colours: (1, 2, 3)
        // becomes 0x010203.
        for (int i = 0; i + 2 < _image.Data.Length; i += 3) seen.Add(_image.Data[i] << 16 | _image.Data[i + 1] << 8 | _image.Data[i + 2]);
        return seen.Count;
    }

    public bool AllBlack()
    {
        // Channels up to 8 still pass as black, so faint noise does not count as a picture.
        foreach (var b in _image.Data) if (b > 8) return false;
        return true;
    }

    /// <summary>How many pixels of a square around a reference point are close to a colour.</summary>
    public int CountNear(Vector2 centre, int halfSize, (byte R, byte G, byte B) colour, int tolerance)
    {
        int n = 0;
        // Only the centre is scaled; halfSize is in image pixels. The square excludes its far
        // edges, so a halfSize of 2 covers 4 x 4 = 16 pixels, or fewer where the image border cuts
        // it.
        int cx = (int)(centre.X * Width / 1920f), cy = (int)(centre.Y * Height / 1080f);
        for (int y = Math.Max(0, cy - halfSize); y < Math.Min(Height, cy + halfSize); y++)
        for (int x = Math.Max(0, cx - halfSize); x < Math.Min(Width, cx + halfSize); x++)
            if (Close(At(x, y), colour, tolerance)) n++;
        return n;
    }

    /// <summary>
    /// The tolerance is inclusive and applies to each channel alone, not to their sum.
    /// </summary>
    public static bool Close((byte R, byte G, byte B) a, (byte R, byte G, byte B) b, int tolerance) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;
}
