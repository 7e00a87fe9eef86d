namespace PocketTrials.Desktop;

/// <summary>Reads the length of a PCM WAV file from its header, without a sound device.</summary>
public static class WavInfo
{
    /// <summary>Seconds of sound in the file, or 0 when it is not a readable WAV.</summary>
    public static float Seconds(string path)
    {
        try
        {
            using var f = File.OpenRead(path);
            using var r = new BinaryReader(f);
            if (f.Length < 12 || r.ReadUInt32() != 0x46464952 /* RIFF */) return 0f;
            r.ReadUInt32();
            if (r.ReadUInt32() != 0x45564157 /* WAVE */) return 0f;
            int byteRate = 0;
            while (f.Position + 8 <= f.Length)
            {
                uint id = r.ReadUInt32();
                uint size = r.ReadUInt32();
                if (id == 0x20746d66 /* fmt  */ && size >= 16)
                {
                    var start = f.Position;
                    r.ReadUInt16(); r.ReadUInt16(); r.ReadUInt32();
                    byteRate = r.ReadInt32();
                    f.Position = start + size;
                }
                else if (id == 0x61746164 /* data */)
                {
                    if (byteRate <= 0) return 0f;
                    // A truncated file holds less than its header promises.
                    long available = Math.Min(size, f.Length - f.Position);
                    return available / (float)byteRate;
                }
                else f.Position += size;
                if ((size & 1) == 1 && f.Position < f.Length) f.Position++; // chunks are word-aligned
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EndOfStreamException) { }
        return 0f;
    }
}
