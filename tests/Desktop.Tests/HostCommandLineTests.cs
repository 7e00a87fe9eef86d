/*
 * Pins down how HostCommandLine.Parse turns an argument array and an environment lookup into a
 * result: options to run with, or an exit code with text to show. No game is started; Parse is
 * called directly, with a delegate in place of the real environment. Tests of accepted lines
 * mostly go through Ok, which demands ShouldRun and hands back the options, while tests of
 * refused, help and version lines read ExitCode, Error and Output themselves. The file system is
 * real, because the parser checks that an input path exists and is not a folder.
 */
using PocketTrials.Desktop;

namespace PocketTrials.Desktop.Tests;

public class HostCommandLineTests
{
    /// <summary>
    /// Answers HOME only, so an XDG_DATA_HOME set on the developer's machine cannot change a
    /// result.
    /// </summary>
    private static readonly Func<string, string?> NoEnv = name => name == "HOME" ? "/home/player" : null;

    /// <summary>
    /// Passing r.Error as the assertion message makes an unexpected refusal show the parser's own
    /// words.
    /// </summary>
    private static HostOptions Ok(params string[] args)
    {
        var r = HostCommandLine.Parse(args, NoEnv);
        Assert.True(r.ShouldRun, r.Error);
        return r.Options!;
    }

    [Fact]
    public void EveryValueIsRead()
    {
        // A missing --input path is refused, so the value has to be a real file. An empty one will
        // do, as parsing stops short of reading the script.
        var input = Path.GetTempFileName();
        try
        {
            var o = Ok("--data-dir", "/tmp/d", "--scene", "GamePlay", "--level", "7", "--seed", "-3", "--headless",
                "--frames", "120", "--input", input, "--report", "r.json", "--offline", "--remote-config", "https://example.org/c.json");
            Assert.Equal("/tmp/d", o.DataDir);
            Assert.Equal("GamePlay", o.Scene);
            Assert.Equal(7, o.LevelId);
            Assert.Equal(-3, o.Seed);
            Assert.True(o.Headless);
            Assert.Equal(120, o.Frames);
            Assert.Equal(input, o.InputFile);
            Assert.Equal("r.json", o.ReportFile);
            Assert.True(o.Offline);
            Assert.Equal("https://example.org/c.json", o.RemoteConfig);
            // No option on the line names the fixed step: it is derived from the others.
            // AReplayAloneIsStepped shows that --input is enough to turn it on.
            Assert.True(o.FixedStep);
        }
        finally { File.Delete(input); }
    }

