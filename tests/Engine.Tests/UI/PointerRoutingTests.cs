/*
 * Checks which object receives a pointer event when canvases, siblings, children and world objects
 * overlap. Tests build a scene on UiFixture, send it Frame, Click or Drag input in bottom-left
 * screen pixels, and compare a log of names written by click listeners or by the small handler
 * behaviours declared here. Click needs a press and a release on one target, so tests that care
 * about the frames in between call Frame themselves. State on Rt.Ui, such as CurrentRaycast and
 * PointerOverUi, is read after the input and reflects the latest frame.
 */
namespace PocketTrials.Engine.Tests.UI;

public class PointerRoutingTests
{
    /// <summary>
    /// Creates a button that appends its own name to a log on click. Passing one list to several
    /// buttons records the order of clicks across them; without a list the button gets a new one,
    /// which is returned. A null parent means the fixture's root.
    /// </summary>
    private static (Button Button, List<string> Clicks) Button(UiFixture f, string name, Vector2 pos, Vector2 size, List<string>? clicks = null, Transform? parent = null)
    {
        clicks ??= new List<string>();
        var b = UiFactory.CreateButton(parent ?? f.Root, name, name, pos, size, Color.White);
        var log = clicks;
        b.OnClick.AddListener(() => log.Add(name));
        return (b, clicks);
    }

    /// <summary>
    /// Turns an offset from the centre of the 1920 x 1080 screen into pointer pixels, so the
    /// numbers match anchored positions: Screen(-80, 0) is (880, 540).
    /// </summary>
    private static Vector2 Screen(float x, float y) => new(960 + x, 540 + y);

    [Fact]
    public void TheLastDrawnOfOverlappingSiblingsTakesTheClick()
    {
        var f = new UiFixture();
        var clicks = new List<string>();
        // From the centre, a spans x -100 to 100 and b spans -50 to 150, so x = 0 is shared and x
        // = -80 belongs to a alone.
        var (a, _) = Button(f, "a", Vector2.Zero, new(200, 100), clicks);
        Button(f, "b", new(50, 0), new(200, 100), clicks);

        f.Click(Screen(0, 0));      // both cover it: b is drawn later
        f.Click(Screen(-80, 0));    // only a covers it
        // Sibling order is draw order, so moving a to the end puts it above b and the same point
        // now hits a.
        a.Transform.SetAsLastSibling();
        f.Click(Screen(0, 0));

        Assert.Equal(new[] { "b", "a", "a" }, clicks);
    }

    [Fact]
    public void AHigherSortingOrderCanvasIsHitFirstWhateverTheCreationOrder()
    {
        var f = new UiFixture(sortingOrder: 5);
        var clicks = new List<string>();
        Button(f, "top", Vector2.Zero, new(300, 300), clicks);
        // Created second but with order 1 against 5, so creation order and sorting order disagree.
        var low = UiFactory.CreateCanvas(f.Rt, "low", sortingOrder: 1);
        Button(f, "low", Vector2.Zero, new(300, 300), clicks, low.Transform);

        f.Click(ScreenCentre);
        // Falls below the other canvas's 1, which must take effect on the next click without
        // rebuilding anything.
        f.Canvas.SortingOrder = 0;
        f.Click(ScreenCentre);

        Assert.Equal(new[] { "top", "low" }, clicks);
    }

    private static Vector2 ScreenCentre => UiFixture.ScreenCentre;

    [Fact]
    public void AFullScreenRaycastTargetBlocksEverythingBelowIt()
    {
        var f = new UiFixture();
        var (_, clicks) = Button(f, "under", Vector2.Zero, new(200, 100));
        var overlay = UiFactory.CreateCanvas(f.Rt, "overlay", 10);
        // The panel has no click listener. It blocks only by being the topmost raycast target, and
        // CurrentRaycast therefore names it.
        var dim = UiFactory.CreateFullScreenPanel(overlay.Transform, "dim", new Color(0, 0, 0, 0.5f));

        f.Click(ScreenCentre);
        Assert.Empty(clicks);
        Assert.True(f.Rt.Ui.PointerOverUi);
        Assert.Equal(dim.GameObject, f.Rt.Ui.CurrentRaycast.GameObject);

        dim.RaycastTarget = false;
        f.Click(ScreenCentre);
        Assert.Equal(new[] { "under" }, clicks);

        // A transparent blocker still blocks: what counts is being a raycast target.
        dim.RaycastTarget = true;
        dim.Color = Color.Clear;
        f.Click(ScreenCentre);
        // Still the one click from the step where the panel was no target.
        Assert.Single(clicks);
    }

