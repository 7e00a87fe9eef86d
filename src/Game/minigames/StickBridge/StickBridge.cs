using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.StickCrossing;

/// <summary>
/// The single-span stick bridge: hold to grow the stick, release to tilt it over the gap; where it comes
/// to rest decides the climb. Outcomes and retries go through <see cref="SheepBridgeController"/>.
/// </summary>
public sealed class StickBridge : Behaviour
{
    /// <summary>True while a stick level is being retried after a failure (the chance markers show).</summary>
    public static bool checking { get => SheepBridgeController.Tries.Retrying; set => SheepBridgeController.Tries.Retrying = value; }

    public static StickBridge? instance { get; private set; }

    /// <summary>The stick ("Bridge"): grows in local y from its base; has a box collider and a body.</summary>
    public Transform stick = null!;
    /// <summary>Local-scale units per second.</summary>
    public float growSpeed = 2f;
    /// <summary>Largest local y scale.</summary>
    public float maxLength = 10f;
    public bool isGrowing;
    public Vector3 originalScale;
    /// <summary>The sheep; its first child's box collider is enabled when it starts climbing.</summary>
    public Transform SheepObj = null!;
    public GameObject? Tutorial, hold_text;
    public AudioSource? GrowSound, DropSound;

    /// <summary>Where the sheep stands at the foot of the stick before it climbs.</summary>
    public static readonly Vector3 FootOfStick = new(-1.26f, -1.99f, 0);

    // The first zone the stick reaches decides the attempt: a stick that touches two zones on its
    // way down must not start two climbs and report the result twice.
    private bool _zoneReached;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        originalScale = stick.LocalScale;
        if (Runtime.Prefs.GetInt("Tutorial", 0) == 1)
        {
            Tutorial?.SetActive(false);
            hold_text?.SetActive(false);
        }
    }

    protected override void Update()
    {
        var controller = SheepBridgeController.instance;
        if (controller is null || !controller.Isplaying) return;

        if (Input.GetMouseButton(0))
        {
            isGrowing = true;
            if (GrowSound is { IsPlaying: false } s) s.Play();
            if (Tutorial is not null)
            {
                Tutorial.SetActive(false);
                hold_text?.SetActive(false);
                Runtime.Prefs.SetInt("Tutorial", 1);
            }
        }
        if (Input.GetMouseButtonUp(0)) Release(controller);

        if (isGrowing && stick.LocalScale.Y < maxLength)
        {
            var sc = stick.LocalScale;
            stick.LocalScale = sc with { Y = sc.Y + growSpeed * Time.DeltaTime };
        }
    }

    private void Release(SheepBridgeController controller)
    {
        isGrowing = false;
        GrowSound?.Stop();
        DropSound?.Play();
        if (stick.GameObject.GetComponent<Rigidbody2D>() is { } body) body.GravityScale = 1;
        stick.DORotate(new Vector3(0, 0, -20), 0.2f);
        controller.Isplaying = false;
        if (stick.LocalScale.Y < 0.1f)
        {
            if (stick.GameObject.GetComponent<BoxCollider2D>() is { } c) c.Enabled = false;
            controller.Winner = false;
            controller.Show_WinFail();
        }
    }

    /// <summary>A zone claims the attempt; false when another zone already did.</summary>
    public bool ClaimZone()
    {
        if (_zoneReached) return false;
        _zoneReached = true;
        return true;
    }

    /// <summary>The stick stays where it lies: its body goes, its collider stays.</summary>
    public void RemoveStickBody()
    {
        if (stick.GameObject.GetComponent<Rigidbody2D>() is { } body) Runtime.Destroy(body);
    }

    /// <summary>Brings the sheep to the foot of the stick, tips it to climbing and starts the climb.</summary>
    public void MoveSheepTopositin()
    {
        SheepObj.DOLocalMove(FootOfStick, 0.5f).OnComplete(() =>
        {
            SheepObj.DOLocalRotate(new Vector3(0, 0, 45), 0.4f);
            SheepMovement.instance?.StartMoving();
            if (SheepObj.ChildCount > 0 && SheepObj.GetChild(0).GameObject.GetComponent<BoxCollider2D>() is { } c) c.Enabled = true;
        });
    }
}
