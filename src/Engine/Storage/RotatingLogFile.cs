using System.Text;

namespace PocketTrials.Engine;

/// <summary>
/// An append-only log file with a size bound: a line that would take the file past
/// <see cref="MaxBytes"/> first moves it to <see cref="PreviousPath"/> (replacing the one kept before),
/// so the pair never holds much more than twice the bound. A file that cannot be written (read-only
/// folder, full disk) never throws: the first failure is reported once through the returned problem and
/// the file is left alone for the rest of the run. Callable from any thread.
/// </summary>
public sealed class RotatingLogFile
{
    /// <summary>The default bound: a megabyte holds thousands of lines of a run.</summary>
    public const long DefaultMaxBytes = 1 << 20;

    private static readonly UTF8Encoding Utf8 = new(false);

    private readonly object _lock = new();
    private long _size = -1;
    private bool _failed;

    /// <param name="path">The log file.</param>
    /// <param name="previousPath">Where the full file is moved when the bound is reached.</param>
    public RotatingLogFile(string path, string previousPath, long maxBytes = DefaultMaxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1);
        Path = path;
        PreviousPath = previousPath;
        MaxBytes = maxBytes;
    }

    public string Path { get; }
    public string PreviousPath { get; }
    public long MaxBytes { get; }

    /// <summary>Writing failed once and is off for this run.</summary>
    public bool Failed { get { lock (_lock) return _failed; } }

    /// <summary>
    /// Appends <paramref name="text"/>. Returns null when it was written or writing is already off;
    /// on the first failure, returns what went wrong (the caller tells the user once).
    /// </summary>
    public string? Append(string text)
    {
        var bytes = Utf8.GetBytes(text);
        lock (_lock)
        {
            if (_failed) return null;
            try
            {
                if (_size < 0)
                {
                    Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path))!);
                    var info = new FileInfo(Path);
                    _size = info.Exists ? info.Length : 0;
                }
                if (_size > 0 && _size + bytes.Length > MaxBytes)
                {
                    File.Move(Path, PreviousPath, overwrite: true);
                    _size = 0;
                }
                using (var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete))
                    stream.Write(bytes, 0, bytes.Length);
                _size += bytes.Length;
                return null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                _failed = true;
                return e.Message;
            }
        }
    }
}
