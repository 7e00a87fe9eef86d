using System.Text;
using System.Text.Json;
using PocketTrials.Engine;
using PocketTrials.Game;

namespace PocketTrials.Desktop;

/// <summary>What a run did, written as JSON at exit by --report.</summary>
public sealed record RunReport
{
    public int Frames { get; init; }
    public double GameSeconds { get; init; }
    public double RealSeconds { get; init; }
    public int ActiveSceneIndex { get; init; }
    public string ActiveSceneName { get; init; } = "";
    /// <summary>Every scene load in order.</summary>
    public IReadOnlyList<(int Index, string Name)> SceneLoads { get; init; } = [];
    public IReadOnlyList<LevelOutcome> Outcomes { get; init; } = [];
    public IReadOnlyList<LogEntry> Errors { get; init; } = [];
    /// <summary>How the run ended: "completed", "window closed", or what stopped it.</summary>
    public string Ending { get; init; } = "completed";

    /// <summary>Reads the report off a runtime.</summary>
    public static RunReport From(GameRuntime runtime, int frames, string ending)
    {
        var loads = runtime.Scenes.LoadHistory.Select(SplitLoad).ToList();
        List<LogEntry> errors;
        // Worker threads may log while the report is taken.
        lock (runtime.Log.Errors) errors = runtime.Log.Errors.ToList();
        return new RunReport
        {
            Frames = frames,
            GameSeconds = runtime.Time.Time,
            RealSeconds = runtime.Time.RealTime,
            ActiveSceneIndex = runtime.ActiveScene.BuildIndex,
            ActiveSceneName = runtime.ActiveScene.Name,
            SceneLoads = loads,
            Outcomes = GameHooks.For(runtime).Outcomes.ToList(),
            Errors = errors,
            Ending = ending,
        };
    }

    /// <summary>"2:GamePlay" as (2, "GamePlay"); a name may itself hold colons.</summary>
    internal static (int, string) SplitLoad(string entry)
    {
        var colon = entry.IndexOf(':');
        if (colon > 0 && int.TryParse(entry.AsSpan(0, colon), out var index)) return (index, entry[(colon + 1)..]);
        return (-1, entry);
    }

    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("frames", Frames);
            w.WriteNumber("gameSeconds", Math.Round(GameSeconds, 4));
            w.WriteNumber("realSeconds", Math.Round(RealSeconds, 4));
            w.WriteStartObject("activeScene");
            w.WriteNumber("index", ActiveSceneIndex);
            w.WriteString("name", ActiveSceneName);
            w.WriteEndObject();
            w.WriteStartArray("sceneLoads");
            foreach (var (index, name) in SceneLoads)
            {
                w.WriteStartObject();
                w.WriteNumber("index", index);
                w.WriteString("name", name);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteStartArray("outcomes");
            foreach (var o in Outcomes)
            {
                w.WriteStartObject();
                w.WriteString("outcome", o.Outcome);
                w.WriteString("label", o.Label);
                w.WriteNumber("frame", o.Frame);
                w.WriteNumber("gameTime", Math.Round(o.GameTime, 4));
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteStartArray("errors");
            foreach (var e in Errors)
            {
                w.WriteStartObject();
                w.WriteNumber("frame", e.Frame);
                w.WriteString("message", e.Message);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteString("ending", Ending);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// Writes the report through an exclusively created temporary file and a rename, so a reader never sees
    /// half of it and nothing planted beside the report is written through.
    /// </summary>
    public void Write(string path) => AtomicFile.WriteText(path, ToJson() + "\n");
}
