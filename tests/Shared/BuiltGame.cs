namespace Tests.Shared;

/// <summary>The game built beside the tests, to start as a process of its own.</summary>
internal static class BuiltGame
{
    /// <summary>The App's program file in the same configuration as the tests (the project reference builds it first).</summary>
    public static string AppPath()
    {
        var baseDir = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string tfm = baseDir.Name, config = baseDir.Parent!.Name;
        for (var d = baseDir; d is not null; d = d.Parent)
        {
            if (!File.Exists(Path.Combine(d.FullName, "CityRider.sln"))) continue;
            var dll = Path.Combine(d.FullName, "src", "App", "bin", config, tfm, "CityRider.dll");
            Assert.True(File.Exists(dll), $"The game is not built at {dll}; build the solution first");
            return dll;
        }
        Assert.Fail($"No CityRider.sln above {AppContext.BaseDirectory}");
        return "";
    }
}
