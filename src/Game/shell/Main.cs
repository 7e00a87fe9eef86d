using PocketTrials.Engine;

namespace PocketTrials.Game;

/// <summary>The main menu. Until the menu scene exists only its shared state is here.</summary>
public sealed class Main : Behaviour
{
    /// <summary>Name of the challenge level chosen last.</summary>
    public static string ChallenegLevelNo = "";
    /// <summary>True while the sound is off.</summary>
    public static bool soundbool;
    public static int countersound;
    public static int countervibrate;

    public static Main? Instance { get; private set; }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
