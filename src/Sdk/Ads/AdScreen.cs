using PocketTrials.Engine;

namespace PocketTrials.Sdk;

/// <summary>
/// What the stand-in networks have on screen in one runtime: their banner views and the full-screen ad,
/// as data. Networks change it from any thread; <see cref="AdOverlay"/> draws it on the main thread and
/// rebuilds only when <see cref="Version"/> moved. One per runtime, shared by every network.
/// </summary>
public sealed class AdScreen
{
    /// <summary>Density-independent pixel in reference pixels (a landscape phone is about 600 dp tall).</summary>
    public const float DpToReference = 1.8f;

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<GameRuntime, AdScreen> All = new();
    private readonly List<BannerSlot> _slots = new();
    private int _nextId;
    private int _version;
    private FullScreenAd? _fullScreen;

    public static AdScreen For(GameRuntime runtime) => All.GetValue(runtime, _ => new AdScreen());

    /// <summary>Moves each time anything on screen changes.</summary>
    public int Version => Volatile.Read(ref _version);

    public object Sync => _slots;

    public BannerSlot AddSlot(string network, string adUnit, Action<BannerSlot> setup)
    {
        lock (_slots)
        {
            var slot = new BannerSlot { Id = ++_nextId, Network = network, AdUnit = adUnit };
            setup(slot);
            _slots.Add(slot);
            Interlocked.Increment(ref _version);
            return slot;
        }
    }

    /// <summary>Changes a slot under the lock (ignored once the slot is removed).</summary>
    public void Change(BannerSlot slot, Action<BannerSlot> change)
    {
        lock (_slots)
        {
            if (!_slots.Contains(slot)) return;
            change(slot);
            Interlocked.Increment(ref _version);
        }
    }

    public void Remove(BannerSlot slot)
    {
        lock (_slots)
        {
            if (_slots.Remove(slot)) Interlocked.Increment(ref _version);
        }
    }

    /// <summary>A copy of the slots on screen now (for drawing and for tests).</summary>
    public List<BannerSlot> ShowingSlots()
    {
        lock (_slots) return _slots.Where(s => s.Showing).ToList();
    }

    public int SlotCount
    {
        get { lock (_slots) return _slots.Count; }
    }

    /// <summary>The full-screen ad on screen, if any.</summary>
    public FullScreenAd? FullScreen
    {
        get { lock (_slots) return _fullScreen; }
    }

    /// <summary>Puts a full-screen ad on screen; false when one is already showing.</summary>
    public bool ShowFullScreen(FullScreenAd ad)
    {
        lock (_slots)
        {
            if (_fullScreen is not null) return false;
            _fullScreen = ad;
            Interlocked.Increment(ref _version);
            return true;
        }
    }

    internal void ClearFullScreen(FullScreenAd ad)
    {
        lock (_slots)
        {
            if (_fullScreen != ad) return;
            _fullScreen = null;
            Interlocked.Increment(ref _version);
        }
    }
}
