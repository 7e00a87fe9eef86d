/*
 * Checks how a runtime's Resources looks templates up: the path must match whole and in exact
 * case, a later registration wins, and a failed load gives null and logs an error.
 */
namespace PocketTrials.Engine.Tests.Resources;

public class ResourcesTests
{
    [Fact]
    public void ARegisteredTemplateLoadsByItsExactPath()
    {
        var rt = new GameRuntime();
        var panel = new Template("InternetPanel", _ => { });
        rt.Resources.Register("Prefabs/InternetPanel", panel);

        Assert.Same(panel, rt.Resources.Load("Prefabs/InternetPanel"));
        Assert.True(rt.Resources.Contains("Prefabs/InternetPanel"));
        Assert.False(rt.Resources.Contains("prefabs/internetpanel"));
        Assert.Equal(new[] { "Prefabs/InternetPanel" }, rt.Resources.Paths);
        Assert.Empty(rt.Log.Errors);
    }

    [Fact]
    public void RegisteringAPathAgainReplacesItsTemplate()
    {
        var rt = new GameRuntime();
        rt.Resources.Register("Prefabs/A", new Template("old", _ => { }));
        var replacement = new Template("new", _ => { });
        rt.Resources.Register("Prefabs/A", replacement);

        Assert.Same(replacement, rt.Resources.Load("Prefabs/A"));
        // The second registration takes over the entry, so the path is listed once, not twice.
        Assert.Single(rt.Resources.Paths);
    }

    [Fact]
    public void LoadingAMissingPathLogsOneErrorNamingItAndGivesNull()
    {
        var rt = new GameRuntime();
        rt.Resources.Register("Prefabs/PolicyPanel (Landscape)", new Template("p", _ => { }));

        // The one registered path begins with this text, so a lookup that matched by prefix would
        // wrongly find a template.
        Assert.Null(rt.Resources.Load("Prefabs/PolicyPanel"));

        var error = Assert.Single(rt.Log.Errors);
        Assert.Contains("'Prefabs/PolicyPanel'", error.Message);
    }
}
