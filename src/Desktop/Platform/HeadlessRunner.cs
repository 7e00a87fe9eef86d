namespace PocketTrials.Desktop;

/// <summary>The game without a window: no raylib call at all, frames stepped at exactly 1/60 s.</summary>
public static class HeadlessRunner
{
    public static RunResult Run(HostOptions o, HostLog log, AssetPaths assets, ReplayScript? replay, StopSignal stop)
    {
        // Nobody is at the screen: a web page the game opens is logged, not launched.
        var device = new DesktopDevice(psi =>
        {
            log.WriteLine($"info: headless run, not opening '{psi.ArgumentList[0]}'.");
            return true;
        });
        using var session = GameSession.Start(new GameSession.Setup
        {
            Assets = assets, Seed = o.Seed, Scene = o.Scene, LevelId = o.LevelId, RemoteConfig = o.RemoteConfig,
            Offline = o.Offline, DataDir = o.DataDir, Replay = replay, RenderTest = o.RenderTest, Device = device, Log = log,
            SteppedFrames = true,
        });
        var limit = FrameLimit.For(o, session.Replay);
        var ending = "completed";
        try
        {
            while (!limit.Reached(session.Frames, session.Seconds))
            {
                if (stop.Requested) { ending = "stopped by a signal"; break; }
                session.Step(GameSession.FixedFrame);
            }
        }
        catch (Exception e)
        {
            // The engine catches what behaviours throw; this is the host or the engine itself failing.
            log.WriteLine($"error: the game stopped at frame {session.Frames}: {e}");
            return new RunResult(1, session.Report($"crashed: {e.GetType().Name}: {e.Message}"));
        }
        return new RunResult(0, session.Report(ending));
    }
}
