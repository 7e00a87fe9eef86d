namespace PocketTrials.Engine;

/// <summary>The 2D physics world of the runtime (placeholder until the physics layer lands).</summary>
public sealed class PhysicsWorld
{
    private readonly GameRuntime _runtime;
    internal PhysicsWorld(GameRuntime runtime) => _runtime = runtime;
    internal void Step(float dt) { _ = _runtime; }
    internal void DeliverContacts() { }
    internal void ProcessPointer() { }
}
