/*
 * Checks the immediate-mode button and label through DebugCorner, which asks for both again in its
 * Update. The tests feed pointer frames through UiFixture, then read the press count, or the draw
 * list once Render has run. Pointer positions count y from the bottom while the zone counts it
 * from the top, hence the 1080 - 1020 in InZone.
 */
namespace PocketTrials.Engine.Tests.UI;

public class ImmediateGuiTests
{
    /// <summary>Draws one button every frame, as a developer screen does, and counts its presses.</summary>
    private sealed class DebugCorner : Behaviour
    {
        public static readonly UiRect Zone = new(1700, 980, 200, 80); // top-left origin: the bottom-right corner
        public int Presses;
        public bool Invisible;
        protected internal override void Update()
        {
            // Has to be set before Button is called: with a clear colour the button's text stays
            // out of the draw list, yet the call still reports clicks.
            if (Invisible) Runtime.Ui.Immediate.Color = Color.Clear;
            if (Runtime.Ui.Immediate.Button(Zone, "Use Logs")) Presses++;
            Runtime.Ui.Immediate.Label(new UiRect(10, 10, 300, 40), "fps 60");
        }
    }

    // The zone's centre in bottom-left pointer coordinates.
    private static readonly Vector2 InZone = new(1800, 1080 - 1020);

    [Fact]
    public void AButtonReturnsTrueOnceOnTheFrameTheClickCompletes()
    {
        var f = new UiFixture();
        var corner = f.Rt.CreateObject("debug").AddComponent<DebugCorner>();
        f.Frame(InZone, false);

        // Two held frames leave the count at 0, so holding does not repeat. The release frame
        // makes it 1, and later idle frames add nothing.
        f.Frame(InZone, true);
        f.Frame(InZone, true);
        Assert.Equal(0, corner.Presses);
        f.Frame(InZone, false);
        Assert.Equal(1, corner.Presses);
        f.Frame(InZone, false);
        f.Frame(InZone, false);
        Assert.Equal(1, corner.Presses);
    }

    [Fact]
    public void APressThatStartsOrEndsOutsideIsNoClick()
    {
        var f = new UiFixture();
        var corner = f.Rt.CreateObject("debug").AddComponent<DebugCorner>();
        f.Drag(new Vector2(100, 100), InZone);
        f.Drag(InZone, new Vector2(100, 100));
        Assert.Equal(0, corner.Presses);
    }

    [Fact]
    public void TheOverlayIsDrawnOverEverythingAndOnlyForTheFrameItWasAskedFor()
    {
        var f = new UiFixture(sortingOrder: 30000);
        UiFactory.CreatePanel(f.Root, "panel", Vector2.Zero, new(100, 100), Color.Red);
        var corner = f.Rt.CreateObject("debug").AddComponent<DebugCorner>();
        f.Frame(InZone, false);
        f.Rt.Render();
        var commands = f.Rt.DrawList.Commands.ToArray();

        // The panel comes first despite its canvas order of 30000. The button's rectangle, its
        // caption and the label follow in the order Update asked for them.
        Assert.Equal(Color.Red, commands[0].Color);
        Assert.Equal(new[] { DrawKind.Rect, DrawKind.Text, DrawKind.Text }, commands.Skip(1).Select(c => c.Kind));
        // Offset is the centre of the zone: 1700 + 200 / 2 = 1800 and 980 + 80 / 2 = 1020.
        var button = commands[1];
        // Overlay rectangles are already in target pixels (top-left origin).
        Assert.Equal((new Vector2(1800, 1020), new Vector2(200, 80)), (button.Offset, button.Size));
        Assert.Equal(Matrix3x2.Identity, button.Transform);

        // A disabled behaviour gets no Update, so nothing is asked for and only the panel's
        // command is left.
        corner.Enabled = false;
        f.Frame(InZone, false);
        f.Rt.Render();
        Assert.Equal(1, f.Rt.DrawList.Count);
    }

    [Fact]
    public void AnInvisibleButtonDrawsNothingButStillClicksAndBlocksNothingBelow()
    {
        var f = new UiFixture();
        var corner = f.Rt.CreateObject("debug").AddComponent<DebugCorner>();
        corner.Invisible = true;
        // Centred at (960 + 840, 540 - 480) = (1800, 60), which is InZone, so one click lands on
        // both buttons.
        var under = UiFactory.CreateButton(f.Root, "under", "", new(840, -480), new(240, 120), Color.White);
        var clicks = 0;
        under.OnClick.AddListener(() => clicks++);

        f.Frame(InZone, false);
        f.Click(InZone);
        f.Rt.Render();

        Assert.Equal(1, corner.Presses);
        Assert.Equal(1, clicks);
        Assert.DoesNotContain(f.Rt.DrawList.Commands.ToArray(), c => c.Text == "Use Logs");
    }
}
