using System.Numerics;

namespace PocketTrials.Engine;

/// <summary>
/// The frame's drawing, produced by the runtime and drawn by the host. Reused from frame to frame:
/// nothing is allocated once its buffers have grown to the scene's size.
/// </summary>
public sealed class DrawList
{
    public const float TargetWidth = 1920f;
    public const float TargetHeight = 1080f;

    private DrawCommand[] _commands = new DrawCommand[256];
    private Vector2[] _points = new Vector2[1024];

    public int Count { get; private set; }
    public int PointCount { get; private set; }
    /// <summary>Clear colour of the frame (the main camera's background).</summary>
    public Color Background { get; set; } = new(0.55f, 0.8f, 0.95f);

    public ref DrawCommand this[int index] => ref _commands[index];
    public ReadOnlySpan<DrawCommand> Commands => _commands.AsSpan(0, Count);
    public ReadOnlySpan<Vector2> Points => _points.AsSpan(0, PointCount);

    public void Clear()
    {
        Count = 0;
        PointCount = 0;
    }

    /// <summary>Drops the commands and points from these counts on (drawing taken back to an earlier point of the frame).</summary>
    internal void Truncate(int count, int pointCount)
    {
        Count = count;
        PointCount = pointCount;
    }

    internal ReadOnlySpan<DrawCommand> CommandsFrom(int start) => _commands.AsSpan(start, Count - start);
    internal ReadOnlySpan<Vector2> PointsFrom(int start) => _points.AsSpan(start, PointCount - start);

    /// <summary>Appends a copy of a command.</summary>
    internal ref DrawCommand AddCopy(in DrawCommand command)
    {
        if (Count == _commands.Length) Array.Resize(ref _commands, _commands.Length * 2);
        ref var c = ref _commands[Count++];
        c = command;
        return ref c;
    }

    /// <summary>Appends a command, zeroed but for an identity transform and white colour.</summary>
    public ref DrawCommand Add(DrawKind kind)
    {
        if (Count == _commands.Length) Array.Resize(ref _commands, _commands.Length * 2);
        ref var c = ref _commands[Count++];
        c = default;
        c.Kind = kind;
        c.Transform = Matrix3x2.Identity;
        c.Color = Color.White;
        c.Fill = 1f;
        c.EndAngle = 360f;
        return ref c;
    }

    /// <summary>Appends points; returns the index of the first.</summary>
    public int AddPoints(ReadOnlySpan<Vector2> points)
    {
        EnsurePoints(points.Length);
        var start = PointCount;
        points.CopyTo(_points.AsSpan(start));
        PointCount += points.Length;
        return start;
    }

    public int AddPoint(Vector2 p)
    {
        EnsurePoints(1);
        _points[PointCount] = p;
        return PointCount++;
    }

    private void EnsurePoints(int more)
    {
        if (PointCount + more <= _points.Length) return;
        var size = _points.Length;
        while (size < PointCount + more) size *= 2;
        Array.Resize(ref _points, size);
    }
}
