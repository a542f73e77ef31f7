using System.Text.RegularExpressions;

namespace Game.Tests;

/// <summary>
/// The engine's wall clock is the only place the game reads the date and time of day from, so a test
/// (or a host) that sets it sets it for everything: no product file reads the machine's clock itself.
/// </summary>
public sealed partial class WallClockReadTests
{
    private static readonly string[] Folders = ["src/Engine", "src/Game", "src/Content"];
    private const string ClockFile = "src/Engine/Core/WallClock.cs";

    [GeneratedRegex(@"\bDateTime(?:Offset)?\s*\.\s*(?:Now|UtcNow|Today)\b|\bTimeProvider\s*\.\s*System\b")]
    private static partial Regex DirectRead();

    /// <summary>The lines of <paramref name="text"/> that read the machine's clock, comments left out.</summary>
    internal static IEnumerable<int> DirectReads(string text)
    {
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            int comment = line.IndexOf("//", StringComparison.Ordinal);
            if (comment >= 0) line = line[..comment];
            if (DirectRead().IsMatch(line)) yield return i + 1;
        }
    }

    [Fact]
    public void Only_the_wall_clock_reads_the_machines_date_and_time()
    {
        var found = new List<string>();
        foreach (var (rel, text) in global::Tests.Shared.SourceTree.Files(Folders))
        {
            if (rel == ClockFile) continue;
            foreach (int line in DirectReads(text)) found.Add($"{rel}:{line}");
        }
        Assert.True(found.Count == 0, "These read the machine's clock; read WallClock (Now, UtcNow, Today, or SystemNow for a real stamp) instead:\n  " + string.Join("\n  ", found));
    }

    [Theory]
    [InlineData("var t = DateTime.Now;", true)]
    [InlineData("x = DateTime.UtcNow.AddHours(1);", true)]
    [InlineData("if (d == DateTime . Today) {}", true)]
    [InlineData("long ms = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();", true)]
    [InlineData("_clock = clock ?? TimeProvider.System;", true)]
    [InlineData("var t = WallClock.Now;", false)]
    [InlineData("var t = NotDateTime.Nowhere;", false)]
    [InlineData("// DateTime.Now was read here once", false)]
    public void The_check_finds_direct_reads_and_passes_the_clock_and_comments(string line, bool flagged)
    {
        Assert.Equal(flagged, DirectReads("using System;\n" + line + "\n").Any());
    }

}
