/*
 * Checks how UI events call their listeners, directly through Invoke and by way of a button and a
 * toggle clicked in real frames. The listeners append to lists or a total, so order, repeats and
 * missed calls show up in one comparison. A click is three frames at one point, two down and one
 * up.
 */
namespace PocketTrials.Engine.Tests.UI;

public class UiEventTests
{
    [Fact]
    public void AListenerThatThrowsIsLoggedAndTheOthersStillRun()
    {
        var f = new UiFixture();
        var button = UiFactory.CreateButton(f.Root, "play", "Play", Vector2.Zero, new(300, 120), Color.White);
        var ran = new List<string>();
        button.OnClick.AddListener(() => ran.Add("first"));
        button.OnClick.AddListener(() => throw new InvalidOperationException("listener broke"));
        button.OnClick.AddListener(() => ran.Add("third"));

        f.Click(UiFixture.ScreenCentre);

        Assert.Equal(new[] { "first", "third" }, ran);
        Assert.Contains(f.Rt.Log.Errors, e => e.Message.Contains("listener broke"));
    }

    [Fact]
    public void ListenersAddedOrRemovedDuringAnInvokeTakeEffectNextTime()
    {
        var e = new UiEvent();
        var calls = new List<string>();
        Action? second = null;
        second = () => calls.Add("second");
        // The running invoke works on the listeners it started with: second still runs after its
        // removal, and late waits for the next round.
        e.AddListener(() => { calls.Add("first"); e.RemoveListener(second); e.AddListener(() => calls.Add("late")); });
        e.AddListener(second);

        e.Invoke();
        e.Invoke();

        Assert.Equal(new[] { "first", "second", "first", "late" }, calls);
        // The first listener plus two late ones, since each of the two invokes added another.
        Assert.Equal(3, e.ListenerCount);
        e.RemoveAllListeners();
        Assert.Equal(0, e.ListenerCount);
    }

    [Fact]
    public void RemovingAListenerRemovesOneRegistrationOfIt()
    {
        var e = new UiEvent<float>();
        var total = 0f;
        Action<float> add = v => total += v;
        e.AddListener(add);
        e.AddListener(add);
        // Two registrations less one leave a single call, so 2 is added once.
        e.RemoveListener(add);
        e.RemoveListener(v => total += 100); // never added: nothing happens

        e.Invoke(2f);

        Assert.Equal(2f, total);
    }

    [Fact]
    public void AToggleFlipsOnClickAndShowsItsCheckmarkOnlyWhileOn()
    {
        var f = new UiFixture();
        var toggle = UiFactory.CreateToggle(f.Root, "sound", "Sound", Vector2.Zero);
        var seen = new List<bool>();
        toggle.OnValueChanged.AddListener(seen.Add);
        Assert.False(toggle.Graphic!.Enabled);

        f.Click(UiFixture.ScreenCentre);
        Assert.True(toggle.IsOn);
        Assert.True(toggle.Graphic!.Enabled);
        f.Click(UiFixture.ScreenCentre);

        Assert.Equal(new[] { true, false }, seen);
        Assert.False(toggle.Graphic!.Enabled);
    }
}
