using PocketTrials.Game;

namespace PocketTrials.Game.Tests.Shell;

/// <summary>The banner ad sits at the bottom centre of the screen: no level puts its words or its bars there.</summary>
public class BannerStripTests
{
    /// <summary>The bottom banner's place, with a margin: 50 x 320 dp at the bottom centre, in reference pixels.</summary>
    private static readonly UiRect Strip = UiRect.FromMinMax(new Vector2(960 - 310, 0), new Vector2(960 + 310, 110));

    public static TheoryData<int> LevelIds()
    {
        var data = new TheoryData<int>();
        foreach (var level in LevelTable.Build()) data.Add(level.levelID);
        return data;
    }

    private static bool Overlaps(UiRect a, UiRect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;

    [Theory]
    [MemberData(nameof(LevelIds))]
    public void NoCaptionHintOrBarOfALevelSitsUnderTheBanner(int levelId)
    {
        var game = Minigames.LevelPlay.Open(levelId);
        var level = LevelManager.Instance!.currentLevelInstance!;
        var cam = UIManager.Instance!.cam;
        var covered = new List<string>();
        foreach (var text in level.GetComponentsInChildren<TextRenderer>())
        {
            if (!text.GameObject.ActiveInHierarchy || string.IsNullOrWhiteSpace(text.Text)) continue;
            var p = text.Transform.Position;
            var half = text.BoxSize / 2f;
            // The words are centred in their box: a line of them is about one font size high.
            var lo = cam.WorldToScreenPoint(new Vector3(p.X - half.X * 0.8f, p.Y - text.FontSize / 2f, 0));
            var hi = cam.WorldToScreenPoint(new Vector3(p.X + half.X * 0.8f, p.Y + text.FontSize / 2f, 0));
            if (Overlaps(UiRect.FromMinMax(new Vector2(lo.X, lo.Y), new Vector2(hi.X, hi.Y)), Strip)) covered.Add($"caption '{text.Text}'");
        }
        foreach (var text in level.GetComponentsInChildren<Text>())
            if (text.GameObject.ActiveInHierarchy && !string.IsNullOrWhiteSpace(text.Value) && Overlaps(text.GameObject.RectTransform!.ScreenRect, Strip))
                covered.Add($"text '{text.Value}'");
        foreach (var bar in level.GetComponentsInChildren<Slider>())
            if (bar.GameObject.ActiveInHierarchy && Overlaps(bar.GameObject.RectTransform!.ScreenRect, Strip)) covered.Add($"bar '{bar.GameObject.Name}'");
        Assert.True(covered.Count == 0, $"under the banner: {string.Join(", ", covered)}");
    }
}
