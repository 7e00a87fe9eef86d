using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.ArrowShooting;

/// <summary>
/// Scrolls the wall and the shot arrows down so the ball seems to climb; a wall section that has left
/// the bottom of the view goes back on top (except the bottom one, with the grass).
/// </summary>
public sealed class BgMove : Behaviour
{
    public static BgMove? instance { get; private set; }

    public float moveAmount = 2f;
    public float backgroundHeight = 10f;
    /// <summary>Wall sections; entry 0 is the bottom one and is never recycled.</summary>
    public GameObject[] backgrounds = [];
    public GameObject? arrowHolder;
    /// <summary>The level's root; its name tells the templates apart.</summary>
    public GameObject? parentObj;
    /// <summary>A reset scroll is running; taps are ignored meanwhile.</summary>
    public bool isResetting;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Update()
    {
        for (int i = 0; i < backgrounds.Length; i++)
            if (backgrounds[i].Transform.Position.Y <= -backgroundHeight) RepositionBackground(backgrounds[i]);
    }

    /// <summary>Moves a section that has scrolled out at the bottom to just above the highest one.</summary>
    public void RepositionBackground(GameObject bg)
    {
        if (backgrounds.Length == 0 || bg == backgrounds[0]) return;
        var top = float.MinValue;
        for (int i = 1; i < backgrounds.Length; i++) top = Math.Max(top, backgrounds[i].Transform.Position.Y);
        var p = bg.Transform.Position;
        bg.Transform.Position = new Vector3(p.X, top + backgroundHeight, 0);
    }

    /// <summary>The scroll after a shot: everything down by <see cref="moveAmount"/> in half a second.</summary>
    public void MoveBackgroundsAndArrowHolderDownward() => Scroll(moveAmount, 0.5f, null);

    /// <summary>Same as <see cref="MoveBackgroundsAndArrowHolderDownward"/>, for a button.</summary>
    public void calldown() => MoveBackgroundsAndArrowHolderDownward();

    /// <summary>The reset scroll: down by 4 over a second; taps are accepted again when it ends.</summary>
    public void MoveBackgroundsAndArrowHolderDownwardFromTop() => Scroll(4f, 1f, () => isResetting = false);

    private void Scroll(float drop, float seconds, Action? done)
    {
        foreach (var bg in backgrounds) Down(bg.Transform, drop, seconds);
        if (arrowHolder is not null) Down(arrowHolder.Transform, drop, seconds).OnComplete(done);
        else done?.Invoke();
    }

    private static Tween Down(Transform t, float drop, float seconds)
    {
        var p = t.LocalPosition;
        return t.DOLocalMove(new Vector3(p.X, p.Y - drop, 0), seconds).SetEase(Ease.Linear);
    }

    internal static void ResetForTests() => instance = null;
}