    [Fact]
    public void AClickNeedsThePressAndTheReleaseOnTheSameTarget()
    {
        var f = new UiFixture();
        var clicks = new List<string>();
        Button(f, "a", new(-300, 0), new(200, 100), clicks);
        Button(f, "b", new(300, 0), new(200, 100), clicks);

        // All three drags must leave the shared log empty; a click credited to the press target
        // alone or the release target alone would show up as a name.
        f.Drag(Screen(-300, 0), Screen(300, 0));  // down on a, up on b
        f.Drag(Screen(-300, 0), Screen(0, 0));    // down on a, up on nothing
        f.Drag(Screen(0, 0), Screen(300, 0));     // down on nothing, up on b
        Assert.Empty(clicks);

        // Leaving and coming back before the release still clicks.
        f.Frame(Screen(-300, 0), true);
        // The pointer is over nothing here while still held, and the press on a has to survive
        // that. The release is 10 px away from the press point, so the same target is enough and
        // the same pixel is not needed.
        f.Frame(Screen(0, 0), true);
        f.Frame(Screen(-290, 10), true);
        f.Frame(Screen(-290, 10), false);
        Assert.Equal(new[] { "a" }, clicks);
    }

    [Fact]
    public void ANonInteractableButtonIgnoresClicksButStillCatchesThePointer()
    {
        var f = new UiFixture();
        var clicks = new List<string>();
        Button(f, "under", Vector2.Zero, new(200, 100), clicks);
        var (over, _) = Button(f, "over", Vector2.Zero, new(200, 100), clicks);
        // The button stops clicking but its image remains a raycast target, so the click is
        // swallowed instead of falling through to "under".
        over.Interactable = false;

        f.Click(ScreenCentre);
        Assert.Empty(clicks);

        over.Interactable = true;
        f.Click(ScreenCentre);
        Assert.Equal(new[] { "over" }, clicks);

        over.Enabled = false; // a disabled button does not click either
        f.Click(ScreenCentre);
        // The count stays at 1, which also shows that "under" did not get the click.
        Assert.Single(clicks);
    }

    [Fact]
    public void ScaleChangesWhereAButtonCanBeHit()
    {
        var f = new UiFixture();
        var (b, clicks) = Button(f, "pulse", Vector2.Zero, new(200, 100));
        // The button is 200 wide, so its half width is 100 and x = 150 misses. At scale 2 the half
        // width is 200 and the same point hits.
        var justOutside = Screen(150, 0);

        f.Click(justOutside);
        Assert.Empty(clicks);

        b.Transform.LocalScale = new Vector3(2, 2, 1);
        f.Click(justOutside);
        Assert.Single(clicks);

        // A zero scale cannot be inverted to bring the pointer into local space, so this case has
        // to count as a miss.
        b.Transform.LocalScale = Vector3.Zero; // collapsed: nothing to hit, and no crash
        f.Click(ScreenCentre);
        Assert.Single(clicks);
    }

    [Fact]
    public void InactiveObjectsAndDisabledGraphicsAreNotHit()
    {
        var f = new UiFixture();
        var clicks = new List<string>();
        var (under, _) = Button(f, "under", Vector2.Zero, new(200, 100), clicks);
        var (over, _) = Button(f, "over", Vector2.Zero, new(200, 100), clicks);

        // Each click removes one more candidate. With "over" inactive, then active but without its
        // image, "under" is hit both times. Once "under" is inactive too nothing is left, so the
        // log stays at two entries and PointerOverUi is false.
        over.GameObject.SetActive(false);
        f.Click(ScreenCentre);
        over.GameObject.SetActive(true);
        over.GetComponent<Image>()!.Enabled = false;
        f.Click(ScreenCentre);
        under.GameObject.SetActive(false);
        f.Click(ScreenCentre);

        Assert.Equal(new[] { "under", "under" }, clicks);
        Assert.False(f.Rt.Ui.PointerOverUi);
    }

    [Fact]
    public void AHitOnAChildReachesTheNearestHandlerAboveIt()
    {
        var f = new UiFixture();
        var (b, clicks) = Button(f, "btn", Vector2.Zero, new(400, 200));
        // Spans x 60 to 140 inside the button's -200 to 200, so the point at x = 100 hits the icon
        // first. The icon has no click handler and the event climbs to the button, while
        // CurrentRaycast keeps naming the icon.
        var icon = UiFactory.CreateImage(b.Transform, "icon", null, new(100, 0), new(80, 80));
        Assert.True(icon.RaycastTarget);

        f.Click(Screen(100, 0));

        Assert.Equal(new[] { "btn" }, clicks);
        Assert.Equal(icon.GameObject, f.Rt.Ui.CurrentRaycast.GameObject);
    }

