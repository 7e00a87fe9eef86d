/*
 * Follows a window place from disk to desktop. WindowPlacementFile saves it, parses it and loads
 * it, where null stands for the default window; WindowPlacement.ProblemOn then judges a place
 * against a list of screen rectangles, returning null when it suits and a reason when it does not.
 * Warnings go to a callback supplied by each test, which is how the tests tell a missing file from
 * a broken one. Tests that touch files work in a temporary folder of their own.
 */
using PocketTrials.Desktop;

namespace PocketTrials.Desktop.Tests;

/// <summary>The window's remembered place: the file, and whether a place suits the screens. No window needed.</summary>
public class WindowPlacementTests
{
    /// <summary>
    /// The second screen spans x from 1920 to 3200 and is 56 px shorter than the first; the rows
    /// for ProblemOn depend on both facts.
    /// </summary>
    private static readonly MonitorArea[] TwoScreens = [new(0, 0, 1920, 1080), new(1920, 0, 1280, 1024)];

    /// <summary>
    /// Each row pairs a file's text with a part of the warning. An error anywhere spoils the whole
    /// file, even after all the needed values have been read, as in the row cut off inside "extra".
    /// A repeated key counts by its last value, so a good width followed by null is refused. 1e12
    /// does not fit an int and is blamed on 'x', while -2000000000 fits and is refused as too far
    /// off.
    /// </summary>
    [Theory]
    [InlineData("", "not valid JSON")]
    [InlineData("{\"version\":1,\"x\":10,", "not valid JSON")]
    [InlineData("[1280, 720]", "top level")]
    [InlineData("{\"version\":2,\"x\":0,\"y\":0,\"width\":1280,\"height\":720,\"fullScreen\":false}", "version")]
    [InlineData("{\"version\":1,\"y\":0,\"width\":1280,\"height\":720,\"fullScreen\":false}", "'x'")]
    [InlineData("{\"version\":1,\"x\":0,\"y\":0,\"width\":\"1280\",\"height\":720,\"fullScreen\":false}", "'width'")]
    [InlineData("{\"version\":1,\"x\":0,\"y\":0,\"width\":1280.5,\"height\":720,\"fullScreen\":false}", "'width'")]
    [InlineData("{\"version\":1,\"x\":1e12,\"y\":0,\"width\":1280,\"height\":720,\"fullScreen\":false}", "'x'")]
    [InlineData("{\"version\":1,\"x\":0,\"y\":0,\"width\":0,\"height\":720,\"fullScreen\":false}", "below")]
    [InlineData("{\"version\":1,\"x\":0,\"y\":0,\"width\":1280,\"height\":-720,\"fullScreen\":false}", "below")]
    [InlineData("{\"version\":1,\"x\":0,\"y\":0,\"width\":100000,\"height\":720,\"fullScreen\":false}", "larger than any screen")]
    [InlineData("{\"version\":1,\"x\":-2000000000,\"y\":0,\"width\":1280,\"height\":720,\"fullScreen\":false}", "far off")]
    [InlineData("{\"version\":1,\"x\":0,\"y\":0,\"width\":1280,\"height\":720,\"fullScreen\":\"yes\"}", "'fullScreen'")]
    [InlineData("{\"version\":1,\"x\":0,\"y\":0,\"width\":1280,\"height\":720}", "'fullScreen'")]
    [InlineData("{\"version\":1,\"x\":0,\"y\":0,\"width\":1280,\"height\":720,\"fullScreen\":false} {}", "not valid JSON")]
    [InlineData("[1280, 720", "not valid JSON")]
    [InlineData("{\"version\":1,\"x\":0,\"y\":0,\"width\":1280,\"height\":720,\"fullScreen\":false,\"extra\":{\"a\":[1,", "not valid JSON")]
    [InlineData("{\"version\":1,\"x\":0,\"y\":0,\"width\":1280,\"height\":720,\"fullScreen\":false,\"width\":null}", "'width'")]
    [InlineData("{\"version\":1,\"x\":{\"v\":3},\"y\":0,\"width\":1280,\"height\":720,\"fullScreen\":false}", "'x'")]
    [InlineData("   ", "not valid JSON")]
    public void ABrokenFileGivesTheDefaultWindowWithOneWarningAndLeavesThePreferencesAlone(string text, string why)
    {
        using var dir = new TempDir();
        // The preferences share the folder with the placement file, so a bad placement must not
        // cause them to be rewritten or reset.
        const string prefs = "{\"version\":1,\"entries\":{\"SavedLevel\":{\"type\":\"int\",\"value\":12}}}\n";
        File.WriteAllText(dir.File("prefs.json"), prefs);
        File.WriteAllText(dir.File(WindowPlacementFile.FileName), text);

        var warnings = new List<string>();
        Assert.Null(WindowPlacementFile.Load(dir.Path, warnings.Add));

        // Exactly one warning is allowed, and it must give both the cause and the file's name.
        var warning = Assert.Single(warnings);
        Assert.Contains(why, warning);
        Assert.Contains(WindowPlacementFile.FileName, warning);
        Assert.Equal(prefs, File.ReadAllText(dir.File("prefs.json")));
    }

