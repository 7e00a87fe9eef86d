/*
 * Opens the menu with different privacy-options requirements and checks whether its privacy link
 * is active.
 */
using PocketTrials.Game;

namespace PocketTrials.Game.Tests.Consent;

public class PrivacySettingsOnTheMenuTests
{
    [Theory]
    [InlineData(PrivacyOptionsRequirementStatus.Required, true)]
    [InlineData(PrivacyOptionsRequirementStatus.NotRequired, false)]
    [InlineData(PrivacyOptionsRequirementStatus.Unknown, false)]
    public void TheMenuShowsThePrivacySettingsLinkOnlyWhereTheOptionsMustBeReachable(PrivacyOptionsRequirementStatus status, bool shown)
    {
        var game = new GameHarness(beforeInstall: rt =>
            GameServices.For(rt).Consent = new FakeConsentSdk(rt.Prefs) { PrivacyOptionsRequirementStatus = status });
        game.Open(1);
        game.Step();
        // Walks the scene with inactive children included, since the link must be found even when
        // hidden; Single also fails if two links exist.
        var link = game.Runtime.ActiveScene.RootObjects
            .SelectMany(r => r.GetComponentsInChildren<Button>(includeInactive: true))
            .Single(b => b.GameObject.Name == "PrivacySettingsButton");
        Assert.Equal(shown, link.GameObject.ActiveSelf);
    }

    [Fact]
    public void WithoutAConsentServiceTheLinkStaysHidden()
    {
        var game = new GameHarness();
        game.Open(1);
        game.Step();
        // Find looks up active objects, so null is the result whether the link is inactive or
        // absent.
        Assert.Null(game.Runtime.Find("PrivacySettingsButton"));
    }
}
