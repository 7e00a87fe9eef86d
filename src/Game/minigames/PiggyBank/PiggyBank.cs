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
    /// <summary>A new coin comes out from behind the top bar: unseen with its foot this high, whole this low (canvas units).</summary>
    public const float FadeFromY = 430f, FadeToY = 300f;
    /// <summary>Coins of each template made while the level loads: about as many as fall at once (a pool grows past it if need be).</summary>
    public const int CoinsMadeAhead = 4;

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

    // Coins are made every 0.4 s and thrown away as fast: one pool per template, and the pool of each coin.
    private TemplatePool[] _pools = [];
    private readonly Dictionary<GameObject, TemplatePool> _poolOf = [];
    // Coins still fading in, with their pictures.
    private readonly List<(GameObject Coin, List<Image> Looks)> _fading = [];
    private readonly Dictionary<GameObject, List<Image>> _looksOf = [];

    /// <summary>The level has reported its outcome: a coin arriving later changes nothing.</summary>
    public bool Ended { get; private set; }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        _pools = new TemplatePool[coinprefabs.Length];
        for (int i = 0; i < coinprefabs.Length; i++)
        {
            var pool = _pools[i] = new TemplatePool(coinprefabs[i], ResetCoin);
            // Made now, so the rain builds no coin; their pictures are found once here too.
            pool.Fill(Runtime, Transform, CoinsMadeAhead, coin =>
            {
                _poolOf.Add(coin, pool);
                _looksOf.Add(coin, coin.GetComponentsInChildren<Image>());
            });
        }
        StartCoroutine(Spawn());
    }

    /// <summary>Makes a coin every 0.4 s until the level stops (one routine for the whole rain).</summary>
    public IEnumerator Spawn()
    {
        while (!levelStop && _pools.Length > 0)
        {
            var pool = _pools[Runtime.Random.Range(0, _pools.Length)];
            var coin = pool.Take(Runtime, Transform.Position, Transform);
            _poolOf.TryAdd(coin, pool);
            coin.Transform.LocalScale = new Vector3(CoinScale, CoinScale, 1);
            if (coin.RectTransform is { } rect) rect.Pivot = new Vector2(0.5f, 0f);
            coin.Transform.LocalPosition = new Vector3(Runtime.Random.Range(-SpawnHalfWidth, SpawnHalfWidth), SpawnY, 0);
            if (coin.GetComponent<Rigidbody2D>() is { } body) body.Simulated = true;
            // A coin's pictures are the same each time it drops: found once.
            if (!_looksOf.TryGetValue(coin, out var looks)) _looksOf.Add(coin, looks = coin.GetComponentsInChildren<Image>());
            SetAlpha(looks, 0f);
            _fading.Add((coin, looks));
            yield return wait;
        }
    }

    protected override void Update()
    {
        for (int i = _fading.Count - 1; i >= 0; i--)
        {
            var (coin, looks) = _fading[i];
            var falling = coin.ActiveInHierarchy && coin.Transform.Parent == Transform;
            var y = coin.Transform.LocalPosition.Y;
            var alpha = falling ? Math.Clamp((FadeFromY - y) / (FadeFromY - FadeToY), 0f, 1f) : 1f;
            SetAlpha(looks, alpha);
            if (alpha >= 1f) _fading.RemoveAt(i);
        }
    }

    private static void SetAlpha(List<Image> looks, float alpha)
    {
        foreach (var look in looks) look.Color = look.Color.WithAlpha(alpha);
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

    /// <summary>Takes a coin away (it waits in its pool for a later drop).</summary>
    public void Remove(GameObject coin)
    {
        if (_poolOf.TryGetValue(coin, out var pool)) pool.Return(coin);
        else Runtime.Destroy(coin);
    }

    /// <summary>A coin as its template makes it: out of the physics, still, its picture in place.</summary>
    private static void ResetCoin(GameObject coin)
    {
        if (coin.GetComponent<Rigidbody2D>() is { } body)
        {
            body.Simulated = false;
            body.Velocity = Vector2.Zero;
        }
        coin.Transform.LocalRotation = Quaternion.Identity;
        // The picture back where the template put it (the swallow moved it down into the slot).
        if (coin.Transform.ChildCount > 0 && coin.Transform.GetChild(0).GameObject.RectTransform is { } picture)
            picture.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Shows the good coins counted.</summary>
    public void ShowCount()
    {
        if (countxt is not null) countxt.Value = CollectorCount.ToString();
    }

    internal static void ResetForTests() => Instance = null;
}
