using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.FruitJar;

/// <summary>
/// The jar's area: a fruit leaving it is a spill (lost a second later, or a retry in the "BallsFill"
/// variant); once every fruit is dropped, a fruit touching it with nothing leaving for 2 s wins.
/// </summary>
public sealed class JarCollision : Behaviour
{
    /// <summary>Seconds with nothing leaving, after the last drop, that win.</summary>
    public const float SettleSeconds = 2f;

    /// <summary>The "BallsFill" variant's ten tries, kept across its reloads.</summary>
    public static readonly TryCounter Tries = new(10);
    /// <summary>Lost attempts of the "BallsFill" variant.</summary>
    public static int counter { get => Tries.Used; set => Tries.Used = value; }

    /// <summary>The outcome has been decided.</summary>
    public bool Onetime;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GameObject.Layer != JarController.FruitLayer || JarController.Instance is not { } jar) return;
        Log("Hit");
        if (jar.Total == jar.TargetTotal && !jar.Win) Invoke(nameof(checkforLose), SettleSeconds);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other.GameObject.Layer != JarController.FruitLayer || JarController.Instance is not { } jar) return;
        if (jar.Loose || Onetime) return;
        Onetime = true;
        jar.Loose = true;
        jar.Win = false;
        Invoke(nameof(check), 1f);
        Log("Looseeeeeeeeeeeeee");
    }

    public void checkforLose()
    {
        if (Onetime || JarController.Instance is not { } jar) return;
        Onetime = true;
        jar.Loose = false;
        jar.Win = true;
        Invoke(nameof(check), 0.1f);
        Log("Wininggggg");
    }

    public void check()
    {
        CancelInvoke(nameof(check));
        CancelInvoke(nameof(checkforLose));
        if (JarController.Instance is not { } jar) return;
        if (jar.Loose)
        {
            if (jar.IsBallsFill && jar.Tries is { } tries)
            {
                // Tries left: the wrong mark shows and the level reloads; the tenth spill loses.
                tries.Miss();
            }
            else if (!jar.Win) jar.LevelFail();
            return;
        }
        if (!jar.Win) jar.LevelFail();
        else jar.levelComplete();
    }
}
