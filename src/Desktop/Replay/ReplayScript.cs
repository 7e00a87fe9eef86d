using System.Globalization;
using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Desktop;

/// <summary>
/// A replay script: one event a line, <c># comments</c>, blank lines ignored, each line
/// <c>&lt;time&gt; &lt;event&gt; [args]</c> with the time in seconds of game-loop time since start.
/// Events: <c>down X Y</c>, <c>down @Name</c>, <c>move X Y</c>, <c>move @Name</c>, <c>up</c>,
/// <c>tap X Y [hold]</c>, <c>tap @Name [hold]</c>, <c>key NAME</c>, <c>hold NAME SECONDS</c>.
/// Points are reference pixels of the 1920 x 1080 screen, origin top left; a name with spaces is quoted (<c>@"Play button"</c>).
/// </summary>
public sealed class ReplayScript
{
    /// <summary>Seconds a tap lasts when the line gives none.</summary>
    public const double DefaultTapHold = 0.1;
    /// <summary>Latest time and longest hold a line may give: a day, the longest run the command line allows.</summary>
    public const double MaxSeconds = HostCommandLine.MaxRunSeconds;
    /// <summary>A point this far outside the reference screen is a typing slip, not a place to touch.</summary>
    public const double MaxCoordinate = 100_000;

    private ReplayScript(IReadOnlyList<ReplayEvent> events) => Events = events;

    /// <summary>Events in time order (lines with the same time keep their order).</summary>
    public IReadOnlyList<ReplayEvent> Events { get; }

    /// <summary>Time at which the last event (including its hold) is over.</summary>
    public double Duration => Events.Count == 0 ? 0 : Events.Max(e => e.Time + (e.Action is ReplayAction.Tap or ReplayAction.Hold ? e.Hold : 0));

    /// <summary>Longest piece of a line echoed back in a message: a bad line may be a megabyte long.</summary>
    public const int MaxEcho = 40;

    /// <summary>Reads a script file; a file that is not text throws <see cref="ReplayParseException"/> at its first such line.</summary>
    public static ReplayScript Load(string path) => Parse(File.ReadAllText(path));

