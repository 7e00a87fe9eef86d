using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.ForkHolder;

/// <summary>Drags the item with the pointer, inside the camera's view around the world origin; the first touch releases it.</summary>
public sealed class ItemDrag : Behaviour
{
    /// <summary>The item sits this far (screen pixels) up and right of the finger, so the finger does not hide it.</summary>
    public static readonly Vector2 FingerOffset = new(-20, -40);

    /// <summary>From the pointer's world point to the item, taken when the press begins.</summary>
    public Vector3 offset;

    private bool _dragging;

    protected override void Update()
    {
        if (Fork_Holder.instance is not { Check_playing: true } level) return;
        if (Input.GetMouseButtonDown(0))
        {
            level.rb.GravityScale = 1f;
            if (level.timerDuration <= 0)
            {
                level.Win();
                return;
            }
        }
        if (_dragging && Input.GetMouseButton(0)) Drag(level);
        if (Input.GetMouseButtonUp(0)) _dragging = false;
    }

    protected override void OnMouseDown()
    {
        if (Runtime.MainCamera is not { } cam) return;
        var depth = cam.WorldToScreenPoint(Transform.Position).Z;
        var p = cam.ScreenToWorldPoint(new Vector3(Input.MousePosition + FingerOffset, depth));
        offset = Transform.Position - p;
        _dragging = true;
    }

    private void Drag(Fork_Holder level)
    {
        if (Runtime.MainCamera is not { } cam) return;
        var depth = cam.WorldToScreenPoint(Transform.Position).Z;
        var p = cam.ScreenToWorldPoint(new Vector3(Input.MousePosition, depth)) + offset;
        var halfH = cam.OrthographicSize;
        var halfW = cam.HalfWidth;
        var to = new Vector2(Math.Clamp(p.X, -halfW, halfW), Math.Clamp(p.Y, -halfH, halfH));
        level.rb.Position = to;
        level.rb.Velocity = Vector2.Zero;
        if (level.timerDuration <= 0) level.Win();
    }
}
