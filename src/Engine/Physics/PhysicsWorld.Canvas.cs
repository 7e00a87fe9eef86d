namespace PocketTrials.Engine;

/// <summary>
/// The one trap of canvas levels: dynamic bodies laid out on a screen-space canvas move in raw pixels.
/// (Kinematic sensors moved by their Transform there, such as a bar's marker, are fine.)
/// </summary>
public sealed partial class PhysicsWorld
{
    private bool _screenCanvasReported;

    /// <summary>Says once per world that a dynamic body lies on a screen-space canvas (see <see cref="CanvasPhysics"/>).</summary>
    private void ReportScreenCanvasBody(Rigidbody2D rb)
    {
        if (_screenCanvasReported || rb.BodyType != RigidbodyType2D.Dynamic) return;
        if (Canvas.RootCanvasOf(rb.Transform) is not { RenderMode: RenderMode.ScreenSpaceOverlay } canvas) return;
        _screenCanvasReported = true;
        _runtime.Log.Warning($"Rigidbody2D on '{rb.GameObject.Name}' lies on the screen-space canvas '{canvas.GameObject.Name}': "
            + "its physics runs in raw pixels, capped at about 100 px/s; lay physics levels out on a canvas made by CanvasPhysics.CreateCanvas.");
    }
}
