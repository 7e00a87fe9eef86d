namespace PocketTrials.Game.Tests.Minigames;

/// <summary>What the frames of a level allocate on this thread once the runtime has warmed up.</summary>
internal static class SteadyFrames
{
    /// <summary>
    /// Bytes allocated by <paramref name="frames"/> frames of a level opened by <paramref name="open"/>, after
    /// <paramref name="skip"/> frames. The same run is played once first, whole, to compile what it calls; a
    /// measured window that allocated is measured once more on a fresh run (the runtime may still be finishing
    /// its compiling once, but an allocation the level makes shows again).
    /// </summary>
    public static long Allocated(Func<GameHarness> open, int skip, int frames)
    {
        long Run()
        {
            var game = open();
            game.Step(skip);
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < frames; i++) game.Step();
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Run();
        var first = Run();
        return first == 0 ? 0 : Run();
    }
}
