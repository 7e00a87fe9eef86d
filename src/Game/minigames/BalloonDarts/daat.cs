using System.Numerics;
using PocketTrials.Engine;

// The level names its components as its scenes do, lower case included.
#pragma warning disable CS8981

namespace PocketTrials.Game.Minigames.BalloonDarts;

/// <summary>
/// A dart: a tap throws it along its straight line. It pops the balloons of its own colour on the way;
/// anything else it meets makes it spin and drop, and the throw is lost.
/// </summary>
public sealed class daat : Behaviour
{
    /// <summary>The local position the dart flies to.</summary>
    public float xpos, ypos;
    /// <summary>The last balloon it popped.</summary>
    public GameObject? temp;
    /// <summary>Already thrown (a flying dart is not thrown again).</summary>
    public bool thrown;
    /// <summary>Set by a wrong hit: the throw is lost.</summary>
    public bool missed;

    private static readonly (string Balloon, string Dart, string Pop)[] Pairs =
    [
        ("b1", "Reddaat", "Redbaloonblast"),
        ("b2", "Yellowdaat", "yellowbaloonblast"),
        ("b3", "Greendaat", "Greenbaloonblast"),
        ("b4", "Bluedaat", "Bluebaloonblast"),
    ];

    // The flight's end call, made with the dart rather than at its throw.
    private Action? _landed;

    protected override void Awake() => _landed = OnComplete;

    protected override void OnMouseDown()
    {
        if (thrown || missed) return;
        thrown = true;
        Transform.DOLocalMove(new Vector3(xpos, ypos, 0), 1.2f).SetEase(Ease.Linear).OnComplete(_landed ??= OnComplete);
    }

    public void OnComplete() => GameObject.SetActive(false);

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        var game = MiniGame3.Instance;
        if (game is null || missed) return;
        var other = collision.Collider.GameObject;
        var pop = PopStateFor(other.Tag, GameObject.Tag);
        if (pop is not null)
        {
            collision.Collider.Enabled = false;
            game.Popped();
            temp = other;
            other.GetComponent<Disablebaloons>()?.burst?.Play();
            if (other.GetComponent<Animator>() is { } anim)
            {
                anim.Enabled = true;
                anim.Play(pop);
            }
        }
        else
        {
            missed = true;
            game.wronghit?.Play();
            other.Transform.DOScale(new Vector3(1.1f, 1.1f, other.Transform.LocalScale.Z), 0.5f).SetEase(Ease.OutBounce);
            Transform.DOPause();
            Transform.DOLocalRotate(new Vector3(0, 0, 1000f), 0.7f, RotateMode.FastBeyond360).SetEase(Ease.Linear);
            if (GameObject.GetComponent<Rigidbody2D>() is { } rb) rb.GravityScale = 1;
            foreach (var d in game.daats)
                if (d.GetComponent<BoxCollider2D>() is { } box) box.Enabled = false;
            Invoke(nameof(DisableAll), 2f);
        }
        game.CheckWin();
    }

    /// <summary>The pop state of a balloon hit by a dart, or null when their colours differ.</summary>
    public static string? PopStateFor(string balloonTag, string dartTag)
    {
        foreach (var (b, d, p) in Pairs)
            if (b == balloonTag && d == dartTag) return p;
        return null;
    }

    public void DisableAll()
    {
        var game = MiniGame3.Instance;
        if (game is null) return;
        foreach (var d in game.daats) d.SetActive(false);
        game.GameOver();
    }
}