    [Fact]
    public void SwitchingTheDispatcherOffStopsAllRouting()
    {
        var f = new UiFixture();
        var (_, clicks) = Button(f, "btn", Vector2.Zero, new(200, 100));

        f.Rt.Ui.Enabled = false;
        f.Click(ScreenCentre);
        Assert.Empty(clicks);
        Assert.False(f.Rt.Ui.IsPointerOverGameObject());

        // Switched off mid-press: the press is dropped, not turned into a click later.
        f.Rt.Ui.Enabled = true;
        // The press is made while routing is on, a held frame passes while it is off, and the
        // release comes with routing on again. If the press were remembered across the gap, that
        // release would count as a click.
        f.Frame(ScreenCentre, true);
        f.Rt.Ui.Enabled = false;
        f.Frame(ScreenCentre, true);
        f.Rt.Ui.Enabled = true;
        f.Frame(ScreenCentre, false);
        Assert.Empty(clicks);
        // Routing is on again and the pointer rests on the button, so the hover query recovers
        // even though the click was dropped.
        Assert.True(f.Rt.Ui.IsPointerOverGameObject());
    }

    /// <summary>
    /// Logs handler calls and updates in one list, so their order within a frame can be compared.
    /// The update entry carries IsPressed, which shows whether the handler had already run.
    /// </summary>
    private sealed class TouchSurface : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler
    {
        public bool IsPressed;
        public readonly List<string> Seen = new();
        public void OnPointerDown(PointerEventData e) { IsPressed = true; Seen.Add($"down {e.Position}"); }
        public void OnPointerUp(PointerEventData e) { IsPressed = false; Seen.Add("up"); }
        public void OnDrag(PointerEventData e) => Seen.Add($"drag {e.Delta}");
        protected internal override void Update() => Seen.Add($"update {IsPressed}");
    }

    [Fact]
    public void APointerDownHandlerRunsBeforeTheUpdatesOfTheSameFrame()
    {
        var f = new UiFixture();
        var surface = UiFactory.CreateFullScreenPanel(f.Root, "surface", Color.Clear).GameObject.AddComponent<TouchSurface>();
        f.Frame(new(100, 100), false);
        // Drops what the first, unpressed frame logged, so the list starts at the press.
        surface.Seen.Clear();

        f.Frame(new(100, 100), true);
        // Moves by (130 - 100, 90 - 100) = (30, -10), the delta expected in the drag entry. The
        // release frame does not move and so logs no drag.
        f.Frame(new(130, 90), true);
        f.Frame(new(130, 90), false);

        Assert.Equal(new[]
        {
            "down <100, 100>", "update True",
            "drag <30, -10>", "update True",
            "up", "update False",
        }, surface.Seen);
    }

    /// <summary>
    /// Writes to its own list, so entries show the order of events on one object but not between
    /// two.
    /// </summary>
    private sealed class HoverProbe : Behaviour, IPointerEnterHandler, IPointerExitHandler
    {
        public readonly List<string> Seen = new();
        public void OnPointerEnter(PointerEventData e) => Seen.Add("enter " + Name);
        public void OnPointerExit(PointerEventData e) => Seen.Add("exit " + Name);
    }

    [Fact]
    public void EnterAndExitFollowThePointerAcrossParentAndChild()
    {
        var f = new UiFixture();
        var seen = new List<string>();
        var panel = UiFactory.CreatePanel(f.Root, "panel", Vector2.Zero, new(400, 400), Color.White);
        // Spans x 50 to 150 from the centre, inside the panel's -200 to 200, so x = -100 is on the
        // panel alone.
        var chip = UiFactory.CreatePanel(panel.Transform, "chip", new(100, 0), new(100, 100), Color.White);
        panel.GameObject.AddComponent<HoverProbe>();
        chip.GameObject.AddComponent<HoverProbe>();

        f.Frame(Screen(-100, 0), false);  // onto the panel
        f.Frame(Screen(100, 0), false);   // onto the chip, still inside the panel
        f.Frame(Screen(-500, 0), false);  // off both
        // Joins the lists object by object, panel first. The expected sequence is therefore not a
        // timeline across both objects.
        foreach (var p in new[] { panel.GetComponent<HoverProbe>()!, chip.GetComponent<HoverProbe>()! })
            seen.AddRange(p.Seen);

        Assert.Equal(new[] { "enter panel", "exit panel", "enter chip", "exit chip" }, seen);
    }

