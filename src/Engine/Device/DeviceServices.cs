using System.Globalization;
using System.Net.NetworkInformation;

namespace PocketTrials.Engine;

/// <summary>
/// App and device services: version, language, memory, reachability, opening web pages, vibration, the
/// camera. The defaults are safe for headless runs and tests (nothing is launched, nothing shakes); the host
/// subclasses this to reach the real desktop, and tests override single members.
/// </summary>
public class DeviceServices
{
    private readonly List<string> _openedUrls = new();

    /// <summary>Console for refusals; the runtime fills it in when none is given.</summary>
    public Log? Log { get; set; }

    /// <summary>The application's version.</summary>
    public virtual string AppVersion => "1.0.0";

    /// <summary>English name of the user's language ("English", "French", "ChineseSimplified", ...).</summary>
    public virtual string SystemLanguage => LanguageName(CultureInfo.CurrentUICulture);

    /// <summary>Memory the process may use, in megabytes.</summary>
    public virtual int SystemMemorySizeMb =>
        (int)Math.Min(int.MaxValue, GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));

    /// <summary>Forces <see cref="Reachability"/> (tests, the command line's offline switch); null detects it.</summary>
    public NetworkReachability? ReachabilityOverride { get; set; }

    /// <summary>How the internet is reached now: the override when set, else what the network interfaces say.</summary>
    public virtual NetworkReachability Reachability => ReachabilityOverride ?? CachedReachability();

    // Reading the interfaces walks the system's network tables; callers ask every frame, the answer
    // is kept for a second.
    private const long ReachabilityCacheMs = 1000;
    private long _reachabilityReadAt = long.MinValue;
    private NetworkReachability _reachability;

    private NetworkReachability CachedReachability()
    {
        var now = Environment.TickCount64;
        if (_reachabilityReadAt == long.MinValue || now - _reachabilityReadAt >= ReachabilityCacheMs)
        {
            _reachability = DetectReachability();
            _reachabilityReadAt = now;
        }
        return _reachability;
    }

    /// <summary>Whether the screen is kept from sleeping.</summary>
    public virtual bool KeepAwake { get; set; }

    /// <summary>Whether the game runs inside an editor (never, on the desktop).</summary>
    public virtual bool IsEditor => false;

    /// <summary>The device camera (none by default).</summary>
    public virtual CameraDevice DeviceCamera { get; } = new();

    /// <summary>Web addresses accepted by <see cref="OpenUrl"/>, in order.</summary>
    public IReadOnlyList<string> OpenedUrls => _openedUrls;

    /// <summary>Raised by <see cref="Vibrate"/>; the host shakes the window content.</summary>
    public event Action? Vibrated;

    /// <summary>
    /// Opens a web page in the system's browser. Only absolute http and https addresses are accepted; anything
    /// else (files, scripts, other schemes, relative paths) is refused with a log line and false.
    /// </summary>
    public bool OpenUrl(string url)
    {
        if (!IsWebAddress(url))
        {
            Log?.Warning($"OpenUrl refused '{url}': only absolute http and https addresses are opened.");
            return false;
        }
        _openedUrls.Add(url);
        return Launch(url);
    }

    /// <summary>Opens an address that passed the checks; the default only records it (true).</summary>
    protected virtual bool Launch(string url) => true;

    /// <summary>Vibrates the device once.</summary>
    public virtual void Vibrate() => Vibrated?.Invoke();

    /// <summary>Whether a text is an absolute http or https address with a host and nothing that a launcher could misread.</summary>
    public static bool IsWebAddress(string? url)
    {
        if (string.IsNullOrEmpty(url)) return false;
        // Uri parsing forgives surrounding blanks and strips control characters; an address that needs
        // forgiving is not passed on to a launcher.
        foreach (var ch in url)
            if (char.IsWhiteSpace(ch) || char.IsControl(ch)) return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return false;
        // Uri accepts "http:/x" and the like on some platforms; require the "//" authority form.
        if (!url.StartsWith(uri.Scheme + "://", StringComparison.OrdinalIgnoreCase)) return false;
        return !string.IsNullOrEmpty(uri.Host);
    }

    /// <summary>Reachability from the network interfaces: any interface up other than loopback counts as a local network.</summary>
    protected virtual NetworkReachability DetectReachability()
    {
        try
        {
            foreach (var ni in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (ni.OperationalStatus != OperationalStatus.Up) continue;
                if (ni.NetworkInterfaceType is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel) continue;
                return NetworkReachability.ReachableViaLocalAreaNetwork;
            }
        }
        catch (NetworkInformationException) { }
        catch (PlatformNotSupportedException) { }
        return NetworkReachability.NotReachable;
    }

    /// <summary>The language name the game compares against ("English"): the culture's neutral English name, without blanks.</summary>
    public static string LanguageName(CultureInfo culture)
    {
        // The invariant culture (no locale set, as on many servers and containers) reads as English.
        if (culture.Equals(CultureInfo.InvariantCulture) || string.IsNullOrEmpty(culture.Name)) return "English";
        var neutral = culture.IsNeutralCulture ? culture : culture.Parent;
        while (!neutral.IsNeutralCulture && !neutral.Equals(CultureInfo.InvariantCulture)) neutral = neutral.Parent;
        if (neutral.TwoLetterISOLanguageName == "zh")
        {
            var traditional = culture.Name.Contains("Hant", StringComparison.Ordinal) ||
                              culture.Name is "zh-TW" or "zh-HK" or "zh-MO";
            return traditional ? "ChineseTraditional" : "ChineseSimplified";
        }
        var name = neutral.Equals(CultureInfo.InvariantCulture) ? culture.EnglishName : neutral.EnglishName;
        var cut = name.IndexOf(" (", StringComparison.Ordinal);
        if (cut > 0) name = name[..cut];
        return name.Replace(" ", "", StringComparison.Ordinal);
    }
}
