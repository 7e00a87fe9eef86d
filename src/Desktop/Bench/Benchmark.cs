namespace PocketTrials.Desktop;

/// <summary>Engine cost per frame on stress scenes and every level (headless).</summary>
public static class Benchmark
{
    public static int Run(HostOptions o, TextWriter output, TextWriter error)
    {
        error.WriteLine("--bench: not built yet");
        return 1;
    }
}