    [Fact]
    public void PressingTintsTheButtonWhileHeldOverIt()
    {
        var f = new UiFixture();
        var (b, _) = Button(f, "btn", Vector2.Zero, new(200, 100));
        var image = b.GetComponent<Image>()!;

        f.Frame(ScreenCentre, true);
        Assert.Equal(b.PressedColor, image.DrawColor);
        // Still held but off the button, which shows the normal colour. Coming back while held and
        // then releasing leaves the pointer hovering, hence the highlighted colour.
        f.Frame(Screen(500, 0), true);
        Assert.Equal(b.NormalColor, image.DrawColor);
        f.Frame(ScreenCentre, true);
        f.Frame(ScreenCentre, false);
        Assert.Equal(b.HighlightedColor, image.DrawColor);
        Assert.Equal(Color.White, image.Color); // the colour itself is never touched
        // Takes effect when DrawColor is next read; no frame is run in between.
        b.Interactable = false;
        Assert.Equal(b.DisabledColor, image.DrawColor);
    }

    [Fact]
    public void AWorldSpaceCanvasIsHitThroughTheCameraAfterTheScreenCanvases()
    {
        var f = new UiFixture();
        var cam = f.Rt.CreateObject("cam").AddComponent<Camera>();
        // 100 x 100 canvas units at 0.01 units each: a 1 x 1 square around world (2, 0).
        var world = UiFactory.CreateWorldCanvas(f.Rt, "world", new Vector3(2, 0, 0), new Vector2(100, 100), 0.01f);
        var clicks = new List<string>();
        Button(f, "sign", Vector2.Zero, new(100, 100), clicks, world.Transform);
        // x = 960 + 216 = 1176. The sign is 1 unit, or 108 px, wide there, so it covers 1122 to
        // 1230.
        var atSign = new Vector2(960 + 2 * 108, 540); // 108 px a unit at orthographic size 5

        f.Click(atSign);
        Assert.Equal(new[] { "sign" }, clicks);
        Assert.Equal(world, f.Rt.Ui.CurrentRaycast.Canvas);

        cam.Transform.Position = new Vector3(2, 0, -10); // the sign is now in the middle of the screen
        f.Click(ScreenCentre);
        Assert.Equal(2, clicks.Count);

        // Shares the screen centre with the sign but sits on a screen canvas, which is tested
        // before world canvases, so it takes the click.
        Button(f, "hud", Vector2.Zero, new(300, 300), clicks);
        f.Click(ScreenCentre);
        Assert.Equal("hud", clicks[^1]);
    }

    [Fact]
    public void AHandlerThatThrowsIsLoggedAndRoutingGoesOn()
    {
        var f = new UiFixture();
        var (b, clicks) = Button(f, "btn", Vector2.Zero, new(200, 100));
        // Sits on the same object as the button and throws on pointer down. The click must still
        // complete on release, and the logged error has to name both the handler type and the
        // object.
        b.GameObject.AddComponent<Thrower>();

        f.Click(ScreenCentre);

        Assert.Equal(new[] { "btn" }, clicks);
        Assert.Contains(f.Rt.Log.Errors, e => e.Message.Contains("Thrower") && e.Message.Contains("btn"));
    }

    private sealed class Thrower : Behaviour, IPointerDownHandler
    {
        public void OnPointerDown(PointerEventData e) => throw new InvalidOperationException("bad handler");
    }

    private sealed class Tappable : Behaviour
    {
        public int Downs;
        protected internal override void OnMouseDown() => Downs++;
    }

    [Fact]
    public void APressOnTheUiDoesNotAlsoReachTheWorldBelowIt()
    {
        var f = new UiFixture();
        f.Rt.CreateObject("cam").AddComponent<Camera>();
        var crate = f.Rt.CreateObject("crate");
        // At 108 px a unit the crate covers 216 px around the screen centre, so it lies under the
        // whole 200 x 100 button.
        crate.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(2, 2));
        var tappable = crate.AddComponent<Tappable>();
        var (button, clicks) = Button(f, "pause", Vector2.Zero, new(200, 100));

        f.Click(ScreenCentre);
        // The pair is UI clicks, then world presses. The first click raises only the left number;
        // after the button is hidden, the same click raises only the right one.
        Assert.Equal((1, 0), (clicks.Count, tappable.Downs));

        button.GameObject.SetActive(false);
        f.Click(ScreenCentre);
        Assert.Equal((1, 1), (clicks.Count, tappable.Downs));
    }
}
