using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.ArrowShooting;

/// <summary>
/// Three stacked background pictures: at creation one of <see cref="spritesTestDriveBG"/> is picked at
/// random for all three. <see cref="scroll"/> would slide them down and stack each that passes below
/// the first one's start back on top; the levels only use the pick.
/// </summary>
public sealed class ScrollBackground : Behaviour
{
    /// <summary>The pictures to pick from (three).</summary>
    public Sprite[] spritesTestDriveBG = [];
    /// <summary>The three pictures' objects, bottom to top.</summary>
    public GameObject[] BG = [];
    public float speed = 3f;

    /// <summary>The index picked at creation.</summary>
    public int Picked { get; private set; } = -1;

    private float _lowerLimit;
    private float _offset;
    private Vector3 _move;

    protected override void Awake()
    {
        if (spritesTestDriveBG.Length == 0) return;
        Picked = Runtime.Random.Range(0, Math.Min(3, spritesTestDriveBG.Length));
        foreach (var bg in BG)
            if (bg.GetComponent<SpriteRenderer>() is { } image) image.Sprite = spritesTestDriveBG[Picked];
    }

    protected override void Start()
    {
        if (BG.Length < 3) return;
        _lowerLimit = BG[0].Transform.Position.Y;
        _offset = 2f * (BG[1].Transform.Position.Y - BG[0].Transform.Position.Y);
        _move = new Vector3(0, speed, 0);
    }

    /// <summary>One frame of scrolling: all three down, and the second or third back on top once below the limit.</summary>
    public void scroll()
    {
        if (BG.Length < 3) return;
        foreach (var bg in BG) bg.Transform.Position -= _move * Time.DeltaTime;
        for (int i = 1; i < 3; i++)
        {
            var t = BG[i].Transform;
            if (t.Position.Y < _lowerLimit) t.Position += new Vector3(0, _offset, 0);
        }
    }
}
