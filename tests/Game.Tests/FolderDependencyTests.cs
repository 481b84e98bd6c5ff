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

    /// <summary>The "may use" column of the note's folder table, by folder.</summary>
    private static Dictionary<string, HashSet<string>> Allowed(string note)
    {
        var allowed = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        foreach (var line in File.ReadLines(note))
        {
            var cells = line.Split('|');
            if (cells.Length < 4) continue;
            var folder = Regex.Match(cells[1], @"^\s*`(\w+)/`");
            if (!folder.Success) continue;
            allowed[folder.Groups[1].Value] = Regex.Matches(cells[^2], @"`(\w+)/`").Select(m => m.Groups[1].Value).ToHashSet();
        }
        return allowed;
    }

    [Fact]
    public void Every_folder_uses_only_the_folders_the_architecture_note_allows()
    {
        string root = SolutionFolder.Path;
        var folderOf = FolderOfType(Path.Combine(root, "src", "Game"));
        var allowed = Allowed(Path.Combine(root, "docs", "ARCHITECTURE.md"));
        Assert.Equal(folderOf.Values.Distinct().Order(), allowed.Keys.Order());

        var outside = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var (type, uses) in TypeReferences.Of(typeof(GameBoot).Assembly))
        {
            if (!folderOf.TryGetValue(Name(type), out var from)) continue;
            foreach (var used in uses)
                if (used.Assembly == type.Assembly && folderOf.TryGetValue(Name(used), out var to) && to != from && !allowed[from].Contains(to))
                    outside.Add($"{from}/ -> {to}/: {Name(type)} uses {Name(used)}");
        }
        foreach (var (from, used) in ConstantUses(Path.Combine(root, "src", "Game"), folderOf))
            if (!allowed[from].Contains(folderOf[used])) outside.Add($"{from}/ -> {folderOf[used]}/: a constant of {used}");
        Assert.True(outside.Count == 0, "Not in the table of docs/ARCHITECTURE.md:\n" + string.Join("\n", outside));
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
