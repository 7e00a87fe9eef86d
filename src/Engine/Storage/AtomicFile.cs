namespace PocketTrials.Engine;

/// <summary>
/// Replaces a file's whole content so that a reader, a crash or a kill mid-write sees either the old file
/// or the new one. The new bytes go to a temporary file beside the target, created exclusively under a
/// name nobody can guess (an existing file or a planted link at that name is never opened or followed),
/// flushed to disk, then renamed over the target (the rename replaces a link at the target itself, it
/// does not write through it).
/// </summary>
public static class AtomicFile
{
    /// <summary>What a temporary file of <paramref name="path"/> is called: "&lt;name&gt;.tmp-" and a random suffix.</summary>
    public static string TempPrefix(string path) => Path.GetFileName(path) + ".tmp-";

    /// <summary>Writes <paramref name="bytes"/> as the new content of <paramref name="path"/>; throws on failure, leaving the old file as it was.</summary>
    /// <param name="write">Writes the bytes into the temporary file (tests replace it to fail part-way).</param>
    public static void Write(string path, byte[] bytes, Action<Stream, byte[]>? write = null)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(folder);
        var temp = Path.Combine(folder, TempPrefix(full) + Guid.NewGuid().ToString("N"));
        var created = false;
        try
        {
            // CreateNew is O_CREAT|O_EXCL: it fails on anything already at that name, links included.
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                created = true;
                if (write is null) stream.Write(bytes, 0, bytes.Length);
                else write(stream, bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            if (created)
            {
                try { File.Delete(temp); }
                catch { /* a stray temporary file is never read and is removed by RemoveStaleTemps */ }
            }
            throw;
        }
    }

    /// <summary>Writes text as UTF-8 without a byte-order mark.</summary>
    public static void WriteText(string path, string text) => Write(path, new System.Text.UTF8Encoding(false).GetBytes(text));

    /// <summary>Removes temporary files an interrupted write of <paramref name="path"/> left behind; failures are ignored.</summary>
    public static void RemoveStaleTemps(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full)!;
            if (!Directory.Exists(folder)) return;
            foreach (var stale in Directory.EnumerateFiles(folder, TempPrefix(full) + "*"))
                File.Delete(stale);
        }
        catch { /* leftovers are never read, so failing to remove them is harmless */ }
    }
}
