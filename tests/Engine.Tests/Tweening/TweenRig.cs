namespace PocketTrials.Engine.Tests.Tweening;

/// <summary>A real runtime with one object, stepped in small even frames.</summary>
internal sealed class TweenRig
{
    public const float Frame = 0.05f;

    public TweenRig(int? seed = null)
    {
        Runtime = new GameRuntime(seed);
        Object = Runtime.CreateObject("x");
    }

    public GameRuntime Runtime { get; }
    public GameObject Object { get; }
    public Transform Transform => Object.Transform;
    public TweenEngine Tweens => Runtime.Tweens;

    /// <summary>Runs frames of <see cref="Frame"/> seconds until about <paramref name="seconds"/> have passed.</summary>
    public void Run(float seconds)
    {
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) Runtime.Step(Frame);
    }
}
