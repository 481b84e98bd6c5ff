/*
 * Scans the game's C# sources as plain text for calls that read the machine's clock or use
 * unseeded chance, and fails with a list of the places found. The test gets the source folder from
 * GameSourceFolder, which climbs from the test binaries to the solution, and compares each line
 * with the entries in Banned.
 */
namespace Game.Tests;

/// <summary>
/// Game code asks the engine for time and chance, so that a seed, frames and input always give the same run; these
/// calls would bring the machine's clock or an unseeded generator in.
/// </summary>
public class BannedCallsTests
{
    /// <summary>
    /// Entries are matched as literal, case-sensitive text, so a mention in a comment counts too,
    /// while new Random(5) does not match the entry with empty brackets. The reason is printed
    /// beside each find.
    /// </summary>
    private static readonly (string call, string reason)[] Banned =
    {
        ("DateTime.Now", "the wall clock comes from the engine (WallClock), which tests set and jump"),
        ("DateTime.UtcNow", "the wall clock comes from the engine (WallClock), which tests set and jump"),
        ("new Random()", "chance comes from the engine's seeded random or GameplayRandom"),
        ("new System.Random()", "chance comes from the engine's seeded random or GameplayRandom"),
        ("Random.Shared", "chance comes from the engine's seeded random or GameplayRandom"),
        ("Thread.Sleep", "waits are routines on the engine's clocks"),
        ("Environment.TickCount", "time comes from the engine's clocks"),
        ("Stopwatch", "time comes from the engine's clocks"),
    };

    private static string GameSourceFolder()
    {
        // Parent is null at the root of the drive, which ends the climb and leads to the
        // exception, so a wrong location cannot pass as an empty scan.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Arcade.sln"))) return Path.Combine(dir.FullName, "src", "Game");
        throw new DirectoryNotFoundException("The solution folder was not found above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void Game_code_reads_no_clock_or_chance_of_its_own()
    {
        var found = new List<string>();
        foreach (var file in Directory.EnumerateFiles(GameSourceFolder(), "*.cs", SearchOption.AllDirectories))
        {
            // Files under obj come from the build and are not the game's own source.
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")) continue;
            var lines = File.ReadAllLines(file);
            for (int i = 0; i < lines.Length; i++)
                foreach (var (call, reason) in Banned)
                    if (lines[i].Contains(call, StringComparison.Ordinal))
                        found.Add($"{Path.GetFileName(file)}:{i + 1} uses {call}: {reason}");
        }
        // Finds are gathered first, so one failure lists them all.
        Assert.True(found.Count == 0, string.Join("\n", found));
    }
}
