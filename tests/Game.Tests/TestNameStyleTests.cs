using System.Text.RegularExpressions;
using Game.Tests.TestDoubles;

namespace Game.Tests;

/// <summary>Every test of the solution is named as a sentence with underscores, the house's one style.</summary>
public class TestNameStyleTests
{
    private static readonly Regex Attribute = new(@"^\s*\[(Fact|Theory|WindowFact|WindowTheory|UnprivilegedFact)\b", RegexOptions.Compiled);
    private static readonly Regex Declaration = new(@"public\s+(?:async\s+)?(?:void|Task)\s+(\w+)\s*\(", RegexOptions.Compiled);

    [Fact]
    public void Every_test_method_is_a_sentence_with_underscores()
    {
        string tests = Path.Combine(SolutionFolder.Path, "tests");
        var pascal = new List<string>();
        foreach (var file in Directory.EnumerateFiles(tests, "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")) continue;
            bool marked = false;
            foreach (var line in File.ReadLines(file))
            {
                if (Attribute.IsMatch(line)) { marked = true; continue; }
                if (!marked) continue;
                if (Declaration.Match(line) is { Success: true } m)
                {
                    if (!m.Groups[1].Value.Contains('_')) pascal.Add($"{Path.GetRelativePath(tests, file)}: {m.Groups[1].Value}");
                    marked = false;
                }
            }
        }
        Assert.True(pascal.Count == 0, "Named in another style:\n" + string.Join("\n", pascal));
    }
}
