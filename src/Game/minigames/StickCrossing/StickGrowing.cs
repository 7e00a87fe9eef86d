using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.StickCrossing;

/// <summary>
/// The stick crossing: hold to grow a stick from the sheep's platform, release to tip it over to the
/// right; the tip's landing decides whether the sheep walks across, walks off the end, or the stick drops.
/// </summary>
public sealed class StickGrowing : Behaviour
{
    public static StickGrowing? instance { get; private set; }
    /// <summary>Index of the last platform the stick landed on.</summary>
    public static int CurrentBridgeIndex;

    // Tuning.
    /// <summary>Local-scale units per second.</summary>
    public float growSpeed = 2f;
    /// <summary>Largest local y scale of the stick.</summary>
    public float maxLength = 10f;
    /// <summary>Walking speed of the sheep along the stick, in units per second.</summary>
    public const float WalkSpeed = 0.6f;

    // Scene references.
    /// <summary>The stick ("Bridge"); grows by its local y scale from its base.</summary>
    public Transform stick = null!;
    public GameObject StickChildCol = null!;
    public Transform SheepObj = null!;
    public Animator? SheepChar;
    public List<Transform> platforms = new();
    public List<Transform> startPositions = new();
    public List<Transform> stickEndpoints = new();
    public GameObject? canvas;
    public Transform? parent;
    public AudioSource? StickSound, StickOnBridgeSound, SheepWallkSound, FailSound, SheepBleatingSound, SheepHappy;

    // State.
    public int currentPlatformIndex;
    public Transform? currentPlatform, nextPlatform, currentEndpoint;
    public bool isGrowing;
    /// <summary>The sheep must fall at the end of the stick.</summary>
    public bool SheepFall;
    public bool OnStick = true;
    public Vector3 originalScale, startPoint, endPoint;
    /// <summary>Seconds of the current walk.</summary>
    public float duration;
    public BoxCollider2D? stickCollider;
    public Camera? Camera;

