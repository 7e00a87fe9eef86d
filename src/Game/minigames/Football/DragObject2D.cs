using System.Numerics;
using PocketTrials.Engine;
using PocketTrials.Game.Minigames.HenEgg;

namespace PocketTrials.Game.Minigames.Football;

/// <summary>
/// A blade that follows the pointer sideways while pressed and drops when let go. Only the first
/// release counts: later presses still slide it while it falls. The egg-laying hen uses it too:
/// there a release lays the hen's egg instead. Its slicer (if it has one) only cuts
/// during the drop, so sliding it over the object never cuts.
/// </summary>
public sealed class DragObject2D : Behaviour
{
    /// <summary>How far below its start the blade drops (in its parent's units).</summary>
    public const float DropTo = -1000f;
    public const float DropSeconds = 0.6f;

    public bool isDragging;
    /// <summary>Object position minus the press point (world), so the blade does not jump under the finger.</summary>
    public Vector3 offset;
    public float minX, maxX;
    /// <summary>A release has been taken.</summary>
    public bool onetime;

    protected override void Update()
    {
        var cam = Runtime.MainCamera;
        if (cam is null) return;

        var touched = Input.TouchCount > 0;
        if (Input.GetMouseButtonDown(0) || (touched && Input.GetTouch(0).Phase == TouchPhase.Began))
        {
            var screen = touched ? Input.GetTouch(0).Position : Input.MousePosition;
            var world = cam.ScreenToWorldPoint(new Vector3(screen, 0));
            var p = Transform.Position;
            Transform.Position = new Vector3(world.X, p.Y, p.Z);
            isDragging = true;
            offset = Transform.Position - world;
        }

        if (isDragging)
        {
            var p = cam.ScreenToWorldPoint(new Vector3(Input.MousePosition, 0));
            var right = cam.ScreenToWorldPoint(new Vector3(InputState.ReferenceWidth, 0, 0)).X;
            var divisor = Name == "Slicer" ? 1.7f : 1.1f;
            minX = right / -divisor;
            maxX = right / divisor;
            var pos = Transform.Position;
            Transform.Position = new Vector3(Math.Clamp(p.X + offset.X, minX, maxX), pos.Y, p.Z + offset.Z);
        }

        // A cancelled touch is not a release.
        if (Input.GetMouseButtonUp(0) || (touched && Input.GetTouch(0).Phase == TouchPhase.Ended))
        {
            if (HenEggLevel.Instance is { IsDestroyed: false } henLevel)
            {
                ReleaseEgg(henLevel);
                return;
            }
            if (onetime) return;
            onetime = true;
            isDragging = false;
            if (FootballGame.Instance is { IsDestroyed: false } game)
            {
                game.slice_s?.Play();
                if (GetComponent<TrackedSlicer2D>() is { } slicer)
                {
                    // Re-enabling starts the blade's path here, so the cut is the drop's straight line.
                    slicer.Enabled = false;
                    slicer.Enabled = true;
                }
                Transform.DOLocalMoveY(DropTo, DropSeconds).SetEase(Ease.Linear).OnComplete(Check);
            }
        }
    }

    /// <summary>
    /// The hen's release: lays the held egg unless one is falling or the level is over. While the
    /// level is hidden the release is not taken and the drag goes on.
    /// </summary>
    private void ReleaseEgg(HenEggLevel level)
    {
        if (!level.GameObject.ActiveInHierarchy) return;
        isDragging = false;
        if (level.GameOver || level.EggShoot) return;
        level.EggShoot = true;
        if (Transform.ChildCount > 1) Transform.GetChild(1).GameObject.SetActive(false);
        Enabled = false;
        level.spawner.GameObject.Runtime.Instantiate(level.eggprefab, level.spawner.Position, level.spawner);
    }

    /// <summary>End of the drop: a blade that cut nothing fails the level.</summary>
    public void Check()
    {
        if (FootballGame.Instance is { IsDestroyed: false } game && !game.Collide) game.LevelFail();
    }
}
