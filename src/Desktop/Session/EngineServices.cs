using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Desktop;

/// <summary>The host's wiring of a runtime's services, and the way back out at exit.</summary>
internal static class EngineServices
{
    public const string PrefsFileName = "prefs.json";

    public static void Wire(GameRuntime rt, GameSession.Setup setup)
    {
        if (setup.DataDir is { } dir)
        {
            Directory.CreateDirectory(dir);
            rt.Prefs = PlayerPrefs.Open(Path.Combine(dir, PrefsFileName), rt.Log);
        }
        var device = setup.Device ?? new DeviceServices();
        device.Log ??= rt.Log;
        if (setup.Offline) device.ReachabilityOverride = NetworkReachability.NotReachable;
        rt.Device = device;
        if (setup.Audio is { } audio) rt.Audio.Backend = audio;
    }

    /// <summary>Centre of an object on the reference screen (origin bottom left).</summary>
    public static Vector2 ScreenCentre(GameRuntime rt, GameObject go)
    {
        if (go.Transform is RectTransform rect) return rect.ScreenRect.Center;
        var p = go.Transform.Position;
        if (rt.MainCamera is { } cam)
        {
            var s = cam.WorldToScreenPoint(p);
            return new Vector2(s.X, s.Y);
        }
        // No camera: the runtime's default view, 108 reference pixels a unit around the centre.
        return new Vector2(InputState.ReferenceWidth / 2 + p.X * 108f, InputState.ReferenceHeight / 2 + p.Y * 108f);
    }

    public static void Shutdown(GameRuntime rt, HostLog? log)
    {
        try
        {
            // With saving off the store already said why, once.
            if (!rt.Prefs.Save() && !rt.Prefs.SavingOff) log?.WriteLine("warning: the preferences could not be saved at exit.");
        }
        catch (Exception e) { log?.WriteLine($"warning: saving the preferences failed: {e.Message}"); }
        rt.Prefs.Dispose();
    }
}