    /// <summary>Reads a script; a line that cannot be read throws <see cref="ReplayParseException"/> naming it.</summary>
    public static ReplayScript Parse(string text)
    {
        var events = new List<ReplayEvent>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            if (lines[i].Contains('\0'))
                throw new ReplayParseException(i + 1, "this is not text (it holds zero bytes): a replay script is a text file, one event a line.");
            var tokens = Tokenize(lines[i].TrimEnd('\r'), i + 1);
            if (tokens.Count == 0) continue;
            events.Add(ParseLine(tokens, i + 1));
        }
        // A stable sort: lines written out of order still play in time order, ties in file order.
        var ordered = events.Select((e, index) => (e, index)).OrderBy(p => p.e.Time).ThenBy(p => p.index).Select(p => p.e).ToList();
        return new ReplayScript(ordered);
    }

    private static ReplayEvent ParseLine(List<string> t, int line)
    {
        var time = Number(t[0], line, "time");
        if (time < 0) throw new ReplayParseException(line, $"the time {Echo(t[0])} is negative.");
        if (time > MaxSeconds) throw new ReplayParseException(line, $"the time {Echo(t[0])} is later than {MaxSeconds} s (a day), the longest run.");
        if (t.Count < 2) throw new ReplayParseException(line, "an event name must follow the time.");
        var name = t[1].ToLowerInvariant();
        var args = t.Skip(2).ToList();
        switch (name)
        {
            case "down":
            case "move":
            {
                var ev = PointOrTarget(args, line, name, out var used);
                Expect(args, used, line, name);
                return ev(new ReplayEvent(line, time, name == "down" ? ReplayAction.Down : ReplayAction.Move));
            }
            case "up":
                Expect(args, 0, line, name);
                return new ReplayEvent(line, time, ReplayAction.Up);
            case "tap":
            {
                var ev = PointOrTarget(args, line, name, out var used);
                var hold = DefaultTapHold;
                if (args.Count > used)
                {
                    hold = Positive(args[used], line, "hold");
                    used++;
                }
                Expect(args, used, line, name);
                return ev(new ReplayEvent(line, time, ReplayAction.Tap) { Hold = hold });
            }
            case "key":
                if (args.Count < 1) throw new ReplayParseException(line, "key needs a key name (for example: key Escape).");
                Expect(args, 1, line, name);
                return new ReplayEvent(line, time, ReplayAction.Key) { Key = KeyName(args[0], line) };
            case "hold":
                if (args.Count < 2) throw new ReplayParseException(line, "hold needs a key name and seconds (for example: hold Space 0.5).");
                Expect(args, 2, line, name);
                return new ReplayEvent(line, time, ReplayAction.Hold) { Key = KeyName(args[0], line), Hold = Positive(args[1], line, "seconds") };
            default:
                throw new ReplayParseException(line, $"unknown event '{Echo(t[1])}' (expected down, move, up, tap, key or hold).");
        }
    }

    private static Func<ReplayEvent, ReplayEvent> PointOrTarget(List<string> args, int line, string ev, out int used)
    {
        if (args.Count >= 1 && args[0].StartsWith('@'))
        {
            var target = args[0][1..];
            if (target.Length == 0) throw new ReplayParseException(line, $"{ev} @ needs an object name.");
            used = 1;
            return e => e with { Target = target };
        }
        if (args.Count < 2) throw new ReplayParseException(line, $"{ev} needs a point X Y or an object @Name.");
        var x = Coordinate(args[0], line, "X");
        var y = Coordinate(args[1], line, "Y");
        used = 2;
        return e => e with { Position = new Vector2((float)x, (float)y) };
    }

    private static void Expect(List<string> args, int used, int line, string ev)
    {
        if (args.Count > used) throw new ReplayParseException(line, $"unexpected '{Echo(args[used])}' after {ev}.");
    }

    private static double Number(string text, int line, string what)
    {
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !double.IsFinite(v))
            throw new ReplayParseException(line, $"{what} '{Echo(text)}' is not a number.");
        return v;
    }

    /// <summary>A hold in seconds: more than 0, at most <see cref="MaxSeconds"/>.</summary>
    private static double Positive(string text, int line, string what)
    {
        var v = Number(text, line, what);
        if (v <= 0) throw new ReplayParseException(line, $"{what} {Echo(text)} must be more than 0.");
        if (v > MaxSeconds) throw new ReplayParseException(line, $"{what} {Echo(text)} is longer than {MaxSeconds} s (a day), the longest run.");
        return v;
    }

    private static double Coordinate(string text, int line, string what)
    {
        var v = Number(text, line, what);
        if (Math.Abs(v) > MaxCoordinate)
            throw new ReplayParseException(line, $"{what} {Echo(text)} is far outside the 1920 x 1080 screen (at most {MaxCoordinate} pixels either way).");
        return v;
    }

    /// <summary>A piece of the script as a message may quote it: cut to <see cref="MaxEcho"/> characters, anything unprintable shown as "?".</summary>
    public static string Echo(string text)
    {
        var cut = text.Length > MaxEcho ? text[..MaxEcho] : text;
        var sb = new System.Text.StringBuilder(cut.Length + 32);
        foreach (var c in cut) sb.Append(char.IsControl(c) || c == '\uFFFD' || char.IsSurrogate(c) ? '?' : c);
        if (text.Length > MaxEcho) sb.Append($"... ({text.Length} characters)");
        return sb.ToString();
    }

    /// <summary>A key by its name in <see cref="Key"/> (any case); digits 0-9, "esc" and "return" also work.</summary>
    public static Key KeyName(string text, int line)
    {
        var s = text.ToLowerInvariant();
        if (s.Length == 1 && char.IsAsciiDigit(s[0])) return Key.D0 + (s[0] - '0');
        if (s is "esc") return Key.Escape;
        if (s is "return") return Key.Enter;
        // Enum.TryParse also takes numbers; only names are keys here.
        if (!char.IsAsciiDigit(s[0]) && s[0] != '-' && Enum.TryParse<Key>(text, ignoreCase: true, out var key) && key != Key.None && Enum.IsDefined(key))
            return key;
        throw new ReplayParseException(line, $"unknown key '{Echo(text)}'.");
    }

    private static List<string> Tokenize(string line, int number)
    {
        var tokens = new List<string>();
        int i = 0;
        while (i < line.Length)
        {
            if (char.IsWhiteSpace(line[i])) { i++; continue; }
            if (line[i] == '#') break;
            if (line[i] == '@' && i + 1 < line.Length && line[i + 1] == '"')
            {
                var end = line.IndexOf('"', i + 2);
                if (end < 0) throw new ReplayParseException(number, "a quoted name is not closed.");
                tokens.Add("@" + line[(i + 2)..end]);
                i = end + 1;
                continue;
            }
            int start = i;
            while (i < line.Length && !char.IsWhiteSpace(line[i])) i++;
            tokens.Add(line[start..i]);
        }
        return tokens;
    }
}
