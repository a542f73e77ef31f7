namespace Tests.Shared;

/// <summary>The repository's own C# sources, for the checks that read the code itself.</summary>
internal static class SourceTree
{
    /// <summary>The folder holding CityRider.sln above the test binaries.</summary>
    public static string RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "CityRider.sln"))) return d.FullName;
        Assert.Fail($"No CityRider.sln above {AppContext.BaseDirectory}");
        return "";
    }

    /// <summary>Every .cs file under the folders (relative to the repository), build output left out, as its repository path with '/' and its text.</summary>
    public static IEnumerable<(string rel, string text)> Files(params string[] folders)
    {
        string root = RepoRoot();
        foreach (var folder in folders)
            foreach (var file in Directory.EnumerateFiles(Path.Combine(root, folder), "*.cs", SearchOption.AllDirectories))
            {
                var rel = Path.GetRelativePath(root, file).Replace('\\', '/');
                if (rel.Contains("/obj/", StringComparison.Ordinal) || rel.Contains("/bin/", StringComparison.Ordinal)) continue;
                yield return (rel, File.ReadAllText(file));
            }
    }
}
