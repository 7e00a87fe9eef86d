namespace PocketTrials.Engine.Tests.Particles;

/// <summary>Measures what a warmed-up frame loop allocates on this thread.</summary>
internal static class SteadyState
{
    /// <summary>
    /// Bytes allocated by <paramref name="frames"/> runs of <paramref name="frame"/>. A first window that
    /// allocated is measured once more: the runtime may allocate once (tiered compilation finishing), but an
    /// allocation the code makes every frame shows again in the second window.
    /// </summary>
    public static long AllocatedBytes(int frames, Action frame)
    {
        long Window()
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < frames; i++) frame();
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        var first = Window();
        return first == 0 ? 0 : Window();
    }
}
