using System.Text;
using System.Text.RegularExpressions;

namespace Game.Tests;

/// <summary>
/// The test scenes, their panels and directors live in src/Content/TestScenes and nothing the game
/// ships leans on them: no file elsewhere in src/ or tools/ names a type declared there. The content
/// registry finds the scenes' modules by reflection, so it needs no name of them either.
/// </summary>
public sealed partial class TestSceneReferenceTests
{
    private const string TestScenes = "src/Content/TestScenes";
    private static readonly string[] Folders = ["src", "tools"];

    [GeneratedRegex(@"^(?:(?:public|internal|file)\s+)?(?:(?:static|sealed|abstract|partial|readonly)\s+)*(?:class|struct|interface|enum|record(?:\s+struct|\s+class)?)\s+(\w+)", RegexOptions.Multiline)]
    private static partial Regex TopLevelType();

    [GeneratedRegex(@"[A-Za-z_]\w*")]
    private static partial Regex Word();

    /// <summary>The types declared at the top level of a file (file-scoped namespaces keep them at the line's start).</summary>
    internal static IEnumerable<string> DeclaredTypes(string text) =>
        TopLevelType().Matches(text).Select(m => m.Groups[1].Value);

    /// <summary>The lines of <paramref name="text"/> that name one of <paramref name="names"/>, comments and string texts left out.</summary>
    internal static IEnumerable<(int line, string name)> References(string text, IReadOnlySet<string> names)
    {
        var lines = CodeOnly(text).Split('\n');
        for (int i = 0; i < lines.Length; i++)
            foreach (Match m in Word().Matches(lines[i]))
                if (names.Contains(m.Value)) yield return (i + 1, m.Value);
    }

    // The text with comments, string and character literals blanked out; line breaks are kept so
    // line numbers still match.
    private static string CodeOnly(string text)
    {
        var code = new StringBuilder(text.Length);
        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            char next = i + 1 < text.Length ? text[i + 1] : '\0';
            if (c == '/' && next == '/')
            {
                while (i < text.Length && text[i] != '\n') i++;
            }
            else if (c == '/' && next == '*')
            {
                int end = text.IndexOf("*/", i + 2, StringComparison.Ordinal);
                end = end < 0 ? text.Length : end + 2;
                code.Append('\n', text.AsSpan(i, end - i).Count('\n'));
                i = end;
            }
            else if (c == '"' || c == '\'')
            {
                bool verbatim = i > 0 && text[i - 1] == '@' || i > 1 && text[i - 1] == '$' && text[i - 2] == '@';
                i++;
                while (i < text.Length)
                {
                    if (text[i] == '\\' && !verbatim) { i += 2; continue; }
                    if (text[i] == c)
                    {
                        if (verbatim && i + 1 < text.Length && text[i + 1] == c) { i += 2; continue; }
                        break;
                    }
                    if (text[i] == '\n') { if (!verbatim) break; code.Append('\n'); }
                    i++;
                }
                i++;
                code.Append(c).Append(c);
            }
            else
            {
                code.Append(c);
                i++;
            }
        }
        return code.ToString();
    }

    [Fact]
    public void No_product_file_names_a_test_scene_type()
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (_, text) in global::Tests.Shared.SourceTree.Files(TestScenes))
            names.UnionWith(DeclaredTypes(text));
        Assert.NotEmpty(names);

        var found = new List<string>();
        foreach (var (rel, text) in global::Tests.Shared.SourceTree.Files(Folders))
        {
            if (rel.StartsWith(TestScenes + "/", StringComparison.Ordinal)) continue;
            foreach (var (line, name) in References(text, names)) found.Add($"{rel}:{line} names {name}");
        }
        Assert.True(found.Count == 0, "These product files lean on the test scenes; move what they need into a kit or the game's code:\n  " + string.Join("\n  ", found));
    }

    [Theory]
    [InlineData("RideTest.LayRoad(creator);", true)]
    [InlineData("var legs = new List<RideTest>();", true)]
    [InlineData("x = Content.Scenes.RideTest.StartPosition;", true)]
    [InlineData("// RideTest lays the same road", false)]
    [InlineData("/* RideTest */ var y = 1;", false)]
    [InlineData("Debug.Log(\"RideTest: no road\");", false)]
    [InlineData("var a = @\"RideTest\"\"s road\";", false)]
    [InlineData("char q = '\"'; var b = RideTest.Layout;", true)]
    [InlineData("var d = RideTestDirector.Spawn();", false)]
    [InlineData("var url = \"http://x\"; RideTest.Build();", true)]
    public void The_check_finds_names_and_passes_comments_and_texts(string line, bool flagged)
    {
        var names = new HashSet<string> { "RideTest" };
        Assert.Equal(flagged, References("namespace Content.Level;\n" + line + "\n", names).Any());
    }

    [Fact]
    public void The_check_reads_only_top_level_declarations()
    {
        const string text = "namespace Content.Scenes;\n\npublic sealed class RideTest : IContentModule\n{\n    public readonly record struct Leg(string tile);\n    private enum Ride { Bike }\n}\n\ninternal static partial class UIKit\n{\n}\npublic readonly record struct Mark(int x);\n";
        Assert.Equal(["RideTest", "UIKit", "Mark"], DeclaredTypes(text));
    }

}
