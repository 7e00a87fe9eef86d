/*
 * Builds small physics worlds for tests on a seeded runtime and advances them one fixed step per
 * frame. Box, Ball, Floor and Zone all go through Object, which sets the position before the
 * collider, and then a rigidbody where there is one, is attached. Nothing moves until Run or
 * RunSeconds is called. ContactLog, added to an object under test, turns the callbacks it gets
 * into an ordered list of strings, and keeps an EnterSnapshot of the first collision because the
 * report object is reused.
 */
namespace PocketTrials.Engine.Tests.Physics;

/// <summary>A runtime with helpers to build bodies and colliders and to run whole physics steps.</summary>
internal sealed class PhysicsScene
{
    /// <summary>
    /// Fifty steps make a second. Run relies on this matching the runtime's own fixed step, or a
    /// frame would no longer hold exactly one physics step.
    /// </summary>
    public const float Step = 0.02f;

    public GameRuntime Runtime { get; } = new(seed: 1);
    public PhysicsWorld World => Runtime.Physics;

    /// <summary>Runs frames of exactly one fixed step each.</summary>
    public void Run(int steps)
    {
        for (int i = 0; i < steps; i++) Runtime.Step(Step);
    }

    /// <summary>
    /// Rounding matters because the float quotient can fall just below a whole number, and a bare
    /// cast would then drop a step. 0.2 seconds gives 10 steps.
    /// </summary>
    public void RunSeconds(float seconds) => Run((int)MathF.Round(seconds / Step));

    public GameObject Object(string name, float x = 0, float y = 0, Transform? parent = null)
    {
        var go = Runtime.CreateObject(name, parent);
        // The position is local: under a parent, x and y are offsets from it, not world
        // coordinates.
        go.Transform.LocalPosition = new Vector3(x, y, 0);
        return go;
    }

    public (GameObject Go, Rigidbody2D Body) Box(string name, float x, float y, float w = 1, float h = 1,
        RigidbodyType2D type = RigidbodyType2D.Dynamic, bool trigger = false)
    {
        var go = Object(name, x, y);
        // w and h are full sizes centred on the object, so a width of 4 at x 0 reaches from -2 to
        // 2.
        go.AddComponent<BoxCollider2D>(c => { c.Size = new Vector2(w, h); c.IsTrigger = trigger; });
        var rb = go.AddComponent<Rigidbody2D>(b => b.BodyType = type);
        return (go, rb);
    }

    public (GameObject Go, Rigidbody2D Body) Ball(string name, float x, float y, float radius = 0.5f, PhysicsMaterial2D? material = null)
    {
        var go = Object(name, x, y);
        go.AddComponent<CircleCollider2D>(c => { c.Radius = radius; c.SharedMaterial = material; });
        var rb = go.AddComponent<Rigidbody2D>();
        return (go, rb);
    }

    /// <summary>A static floor: an edge along y from -width/2 to width/2, without a rigidbody.</summary>
    public GameObject Floor(float y = 0, float width = 40, PhysicsMaterial2D? material = null)
    {
        var go = Object("Floor", 0, y);
        go.AddComponent<EdgeCollider2D>(c =>
        {
            // Points are relative to the object, so y is 0 here and the object's own position sets
            // the floor's height.
            c.Points = new[] { new Vector2(-width / 2, 0), new Vector2(width / 2, 0) };
            c.SharedMaterial = material;
        });
        return go;
    }

    /// <summary>A static zone without a rigidbody.</summary>
    public GameObject Zone(string name, float x, float y, float w, float h, bool trigger = true)
    {
        var go = Object(name, x, y);
        go.AddComponent<BoxCollider2D>(c => { c.Size = new Vector2(w, h); c.IsTrigger = trigger; });
        return go;
    }

    public Camera Camera()
    {
        var go = Object("Main Camera");
        // Object puts everything at z 0, so the camera is moved back to look at the scene from a
        // distance.
        go.Transform.LocalPosition = new Vector3(0, 0, -10);
        return go.AddComponent<Camera>();
    }
}

/// <summary>Records every contact and pointer step it receives, as "Step:OtherName".</summary>
internal sealed class ContactLog : Behaviour
{
    public readonly List<string> Calls = new();
    public readonly List<Collision2D> Collisions = new();
    public Action<ContactLog, string, Component>? OnEvent;

    /// <summary>
    /// The colon keeps one step's name from matching a longer one, and the equality catches pointer
    /// steps, which are logged without a name. "MouseUp" therefore does not count
    /// "MouseUpAsButton".
    /// </summary>
    public int Count(string prefix) => Calls.Count(c => c.StartsWith(prefix + ":", StringComparison.Ordinal) || c == prefix);

    private void Record(string step, Component other)
    {
        Calls.Add($"{step}:{other.GameObject.Name}");
        // The entry is already in Calls when the handler runs. Pointer steps do not pass through
        // here and raise no event.
        OnEvent?.Invoke(this, step, other);
    }

    protected internal override void OnCollisionEnter2D(Collision2D c)
    {
        // This keeps a reference, so its values can change on later steps; read FirstEnter for
        // those of the first contact.
        Collisions.Add(c);
        // The report object is refilled every step: keep what it said at the start.
        FirstEnter ??= new EnterSnapshot(c.ContactCount, c.ContactCount > 0 ? c.GetContact(0) : default, c.RelativeVelocity);
        Record("CollisionEnter", c.Collider);
    }
    protected internal override void OnCollisionStay2D(Collision2D c) => Record("CollisionStay", c.Collider);
    protected internal override void OnCollisionExit2D(Collision2D c) => Record("CollisionExit", c.Collider);
    protected internal override void OnTriggerEnter2D(Collider2D other) => Record("TriggerEnter", other);
    protected internal override void OnTriggerStay2D(Collider2D other) => Record("TriggerStay", other);
    protected internal override void OnTriggerExit2D(Collider2D other) => Record("TriggerExit", other);
    protected internal override void OnMouseDown() => Calls.Add("MouseDown");
    protected internal override void OnMouseDrag() => Calls.Add("MouseDrag");
    protected internal override void OnMouseUp() => Calls.Add("MouseUp");
    protected internal override void OnMouseUpAsButton() => Calls.Add("MouseUpAsButton");

    public EnterSnapshot? FirstEnter;
}

/// <summary>
/// Holds values copied out of the collision report; First is the default contact when the report
/// had none.
/// </summary>
internal readonly record struct EnterSnapshot(int ContactCount, ContactPoint2D First, Vector2 RelativeVelocity);
