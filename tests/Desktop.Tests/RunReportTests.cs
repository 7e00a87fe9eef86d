/*
 * Checks the three stages of a run report: RunReport.From gathers it from a runtime, ToJson turns
 * it into text and Write puts it on disk. The JSON is read back through JsonDocument, so property
 * names and values are fixed here but spacing is not. Tests that write files use a new temporary
 * folder and delete it in a finally block, so a failed assertion leaves nothing behind.
 */
using System.Text.Json;
using PocketTrials.Desktop;
using PocketTrials.Engine;
using PocketTrials.Game;

namespace PocketTrials.Desktop.Tests;

public class RunReportTests
{
    [Fact]
    public void TheReportOfARuntimeListsFramesScenesInLoadOrderAndEveryError()
    {
        var rt = new GameRuntime();
        rt.Scenes.Register(0, "Splash", (_, _) => { });
        // Index 1 is left out, so an index in the report cannot be mistaken for a position in the
        // list of scenes.
        rt.Scenes.Register(2, "Game:Play", (_, _) => { });
        rt.Scenes.LoadNow(0);
        rt.Scenes.LoadNow("Game:Play");
        rt.Scenes.LoadNow(0);
        // Without the cap these steps would add up to 1.5 s instead of the 1.0 s expected below.
        for (int i = 0; i < 3; i++) rt.Step(0.5f);
        rt.Log.Error("first \"quoted\" problem");
        rt.Log.Warning("not an error");
        rt.Log.Error("second");

        var report = RunReport.From(rt, frames: 3, ending: "completed");
        using var doc = JsonDocument.Parse(report.ToJson());
        var root = doc.RootElement;
        Assert.Equal(3, root.GetProperty("frames").GetInt32());
        Assert.Equal(1.0, root.GetProperty("gameSeconds").GetDouble(), 3); // each frame is capped at 1/3 s
        Assert.Equal(0, root.GetProperty("activeScene").GetProperty("index").GetInt32());
        Assert.Equal("Splash", root.GetProperty("activeScene").GetProperty("name").GetString());
        var loads = root.GetProperty("sceneLoads").EnumerateArray().Select(e => (e.GetProperty("index").GetInt32(), e.GetProperty("name").GetString())).ToList();
        // Splash appears twice because each load is an entry of its own, whether it was asked for
        // by index or by name.
        Assert.Equal([(0, "Splash"), (2, "Game:Play"), (0, "Splash")], loads);
        var errors = root.GetProperty("errors").EnumerateArray().Select(e => e.GetProperty("message").GetString()).ToList();
        // The warning logged between the two errors must not show up, and the quotes must survive
        // escaping and parsing.
        Assert.Equal(["first \"quoted\" problem", "second"], errors);
        // The error was logged after the third step, so it carries frame 3.
        Assert.Equal(3, root.GetProperty("errors")[0].GetProperty("frame").GetInt32());
        // A run without outcomes still writes an empty array; GetProperty would throw if the
        // property were missing.
        Assert.Empty(root.GetProperty("outcomes").EnumerateArray());
        Assert.Equal("completed", root.GetProperty("ending").GetString());
    }

    [Fact]
    public void OutcomesAreWrittenInOrder()
    {
        // Only the outcomes are set, so ToJson must also cope with a report whose other values are
        // left at their defaults.
        var report = new RunReport
        {
            Outcomes = [new LevelOutcome("complete", "Level 1", 120, 2f), new LevelOutcome("fail", "Level 2", 400, 6.5f)],
        };
        using var doc = JsonDocument.Parse(report.ToJson());
        var outcomes = doc.RootElement.GetProperty("outcomes").EnumerateArray().ToList();
        Assert.Equal(["complete", "fail"], outcomes.Select(o => o.GetProperty("outcome").GetString()));
        Assert.Equal("Level 2", outcomes[1].GetProperty("label").GetString());
        Assert.Equal(400, outcomes[1].GetProperty("frame").GetInt32());
        Assert.Equal(6.5, outcomes[1].GetProperty("gameTime").GetDouble(), 4);
    }

    [Fact]
    public void WritingReplacesAnOldReportWholeAndLeavesNoTemporaryFile()
    {
        var dir = Directory.CreateTempSubdirectory("report-");
        try
        {
            // The folder "nested" does not exist yet, so Write has to create it.
            var path = Path.Combine(dir.FullName, "nested", "run.json");
            // The first report is made much longer than the second. If the second were written
            // over it without cutting the file, the old tail would remain and the parse below
            // would fail.
            new RunReport { Frames = 1, ActiveSceneName = new string('x', 5000) }.Write(path);
            new RunReport { Frames = 2 }.Write(path);
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            Assert.Equal(2, doc.RootElement.GetProperty("frames").GetInt32());
            // Listing the whole folder catches a leftover temporary file under any name.
            Assert.Equal(["run.json"], Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
        }
        finally { dir.Delete(recursive: true); }
    }

    [Fact]
    public void WritingTheReportNeverWritesThroughALinkPlantedAtItsTemporaryName()
    {
        var dir = Directory.CreateTempSubdirectory("report-");
        try
        {
            var victim = Path.Combine(dir.FullName, "victim.txt");
            File.WriteAllText(victim, "keep me");
            var path = Path.Combine(dir.FullName, "run.json");
            // The link stands at the report's path plus ".tmp". Opening that name for writing
            // would follow the link and overwrite the victim file, so Write must get its temporary
            // file another way and still deliver the report.
            File.CreateSymbolicLink(path + ".tmp", victim);
            new RunReport { Frames = 3 }.Write(path);
            Assert.Equal("keep me", File.ReadAllText(victim));
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            Assert.Equal(3, doc.RootElement.GetProperty("frames").GetInt32());
        }
        finally { dir.Delete(recursive: true); }
    }

    /// <summary>
    /// Only the first colon separates, so a scene name may contain colons itself. An entry without
    /// a colon gives index -1 and the whole text as the name.
    /// </summary>
    [Theory]
    [InlineData("2:GamePlay", 2, "GamePlay")]
    [InlineData("3:Odd:Name", 3, "Odd:Name")]
    [InlineData("NoIndex", -1, "NoIndex")]
    public void SceneLoadEntriesSplitAtTheFirstColon(string entry, int index, string name) =>
        Assert.Equal((index, name), RunReport.SplitLoad(entry));
}
