namespace PocketTrials.Engine;

/// <summary>
/// Replaces a file in one step: the new bytes go to a temporary file in the same folder, are flushed to
/// disk and then renamed over the old file, so a crash or a kill mid-write leaves either the old file or
/// the new one, never a mix. Temporary files are named "&lt;name&gt;.tmp-&lt;id&gt;".
/// </summary>
public static class AtomicFile
{
    private static readonly Action<Stream, byte[]> WriteAll = static (stream, bytes) => stream.Write(bytes, 0, bytes.Length);

    /// <summary>
    /// Writes <paramref name="bytes"/> to <paramref name="path"/>, creating its folder. Throws what the file
    /// system threw; the previous file is then untouched and the temporary file removed.
    /// </summary>
    /// <param name="writeBytes">Writes the bytes into the temporary file; tests pass one that fails part-way.</param>
    public static void Write(string path, byte[] bytes, Action<Stream, byte[]>? writeBytes = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(bytes);
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        var temp = Path.Combine(folder, $"{Path.GetFileName(full)}.tmp-{Guid.NewGuid():N}");
        try
        {
            Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                (writeBytes ?? WriteAll)(stream, bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            try { if (File.Exists(temp)) File.Delete(temp); }
            catch { /* best effort: a stray temp file is harmless and is removed at the next open */ }
            throw;
        }
    }

    /// <summary>Removes the temporary files an interrupted write of <paramref name="path"/> left behind.</summary>
    public static void RemoveStaleTempFiles(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full)!;
            if (!Directory.Exists(folder)) return;
            foreach (var stale in Directory.EnumerateFiles(folder, Path.GetFileName(full) + ".tmp-*"))
                File.Delete(stale);
        }
        catch { /* leftovers of an interrupted write are never read, so failing to remove them is harmless */ }
    }
}
