using System.Text.RegularExpressions;
using Game.Tests.TestDoubles;

namespace Game.Tests;

/// <summary>
/// The game's folders use each other only as the architecture note's table allows. A type's folder is where its
/// file is (a file is named after its type). What a type uses is read from the compiled game; constants, which the
/// compiler copies into their users, from the source.
/// </summary>
public class FolderDependencyTests
{

    /// <summary>Each type name of src/Game and its top folder; a name that two folders declare is left out.</summary>
    private static Dictionary<string, string> FolderOfType(string game)
    {
        var folders = new Dictionary<string, string>(StringComparer.Ordinal);
        var twice = new HashSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(game, file);
            string folder = relative.Split(Path.DirectorySeparatorChar)[0];
            if (folder is "obj" or "bin" || folder == relative) continue;
            string name = Path.GetFileName(file).Split('.')[0];
            if (folders.TryGetValue(name, out var other) && other != folder) twice.Add(name);
            folders[name] = folder;
        }
        foreach (var name in twice) folders.Remove(name);
        return folders;
    }

    /// <summary>The folders of the note's folder table.</summary>
    private static SortedSet<string> Folders(string note)
    {
        var folders = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var cells in TableRows(note))
            if (cells.Length == 4 && Regex.Match(cells[1], @"^\s*`(\w+)/`\s*$") is { Success: true } folder) folders.Add(folder.Groups[1].Value);
        return folders;
    }

    /// <summary>The note's table of uses: each pair of folders with the reason it gives.</summary>
    private static Dictionary<(string from, string to), string> Uses(string note)
    {
        var uses = new Dictionary<(string, string), string>();
        foreach (var cells in TableRows(note))
        {
            if (cells.Length != 5) continue;
            var from = Regex.Match(cells[1], @"^\s*`(\w+)/`\s*$");
            var to = Regex.Match(cells[2], @"^\s*`(\w+)/`\s*$");
            if (from.Success && to.Success) uses[(from.Groups[1].Value, to.Groups[1].Value)] = cells[3].Trim();
        }
        return uses;
    }

    private static IEnumerable<string[]> TableRows(string note) =>
        File.ReadLines(note).Where(line => line.StartsWith('|')).Select(line => line.Split('|'));

    [Fact]
    public void Every_folder_uses_only_the_folders_the_architecture_note_gives_a_reason_for()
    {
        string root = SolutionFolder.Path;
        var folderOf = FolderOfType(Path.Combine(root, "src", "Game"));
        string note = Path.Combine(root, "docs", "ARCHITECTURE.md");
        var allowed = Uses(note);
        Assert.Equal(folderOf.Values.Distinct().Order(), Folders(note));
        Assert.All(allowed, pair => Assert.False(string.IsNullOrWhiteSpace(pair.Value), pair.Key + " gives no reason"));

        var outside = new SortedSet<string>(StringComparer.Ordinal);
        var used = new HashSet<(string, string)>();
        void Use(string from, string to, string what)
        {
            if (allowed.ContainsKey((from, to))) used.Add((from, to));
            else outside.Add($"{from}/ -> {to}/: {what}");
        }
        foreach (var (type, uses) in TypeReferences.Of(typeof(GameBoot).Assembly))
        {
            if (!folderOf.TryGetValue(Name(type), out var from)) continue;
            foreach (var other in uses)
                if (other.Assembly == type.Assembly && folderOf.TryGetValue(Name(other), out var to) && to != from)
                    Use(from, to, $"{Name(type)} uses {Name(other)}");
        }
        foreach (var (from, holder) in ConstantUses(Path.Combine(root, "src", "Game"), folderOf))
            Use(from, folderOf[holder], "a constant of " + holder);
        Assert.True(outside.Count == 0, "Not in the table of docs/ARCHITECTURE.md:\n" + string.Join("\n", outside));
        var unused = allowed.Keys.Where(pair => !used.Contains(pair)).Select(pair => $"{pair.from}/ -> {pair.to}/").Order().ToList();
        Assert.True(unused.Count == 0, "In the table of docs/ARCHITECTURE.md but used by nothing:\n" + string.Join("\n", unused));
    }

    private static string Name(Type type) => type.Name.Split('`')[0];

    /// <summary>Each folder's files that name a constant-holding type of another folder, as "Type." in code.</summary>
    private static IEnumerable<(string from, string used)> ConstantUses(string game, Dictionary<string, string> folderOf)
    {
        var holders = typeof(GameBoot).Assembly.GetTypes()
            .Where(t => t.DeclaringType is null && char.IsUpper(t.Name[0]) && folderOf.ContainsKey(Name(t))
                && t.GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static).Any(f => f.IsLiteral))
            .Select(Name).ToHashSet(StringComparer.Ordinal);
        var named = new Regex(@"\b([A-Z]\w*)\s*\.", RegexOptions.Compiled);
        var noise = new Regex(@"//[^\n]*|/\*.*?\*/|@""(?:[^""]|"""")*""|""(?:[^""\\\n]|\\.)*""", RegexOptions.Singleline | RegexOptions.Compiled);
        foreach (var file in Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(game, file);
            string from = relative.Split(Path.DirectorySeparatorChar)[0];
            if (from is "obj" or "bin" || from == relative) continue;
            string code = noise.Replace(File.ReadAllText(file), "");
            foreach (Match m in named.Matches(code))
                if (holders.Contains(m.Groups[1].Value) && folderOf[m.Groups[1].Value] != from)
                    yield return (from, m.Groups[1].Value);
        }
    }
}
