using System.Runtime.InteropServices;

namespace PocketTrials.Sdk;

/// <summary>
/// Whether a path names a regular file. A pipe or a device also "exists" as a file, but opening or reading
/// one can block for ever, so a configuration source must be a regular file. Linux answers through
/// statx (its buffer layout is the same on every architecture); elsewhere a file that exists counts.
/// </summary>
internal static class RegularFile
{
    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1;
    private const int ModeOffset = 28;
    private const int TypeMask = 0xF000, Regular = 0x8000, Directory = 0x4000, Fifo = 0x1000, CharDevice = 0x2000, BlockDevice = 0x6000, Socket = 0xC000;

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int dirfd, string path, int flags, uint mask, byte[] buffer);

    /// <summary>Null when <paramref name="path"/> is a regular file (links followed); otherwise what it is, in words.</summary>
    public static string? Problem(string path)
    {
        if (OperatingSystem.IsLinux())
        {
            var buffer = new byte[256];
            int rc;
            try { rc = Statx(AtFdCwd, path, 0, StatxType, buffer); }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return Fallback(path); }
            if (rc != 0) return Fallback(path);
            var mode = BitConverter.ToUInt16(buffer, ModeOffset) & TypeMask;
            return mode switch
            {
                Regular => null,
                Directory => "it is a folder, not a file",
                Fifo => "it is a pipe, not a regular file",
                CharDevice or BlockDevice => "it is a device, not a regular file",
                Socket => "it is a socket, not a regular file",
                _ => "it is not a regular file",
            };
        }
        return Fallback(path);
    }

    private static string? Fallback(string path) =>
        System.IO.Directory.Exists(path) ? "it is a folder, not a file"
        : File.Exists(path) ? null
        : "the file does not exist";
}
