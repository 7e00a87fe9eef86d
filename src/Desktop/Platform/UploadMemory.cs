using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace PocketTrials.Desktop;

/// <summary>
/// Memory for the start's texture uploads, made ready before the window exists. A software GL (Mesa's
/// llvmpipe) keeps each texture in memory it allocates from the C heap on the window's thread, and copying
/// a picture into fresh memory costs a page fault every 4 KB: uploading the atlas with its mipmaps took
/// 13 ms, of which 1.5 ms is the copy. So, on glibc, the window's thread takes one block of the C heap
/// large enough for the start's textures, a worker touches its pages while the window opens, and the block
/// goes back to the heap just before the uploads, which then reuse those pages. Elsewhere (or if glibc
/// refuses) nothing happens.
/// </summary>
internal sealed unsafe class UploadMemory
{
    // mallopt parameters (malloc.h)
    private const int TrimThreshold = -1;
    private const int MmapThreshold = -3;
    /// <summary>glibc's largest threshold for serving a block from the heap rather than a private mapping (32 MB).</summary>
    private const int LargestHeapBlock = 32 << 20;
    /// <summary>glibc's default trim threshold: free memory above it at the heap's top goes back to the system.</summary>
    private const int DefaultTrimThreshold = 128 << 10;
    private const int PageSize = 4096;
    /// <summary>The glyph atlas raylib makes of the game's font at <see cref="FontFace.RasterSize"/>: 2048 x 1024, gray and alpha.</summary>
    private const long FontAtlasBytes = 2048 * 1024 * 2;

    [DllImport("libc", EntryPoint = "mallopt")] private static extern int MallOpt(int param, int value);
    [DllImport("libc", EntryPoint = "malloc")] private static extern void* Malloc(nuint size);
    [DllImport("libc", EntryPoint = "free")] private static extern void Free(void* block);

    private readonly byte* _block;
    private readonly Task _touched;
    private bool _given;

    private UploadMemory(byte* block, Task touched)
    {
        _block = block;
        _touched = touched;
    }

    /// <summary>Takes the block on this thread (the window's) and touches its pages on a worker; null when there is nothing to do.</summary>
    public static UploadMemory? Prepare(long bytes)
    {
        if (!OperatingSystem.IsLinux() || bytes <= 0 || bytes > LargestHeapBlock) return null;
        try
        {
            // Blocks up to 32 MB come from the heap (a texture would otherwise get a mapping of its own, always
            // fresh), and freed memory stays in the heap until the uploads are done.
            if (MallOpt(MmapThreshold, LargestHeapBlock) == 0) return null;
            if (MallOpt(TrimThreshold, int.MaxValue) == 0) return null;
            var block = (byte*)Malloc((nuint)bytes);
            if (block == null) return null;
            var touched = Task.Run(() =>
            {
                for (long i = 0; i < bytes; i += PageSize) block[i] = 0;
            });
            return new UploadMemory(block, touched);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null; // not glibc
        }
    }

    /// <summary>Right before the uploads, on the window's thread: the touched block goes back to the heap for them.</summary>
    public void BeforeUploads()
    {
        if (_given) return;
        _given = true;
        _touched.GetAwaiter().GetResult();
        Free(_block);
    }

    /// <summary>After the uploads: free memory at the heap's top goes back to the system again, as before the start.</summary>
    public void AfterUploads()
    {
        BeforeUploads();
        MallOpt(TrimThreshold, DefaultTrimThreshold);
    }

    /// <summary>
    /// Bytes the start's textures take in memory with their mipmaps: the atlas (its size read from the PNG's
    /// header), the font's glyph atlas and the disc, with some room for the GL's own row and level alignment.
    /// </summary>
    public static long StartTextureBytes(AssetPaths assets)
    {
        long bytes = MipChain(FontAtlasBytes) + MipChain(ShapeTextures.DiscSize * (long)ShapeTextures.DiscSize * 4);
        if (PngSize(assets.AtlasPng) is var (w, h)) bytes += MipChain(w * (long)h * 4);
        return bytes + bytes / 16;
    }

    private static long MipChain(long level0) => level0 + level0 / 3 + 1;

    /// <summary>Width and height from a PNG's header, or null when the file is missing or not a PNG.</summary>
    internal static (int Width, int Height)? PngSize(string path)
    {
        try
        {
            Span<byte> head = stackalloc byte[24];
            using var file = File.OpenRead(path);
            if (file.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) < head.Length) return null;
            // The signature, then the IHDR chunk: length, "IHDR", width, height (big-endian).
            if (head[0] != 0x89 || head[1] != (byte)'P' || head[12] != (byte)'I' || head[13] != (byte)'H') return null;
            int w = BinaryPrimitives.ReadInt32BigEndian(head[16..]), h = BinaryPrimitives.ReadInt32BigEndian(head[20..]);
            return w > 0 && h > 0 && w <= 16384 && h <= 16384 ? (w, h) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }
}
