using System.Collections;
using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.PiggyBank;

/// <summary>
/// The piggy bank: coins rain from the top, one every 0.4 s, good ones and bad ones. Five good coins in
/// the slot win; one bad coin in the slot loses at once.
/// </summary>
public sealed class PiggyBank : Behaviour
{
    /// <summary>Good coins counted before the one that wins.</summary>
    public const int CoinsBeforeWin = 4;
    /// <summary>Where coins appear: this high, and this far either side of the middle (canvas units).</summary>
    public const float SpawnY = 496f, SpawnHalfWidth = 500f;
    public const float CoinScale = 0.6f;

    public static PiggyBank? Instance { get; private set; }

    /// <summary>Coin templates; good coins are tagged "Coin", bad ones "BadCoin".</summary>
    public Template[] coinprefabs = [];
    public Text? countxt;
    /// <summary>The pause between two coins, made once.</summary>
    public readonly WaitForSeconds wait = new(0.4f);
    public int CollectorCount;
    /// <summary>No more coins are made.</summary>
    public bool levelStop;
    public AudioSource? tick, cross;
    /// <summary>Played at the slot for each good coin (optional).</summary>
    public ParticleSystem? stars;

    /// <summary>The level has reported its outcome: a coin arriving later changes nothing.</summary>
    public bool Ended { get; private set; }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start() => StartCoroutine(Spawn());

    /// <summary>Makes a coin every 0.4 s until the level stops.</summary>
    public IEnumerator Spawn()
    {
        if (levelStop || coinprefabs.Length == 0) yield break;
        var prefab = coinprefabs[Runtime.Random.Range(0, coinprefabs.Length)];
        var coin = Runtime.Instantiate(prefab, Transform.Position, Transform);
        coin.Transform.LocalScale = new Vector3(CoinScale, CoinScale, 1);
        if (coin.RectTransform is { } rect) rect.Pivot = new Vector2(0.5f, 0f);
        coin.Transform.LocalPosition = new Vector3(Runtime.Random.Range(-SpawnHalfWidth, SpawnHalfWidth), SpawnY, 0);
        if (coin.GetComponent<Rigidbody2D>() is { } body) body.Simulated = true;
        yield return wait;
        StartCoroutine(Spawn());
    }

    public void LevelComplete()
    {
        if (Ended) return;
        Ended = true;
        UIManager.Instance?.LevelComplete();
    }

    public void LevelFail()
    {
        if (Ended) return;
        Ended = true;
        UIManager.Instance?.LevelFail();
    }

    /// <summary>Shows the good coins counted.</summary>
    public void ShowCount()
    {
        if (countxt is not null) countxt.Value = CollectorCount.ToString();
    }

    internal static void ResetForTests() => Instance = null;
}
