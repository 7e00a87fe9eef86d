using PocketTrials.Engine;

namespace PocketTrials.Game;

/// <summary>
/// An invisible corner on the first launch: five taps in the bottom-right zone within its ten seconds
/// turn verbose monetization logging on for good.
/// </summary>
public sealed class MonetizationDebugger : Behaviour
{
    public int logsCount;
    public float width = 0.2f;
    public float height = 0.25f;

    private static readonly Color transparent = new(1, 1, 1, 0);
    private UiRect _logsZone;

    protected override void Awake()
    {
        // Screen coordinates with the origin at the top left, as the immediate-mode overlay uses.
        float w = DrawList.TargetWidth, h = DrawList.TargetHeight;
        _logsZone = new UiRect(w * (1 - width), h * (1 - height), w * width, h * height);
    }

    protected override void Start() => Destroy(GameObject, 10f);

    protected override void Update()
    {
        var gui = Runtime.Ui.Immediate;
        gui.Color = transparent;
        if (!gui.Button(_logsZone, "Use Logs")) return;
        logsCount++;
        if (logsCount != 5) return;
        AdConstants.EnableLogs();
        // Verbose from now on, not only from the next launch: the mediation network's own log too.
        GameServices.For(Runtime).Max?.SetVerboseLogging(true);
        Log("Monetization logs enabled.");
    }
}
