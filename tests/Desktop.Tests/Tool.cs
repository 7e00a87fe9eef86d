namespace PocketTrials.Desktop.Tests;

/// <summary>Programs the tests run, found on PATH; a missing one fails the test with what to install.</summary>
internal static class Tool
{
    public static string Find(string name, string why)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
        {
            var candidate = Path.Combine(dir, name);
            if (dir.Length > 0 && File.Exists(candidate)) return candidate;
        }
        Assert.Fail($"{name} is not installed: {why}");
        return "";
    }
}
