namespace PocketTrials.Engine.Tests.UI;

/// <summary>A runtime with one screen canvas, and pointer helpers that go through real frames.</summary>
internal sealed class UiFixture
{
    public readonly GameRuntime Rt = new(seed: 1);
    public readonly Canvas Canvas;

    public UiFixture(int sortingOrder = 0)
    {
        Canvas = UiFactory.CreateCanvas(Rt, "Canvas", sortingOrder);
    }

    public Transform Root => Canvas.Transform;

    public GameObject Ui(string name, Transform? parent, Vector2 anchoredPos, Vector2 size)
    {
        var go = Rt.CreateUiObject(name, parent ?? Root);
        go.RectTransform!.SizeDelta = size;
        go.RectTransform!.AnchoredPosition = anchoredPos;
        return go;
    }

    public void Frame(Vector2 pointer, bool down)
    {
        Rt.Input.SetPointer(pointer, down);
        Rt.Step(1 / 60f);
    }

    public void Click(Vector2 at) => Drag(at, at);

    /// <summary>Presses at one point and releases at another, one frame each.</summary>
    public void Drag(Vector2 from, Vector2 to)
    {
        Frame(from, true);
        Frame(to, true);
        Frame(to, false);
    }

    public static Vector2 ScreenCentre => new(960, 540);
}