    [Fact]
    public void ASavedPlaceReadsBackAsItWasAndNoFileMeansTheDefaultWithoutAWord()
    {
        using var dir = new TempDir();
        var warnings = new List<string>();
        // Nothing has been saved yet. A missing file is the normal first start, so it gives null
        // without a warning.
        Assert.Null(WindowPlacementFile.Load(dir.Path, warnings.Add));
        Assert.Empty(warnings);

        // Left of the main screen is a real place on a desktop with a screen on the left.
        var placement = new WindowPlacement(-1500, 40, 1024, 640, FullScreen: true);
        // Neither "new" nor "folder" exists, so Save must create both.
        Assert.True(WindowPlacementFile.Save(dir.File("new/folder"), placement, warnings.Add));
        Assert.Equal(placement, WindowPlacementFile.Load(dir.File("new/folder"), warnings.Add));
        Assert.Empty(warnings);
    }

    [Fact]
    public void AFileEditedByHandReadsInAnyKeyOrderWithUnknownKeysAndTheLastOfARepeatedKey()
    {
        const string text = "\n {\n  \"fullScreen\" : false,\n  \"height\": 600, \"note\": {\"by\": [\"hand\", 1]},\n" +
                            "  \"width\": 900, \"width\": 1000, \"y\": -0, \"x\": 12, \"version\": 1\n }\n\n";
        // Parse returns the problem as text, or null on success, and hands the place back through
        // the out parameter. Here the second width, 1000, wins over 900, -0 reads as 0, and the
        // nested "note" is skipped.
        Assert.Null(WindowPlacementFile.Parse(System.Text.Encoding.UTF8.GetBytes(text), out var placement));
        Assert.Equal(new WindowPlacement(12, 0, 1000, 600, false), placement);
    }

    [Fact]
    public void AnInterruptedWriteLeavesTheOldPlaceReadableAndItsTemporaryFileIsRemoved()
    {
        using var dir = new TempDir();
        var old = new WindowPlacement(10, 20, 800, 450, false);
        Assert.True(WindowPlacementFile.Save(dir.Path, old, _ => { }));
        // This imitates a write that stopped halfway: the temporary name is the file's own name
        // plus ".tmp-" and a suffix.
        var stale = dir.File(WindowPlacementFile.FileName + ".tmp-0123abcd");
        File.WriteAllText(stale, "{\"version\":1,\"x\":");

        Assert.Equal(old, WindowPlacementFile.Load(dir.Path, _ => { }));
        // The leftover was made after the save, so it is Load that removes it; reading a place
        // also changes the folder.
        Assert.False(File.Exists(stale));
    }

    [Fact]
    public void ASaveThatCannotWriteSaysSoAndThrowsNothing()
    {
        using var dir = new TempDir();
        // A plain file stands where the folder should be, so the write fails whatever rights the
        // tests run with.
        var notAFolder = dir.File("a-file");
        File.WriteAllText(notAFolder, "");
        var lines = new List<string>();
        Assert.False(WindowPlacementFile.Save(notAFolder, new WindowPlacement(0, 0, 1280, 720, false), lines.Add));
        Assert.Contains("could not be saved", Assert.Single(lines));
    }

    /// <summary>
    /// A place needs enough of its top edge on a screen: at x -1000 a 1280 px window still shows
    /// 280 px, at -1200 only 80. Size is judged against the screen the window is on, so a height of
    /// 1080 at x 2000 is too large for the second screen's 1024 although the first would hold it.
    /// At y 1070 only 10 px remain above the bottom of the first screen.
    /// </summary>
    [Theory]
    [InlineData(100, 50, 1280, 720, null)]
    [InlineData(2000, 100, 1200, 900, null)]            // on the second screen
    [InlineData(1500, 0, 1000, 600, null)]              // across both
    [InlineData(-1000, 10, 1280, 720, null)]             // partly off the left edge, title bar still reachable
    [InlineData(5000, 100, 1280, 720, "on no screen")]  // right of every screen
    [InlineData(100, 1070, 1280, 720, "on no screen")]  // only a sliver of the top edge above the bottom
    [InlineData(100, -30, 1280, 720, "on no screen")]   // title bar above the top
    [InlineData(-1200, 10, 1280, 720, "on no screen")]   // 80 px left: too little to grab
    [InlineData(3200, 0, 640, 480, "on no screen")]     // just right of the second screen
    [InlineData(0, 0, 2400, 1300, "larger than its screen")]
    [InlineData(2000, 0, 1280, 1080, "larger than its screen")]
    [InlineData(0, 0, 200, 100, "below")]
    public void APlaceSuitsTheScreensOnlyWhenItsTopEdgeCanBeGrabbedAndItFits(int x, int y, int w, int h, string? problem)
    {
        var result = new WindowPlacement(x, y, w, h, false).ProblemOn(TwoScreens);
        if (problem is null) Assert.Null(result);
        else Assert.Contains(problem, result);
    }

    [Fact]
    public void WithoutAnyScreenKnownASoundPlaceStands()
    {
        // With no screens listed, position cannot be judged and is accepted, but the smallest
        // allowed size still applies, so 10 x 10 is refused.
        Assert.Null(new WindowPlacement(5000, 5000, 1280, 720, false).ProblemOn([]));
        Assert.NotNull(new WindowPlacement(0, 0, 10, 10, false).ProblemOn([]));
    }
}