    [Fact]
    public void SecondsAreReadWithADotWhateverTheCulture()
    {
        var saved = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // German uses the dot to group digits, so a parse bound to the culture would read
            // "2.5" as 25. The finally block puts the old culture back for whatever runs next on
            // this thread.
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            Assert.Equal(2.5, Ok("--seconds", "2.5").Seconds);
        }
        finally { System.Globalization.CultureInfo.CurrentCulture = saved; }
    }

    /// <summary>
    /// Only an absolute XDG_DATA_HOME counts. A relative one is treated like an unset one, and the
    /// folder falls back to .local/share under HOME.
    /// </summary>
    [Theory]
    [InlineData("/data/xdg", "/data/xdg/PocketTrials")]
    [InlineData(null, "/home/player/.local/share/PocketTrials")]
    [InlineData("relative/dir", "/home/player/.local/share/PocketTrials")]
    public void TheDefaultDataFolderFollowsXdg(string? xdg, string expected)
    {
        var r = HostCommandLine.Parse([], name => name switch { "XDG_DATA_HOME" => xdg, "HOME" => "/home/player", _ => null });
        Assert.Equal(expected, r.Options!.DataDir);
    }

    /// <summary>
    /// Each row pairs a line with a fragment its error must hold. The two upper limits agree, since
    /// 86400 s at 60 frames a second is 5184000 frames, and 86401 lies just one past its limit.
    /// Infinity is refused as not being a number of seconds, while 1e300 is a number and fails only
    /// for its size. The /tmp rows need that folder to exist on the machine.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frames", "0" }, "--frames")]
    [InlineData(new[] { "--frames", "ten" }, "whole number")]
    [InlineData(new[] { "--frames" }, "--frames")]
    [InlineData(new[] { "--seconds", "-1" }, "more than 0")]
    [InlineData(new[] { "--seconds", "Infinity" }, "number of seconds")]
    [InlineData(new[] { "--seconds", "1e300" }, "too long")]
    [InlineData(new[] { "--seconds", "86401" }, "at most 86400 s")]
    [InlineData(new[] { "--frames", "2147483647" }, "at most 5184000")]
    [InlineData(new[] { "--level", "-2" }, "--level")]
    [InlineData(new[] { "--seed", "1.5" }, "whole number")]
    [InlineData(new[] { "--frames", "10", "--seconds", "1" }, "either --frames or --seconds")]
    [InlineData(new[] { "--headless", "--screenshot", "a.png" }, "needs a display")]
    [InlineData(new[] { "--headless", "--gallery", "g" }, "needs a display")]
    [InlineData(new[] { "--headless" }, "needs an end")]
    [InlineData(new[] { "--screenshot", "a.jpg" }, ".png")]
    [InlineData(new[] { "--input", "/no/such/replay.txt" }, "does not exist")]
    [InlineData(new[] { "--input", "/tmp" }, "'/tmp' is a folder; give the replay script file inside it")]
    [InlineData(new[] { "--remote-config", "ftp://example.com/c.json" }, "is a ftp: address; the remote configuration is read only from a file path or an http(s) address")]
    [InlineData(new[] { "--remote-config", "javascript:alert(1)" }, "is a javascript: address")]
    [InlineData(new[] { "--remote-config", "http://" }, "is not a complete http address")]
    [InlineData(new[] { "--remote-config", "/tmp" }, "'/tmp' is a folder; give the configuration file inside it")]
    [InlineData(new[] { "--bench", "--gallery", "g" }, "cannot be combined")]
    [InlineData(new[] { "--bench", "--bench-window" }, "cannot be combined")]
    [InlineData(new[] { "--headless", "--bench-window" }, "use --bench")]
    [InlineData(new[] { "--scene", " " }, "--scene")]
    [InlineData(new[] { "--no-such-option" }, "--no-such-option")]
    [InlineData(new[] { "stray" }, "'stray'")]
    [InlineData(new[] { "--data-dir", "--headless" }, "--data-dir needs a value")]
    [InlineData(new[] { "--frames", "2", "--frames", "3" }, "expects a single argument")]
    [InlineData(new[] { "--offline=maybe" }, "not true or false")]
    [InlineData(new[] { "--frames=" }, "whole number")]
    [InlineData(new[] { "--version", "--frames", "2" }, "--version cannot be combined")]
    public void ABadCommandLineExitsWithCode2AndSaysWhy(string[] args, string fragment)
    {
        var r = HostCommandLine.Parse(args, NoEnv);
        Assert.False(r.ShouldRun);
        Assert.Equal(2, r.ExitCode);
        Assert.Contains(fragment, r.Error);
        // The pointer to --help is required whichever rule refused the line.
        Assert.Contains("--help", r.Error);
    }

    [Fact]
    public void ValuesMayFollowAnEqualsSignOrAColonAndSwitchesMayTakeTrueOrFalse()
    {
        // Only the first separator splits a name from its value: the address after
        // --remote-config= has two more colons and must arrive whole. A switch takes the next
        // argument as its value when that is true or false, and TRUE shows that case does not
        // matter.
        var o = Ok("--frames=30", "--seed:-4", "--remote-config=https://example.org/a:b.json", "--headless", "false", "--offline=TRUE", "--render-test", "true");
        Assert.Equal(30, o.Frames);
        Assert.Equal(-4, o.Seed);
        Assert.Equal("https://example.org/a:b.json", o.RemoteConfig);
        Assert.False(o.Headless);
        Assert.True(o.Offline);
        Assert.True(o.RenderTest);
        // A switch given twice is still on; a value that looks like a negative number is a value.
        Assert.True(Ok("--offline", "--offline").Offline);
        // A single dash does not stop -x from being the scene's value, whereas --data-dir followed
        // by --headless is refused for lacking one.
        Assert.Equal("-x", Ok("--scene", "-x").Scene);
    }

    [Fact]
    public void EveryMistakeOnTheLineIsNamedOnce()
    {
        // Comparing the whole list fixes the order too: the unknown argument comes first although
        // --frames stands before it, then the bad values, then one closing hint. The second
        // --bogus adds no line.
        var r = HostCommandLine.Parse(["--frames", "ten", "--bogus", "--bogus", "--seconds", "0"], NoEnv);
        var lines = r.Error!.Split(Environment.NewLine);
        Assert.Equal(["Unrecognized command or argument '--bogus'.", "--frames: 'ten' is not a whole number.", "--seconds: 0 must be more than 0.", "Run with --help to see every option."], lines);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("-?")]
    public void HelpWinsOverMistakesElsewhereOnTheLine(string help)
    {
        // Mistakes stand on both sides of the help switch, so a parser that reported the first
        // error it met would fail here.
        var r = HostCommandLine.Parse(["--frames", "ten", help, "--bogus"], NoEnv);
        Assert.Equal(0, r.ExitCode);
        Assert.Null(r.Error);
        Assert.StartsWith("Description:", r.Output);
    }

    [Fact]
    public void VersionAlonePrintsTheBuildsVersion()
    {
        var r = HostCommandLine.Parse(["--version"], NoEnv);
        Assert.False(r.ShouldRun);
        Assert.Equal(0, r.ExitCode);
        // The pattern is anchored only at the start, so a suffix after the three numbers is
        // accepted.
        Assert.Matches(@"^\d+\.\d+\.\d+", r.Output);
    }

    [Fact]
    public void HelpListsEveryOptionAndExitsZero()
    {
        var r = HostCommandLine.Parse(["--help"], NoEnv);
        Assert.False(r.ShouldRun);
        Assert.Equal(0, r.ExitCode);
        // The names are listed by hand: a new option is checked here only once it is added.
        foreach (var option in new[] { "--data-dir", "--scene", "--level", "--seed", "--headless", "--frames", "--seconds", "--input",
                     "--screenshot", "--gallery", "--report", "--bench", "--bench-window", "--list-levels", "--offline", "--remote-config", "--render-test" })
            Assert.Contains(option, r.Output);
    }

    [Fact]
    public void AReplayAloneIsStepped()
    {
        var input = Path.GetTempFileName();
        try
        {
            // A replay in a window needs no --frames or --seconds, unlike a headless run, which is
            // refused without an end.
            var o = Ok("--input", input);
            Assert.True(o.FixedStep);
            Assert.False(o.Headless);
            Assert.False(Ok().FixedStep); // a plain window runs on real frame time
        }
        finally { File.Delete(input); }
    }
}