    protected override void Start()
    {
        instance = this;
        if (parent is not null)
        {
            parent.SetParent(null, worldPositionStays: true);
            parent.LocalScale = new Vector3(1, 1, 0);
        }
        Camera = Runtime.MainCamera;
        if (canvas?.GetComponent<Canvas>() is { } c) c.WorldCamera = Camera;
        if (Camera is not null && Camera.GetComponent<CameraFollow>() is null) Camera.GameObject.AddComponent<CameraFollow>();
        SheepFall = false;
        OnStick = true;
        originalScale = stick.LocalScale;
        currentPlatform = platforms[currentPlatformIndex];
        nextPlatform = currentPlatformIndex + 1 < platforms.Count ? platforms[currentPlatformIndex + 1] : null;
        currentEndpoint = currentPlatformIndex < stickEndpoints.Count ? stickEndpoints[currentPlatformIndex] : null;
        stick.Position = startPositions[currentPlatformIndex].Position;
        stickCollider = stick.GameObject.GetComponent<BoxCollider2D>();
        startPoint = stick.Position;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Update()
    {
        var controller = SheepBridgeController.instance;
        if (controller is null || !controller.Isplaying) return;

        if (Input.GetMouseButton(0))
        {
            isGrowing = true;
            if (StickSound is { IsPlaying: false } sound)
            {
                sound.Volume = 0;
                sound.Play();
                sound.DOFade(0.069f, 0.4f);
            }
        }
        if (Input.GetMouseButtonUp(0)) Release(controller);

        if (isGrowing && stick.LocalScale.Y < maxLength)
        {
            var s = stick.LocalScale;
            stick.LocalScale = s with { Y = s.Y + growSpeed * Time.DeltaTime };
        }
    }

    private void Release(SheepBridgeController controller)
    {
        if (StickSound is { IsPlaying: true } sound)
            sound.DOFade(0f, 0.3f).OnComplete(sound.Stop);
        StickOnBridgeSound?.Play();
        isGrowing = false;
        // Where this attempt started: a second chance puts the sheep and the stick back here, even
        // when the stick never carried the sheep (it came up short).
        startPoint = stick.Position;
        if (stick.LocalScale.Y < 0.1f)
        {
            // A tap without growing counts as a failure; the stick still tips over.
            controller.Winner = false;
            controller.Show_WinFail();
        }
        var height = stickCollider?.Size.Y ?? 1f;
        StickChildCol.Transform.LocalPosition = new Vector3(0.31f, height, 0);
        // Keep the tip's own size whatever the stick's length.
        var len = Math.Max(stick.LocalScale.Y, 0.01f);
        StickChildCol.Transform.LocalScale = new Vector3(1, 1f / len, 1);
        if (StickChildCol.GetComponent<BoxCollider2D>() is { } tip) tip.Enabled = true;
        if (stick.GameObject.GetComponent<Rigidbody2D>() is { } body) body.GravityScale = 1;
        stick.DORotate(new Vector3(0, 0, -90), 0.3f);
        controller.Isplaying = false;
    }

    /// <summary>The stick stays where it lies: its body goes, its colliders stay.</summary>
    internal void RemoveStickBody()
    {
        if (stick.GameObject.GetComponent<Rigidbody2D>() is { } body) Runtime.Destroy(body);
    }

    /// <summary>Places the sheep at the stick's base and starts its walk half a second later.</summary>
    public void MoveSheepAlongStick()
    {
        startPoint = stick.Position;
        endPoint = stickCollider is not null ? new Vector3(stickCollider.Bounds.Max, stick.Position.Z) : startPoint;
        Log("Start Point: " + startPoint);
        Log("End Point: " + endPoint);
        SheepObj.Position = startPoint with { Z = SheepObj.Position.Z };
        Invoke(nameof(StartSheep), 0.5f);
    }

    /// <summary>Walks the sheep across the stick, to the next platform or off the end.</summary>
    public void StartSheep()
    {
        SheepWallkSound?.Play();
        OnStick = SheepFall;
        if (SheepChar is not null)
        {
            SheepChar.Enabled = true;
            SheepChar.Rebind();
            SheepChar.Play("SheepWalk");
        }
        duration = Vector3.Distance(startPoint, endPoint) / WalkSpeed;
        Log("Duration is " + duration);

        if (OnStick)
        {
            SheepObj.DOMove(endPoint with { Z = SheepObj.Position.Z }, duration).OnComplete(() =>
            {
                SheepWallkSound?.Stop();
                if (SheepChar is not null) SheepChar.Enabled = false;
                if (SheepFall) SheepFalls("long");
            });
        }
        else
        {
            var target = platforms[currentPlatformIndex].Position;
            SheepObj.DOMove(target with { Z = SheepObj.Position.Z }, duration).OnComplete(Arrive);
        }
        SheepMoveProgress.instance?.SheepMove();
    }

    private void Arrive()
    {
        SheepChar?.Play("SheepIdle");
        SheepWallkSound?.Stop();
        SheepBleatingSound?.Play();
        currentPlatformIndex++;
        if (currentPlatformIndex < platforms.Count)
        {
            currentPlatform = nextPlatform;
            nextPlatform = platforms[currentPlatformIndex];
            currentEndpoint = currentPlatformIndex - 1 < stickEndpoints.Count ? stickEndpoints[currentPlatformIndex - 1] : null;
            Invoke(nameof(ResetStick), 0.5f);
        }
        else
        {
            SheepChar?.Play("SheepIdle");
            if (SheepBridgeController.instance is { } controller)
            {
                controller.Winner = true;
                controller.Show_WinFail();
            }
            SheepHappy?.Play();
        }
    }

    /// <summary>The sheep tumbles off: spin and drop, then the attempt fails.</summary>
    public void SheepFalls(string reason)
    {
        if (Camera?.GetComponent<CameraFollow>() is { } follow) follow.Enabled = false;
        Runtime.Tweens.Pause(Transform);
        Runtime.Tweens.Pause(this);
        SheepObj.DOKill();
        FailSound?.Play();
        Log(reason == "long" ? "The stick was too long, the sheep falls off!" : "The stick was too short, the sheep falls down!");
        SheepObj.DORotate(new Vector3(0, 0, 360), 0.1f, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
        SheepObj.DOMoveY(SheepObj.Position.Y - 6f, 0.6f).OnComplete(() =>
        {
            Log("Sheep has fallen.");
            if (SheepBridgeController.instance is { } controller)
            {
                controller.Winner = false;
                controller.Show_WinFail();
            }
        });
    }

    /// <summary>Sets the stick up again at the base on the platform just reached.</summary>
    public void ResetStick()
    {
        stick.DOKill();
        stick.LocalScale = originalScale;
        EnsureStickBody();
        stick.LocalEulerAngles = Vector3.Zero;
        if (SheepBridgeController.instance is { } controller) controller.Isplaying = true;
        if (currentPlatformIndex - 1 < startPositions.Count)
            stick.Position = startPositions[currentPlatformIndex - 1].Position;
        if (StickChildCol.GetComponent<BoxCollider2D>() is { } tip) tip.Enabled = false;
        Log("Current platform stick" + currentPlatformIndex);
    }

    /// <summary>Puts the sheep and the stick back for another try on the same platform (second chance).</summary>
    public void Continue_Reset()
    {
        SheepBridgeController.instance?.FailPanel?.SetActive(false);
        stick.DOKill();
        stick.Position = startPoint;
        stick.LocalScale = originalScale;
        EnsureStickBody();
        stick.LocalEulerAngles = Vector3.Zero;
        if (stickCollider is not null) stickCollider.Enabled = true;
        if (StickChildCol.GetComponent<BoxCollider2D>() is { } tip) tip.Enabled = true;
        SheepObj.DOKill();
        SheepObj.Position = startPoint with { Z = SheepObj.Position.Z };
        SheepObj.LocalEulerAngles = Vector3.Zero;
        SheepChar?.Play("SheepIdle");
        if (Camera?.GetComponent<CameraFollow>() is { } follow)
        {
            follow.Enabled = true;
            follow.Follow();
        }
        SheepFall = false;
        OnStick = true;
        SheepMoveProgress.instance?.RevertValueOnFail();
        Invoke(nameof(TapActive), 0.2f);
    }

    /// <summary>Accepts input again.</summary>
    public void TapActive()
    {
        if (SheepBridgeController.instance is { } controller) controller.Isplaying = true;
    }

    private void EnsureStickBody()
    {
        var body = stick.GameObject.GetComponent<Rigidbody2D>() ?? stick.GameObject.AddComponent<Rigidbody2D>();
        body.GravityScale = 0;
        body.Velocity = Vector2.Zero;
        body.AngularVelocity = 0;
    }

    internal static void ResetForTests()
    {
        instance = null;
        CurrentBridgeIndex = 0;
    }
}
