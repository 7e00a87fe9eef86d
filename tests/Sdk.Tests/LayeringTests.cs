using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using System.Text.RegularExpressions;

namespace PocketTrials.Sdk.Tests;

/// <summary>The stand-ins reach the game only through its platform interfaces.</summary>
public class LayeringTests
{
    [Fact]
    public void TheStandInsUseNothingOfTheGameButItsPlatformTypes()
    {
        var platform = PlatformTypeNames();
        Assert.Contains("IInGameAdSdk", platform);

        var used = GameTypesReferencedBy(typeof(InGameAdStandIn).Assembly.Location);
        // Both sets are checked for a known member, since an empty set of references would let the
        // test pass without comparing anything.
        Assert.Contains("IInGameAdSdk", used);
        var outside = used.Where(n => !platform.Contains(n)).Order().ToList();
        Assert.True(outside.Count == 0, "The stand-ins use game types outside platform/: " + string.Join(", ", outside));
    }

    /// <summary>Types declared in the game's platform folder (top-level and nested), by simple name.</summary>
    private static HashSet<string> PlatformTypeNames()
    {
        var folder = Path.Combine(FindRepo(), "src", "Game", "platform");
        var declaration = new Regex(@"\b(?:class|interface|struct|enum|record)\s+([A-Za-z_][A-Za-z0-9_]*)");
        return Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
            .SelectMany(f => declaration.Matches(File.ReadAllText(f)).Select(m => m.Groups[1].Value))
            .ToHashSet();
    }

    /// <summary>Simple names of the types of the game's assembly that an assembly refers to.</summary>
    private static HashSet<string> GameTypesReferencedBy(string assemblyPath)
    {
        using var stream = File.OpenRead(assemblyPath);
        using var pe = new PEReader(stream);
        var md = pe.GetMetadataReader();
        var names = new HashSet<string>();
        foreach (var handle in md.TypeReferences)
        {
            var reference = md.GetTypeReference(handle);
            if (!ResolvesToGame(md, reference)) continue;
            // Metadata adds a backtick and the number of type parameters to generic names, which
            // is cut off to match the name in source.
            names.Add(md.GetString(reference.Name).Split('`')[0]);
        }
        return names;
    }

    private static bool ResolvesToGame(MetadataReader md, TypeReference reference)
    {
        var scope = reference.ResolutionScope;
        // A nested type's scope is its enclosing type, so the walk goes outwards until it meets
        // the scope of the outermost type, which can name the assembly.
        while (scope.Kind == HandleKind.TypeReference)
            scope = md.GetTypeReference((TypeReferenceHandle)scope).ResolutionScope;
        return scope.Kind == HandleKind.AssemblyReference
            && md.GetString(md.GetAssemblyReference((AssemblyReferenceHandle)scope).Name) == "PocketTrials.Game";
    }

    private static string FindRepo()
    {
        // Walks up from the test's output folder until the solution file marks the root.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "PocketTrials.slnx"))) return d.FullName;
        throw new DirectoryNotFoundException("The repository root (PocketTrials.slnx) was not found above the test folder.");
    }
}
