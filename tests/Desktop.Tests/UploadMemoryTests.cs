/*
 * Checks UploadMemory at two levels: PngSize reads a size from a file's first bytes, and
 * StartTextureBytes turns an asset folder into an estimate. Made-up headers test the first, while
 * the second needs the game's real atlas to be found by AssetPaths.Locate.
 */
namespace PocketTrials.Desktop.Tests;

/// <summary>The start's estimate of its texture memory, read from the atlas PNG's header.</summary>
public class UploadMemoryTests
{
    private static byte[] PngHead(int width, int height)
    {
        // Room for the 8-byte signature and the whole 25-byte IHDR chunk. Width is at offset 16
        // and height at 20; the bytes after them stay zero.
        var b = new byte[33];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(b, 0);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(20), height);
        return b;
    }

    /// <summary>
    /// Null means no usable size. The cut at 20 bytes falls just after the width, so the height is
    /// missing.
    /// </summary>
    public static TheoryData<string, byte[], (int, int)?> Heads => new()
    {
        { "a png", PngHead(1848, 1716), (1848, 1716) },
        { "cut short", PngHead(1848, 1716)[..20], null },
        { "not a png", "GIF89a-and-some-more-bytes-here!"u8.ToArray(), null },
        { "a zero size", PngHead(0, 1716), null },
        { "an absurd size", PngHead(1 << 20, 4), null },
    };

    [Theory]
    [MemberData(nameof(Heads))]
    public void ThePngSizeComesFromASoundHeaderOnly(string what, byte[] bytes, (int, int)? expected)
    {
        using var dir = new TempDir();
        var path = dir.File("atlas.png");
        File.WriteAllBytes(path, bytes);
        Assert.True(expected == UploadMemory.PngSize(path), what);
    }

    [Fact]
    public void TheEstimateHoldsTheRealAtlasWithItsMipmapsAndAMissingAtlasCountsNothingForIt()
    {
        var assets = AssetPaths.Locate();
        var (w, h) = UploadMemory.PngSize(assets.AtlasPng)!.Value;
        // Four bytes a pixel, plus a third for the mipmaps: 1848 x 1716 would give 16,912,896
        // bytes.
        long atlas = w * (long)h * 4 * 4 / 3;
        using var dir = new TempDir();
        long without = UploadMemory.StartTextureBytes(new AssetPaths(dir.Path));
        long with = UploadMemory.StartTextureBytes(assets);
        // Subtracting the estimate for an empty folder leaves the atlas's share, which may exceed
        // the exact figure by a tenth at most.
        Assert.InRange(with - without, atlas, atlas * 11 / 10);
        Assert.True(with < 32 << 20, "The block must stay within glibc's largest heap block.");
    }
}
