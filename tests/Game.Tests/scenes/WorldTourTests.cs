/*
 * Drives long runs through shortened worlds, so that a few thousand frames reach many of them.
 * TwoTurnWorlds writes a changed copy of the packaged settings, and its path goes to
 * GameBoot.Start. One test collects the worlds announced and the switches of English mode; the
 * other samples the advert boards on the way, using PartWorld to tell which world a board belongs
 * to. Both stop early on a crash and report the score.
 */
using System.Text.RegularExpressions;
using Autopilot;
using Engine;
using Game.Tests.TestDoubles;

namespace Game.Tests.scenes;

public class WorldTourTests
{
    // The packaged container with worlds two turns long.
    private static string TwoTurnWorlds(TestHost host)
    {
        using var stream = typeof(GameBoot).Assembly.GetManifestResourceStream("Game.resources.remoteconfig.DefaultContainer.json")!;
        string text = new StreamReader(stream).ReadToEnd();
        // Twelve entries joined by semicolons, "2,25;2,26" and so on up to "2,36"; the leading 2
        // is the number of turns.
        string stats = string.Join(";", Enumerable.Range(0, 12).Select(i => $"2,{25 + i}"));
        // Replaces all between the quotes after the key. If the key were spelled otherwise the
        // text would come back unchanged and the worlds would keep their packaged length.
        text = Regex.Replace(text, "\"CityStatsDB\": \"[^\"]*\"", $"\"CityStatsDB\": \"{stats}\"");
        string path = Path.Combine(host.DataPath, "two-turn-worlds.json");
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void With_two_turn_worlds_the_autopilot_drives_through_every_world_London_too()
    {
        using var host = new TestHost(o => o.randomSeed = 1);
        Assert.Null(GameBoot.Start(GameScenes.GameScene, TwoTurnWorlds(host)));
        host.RunFrames(3);
        bool crashed = false;
        GameplayManager.OnPlayerCrash += () => crashed = true;
        var worlds = new HashSet<WorldType>();
        var mirroredInLondon = new List<bool>();
        // Filled only by change events, so the world the run opens in counts once a change to it
        // is announced.
        PlayerSpeedManager.OnWorldChange += () => worlds.Add(WorldOrder.CurrentWorld);
        // Stores whether the new state fits the world: on in London and off elsewhere both give
        // true. This relies on CurrentWorld being up to date when the event is raised.
        EnglishMode.OnEnglishModeChange += on => mirroredInLondon.Add(on == (WorldOrder.CurrentWorld == WorldType.London));
        GameplayManager.RaiseSessionStarted();
        var pilot = new TurnPointAutopilot();
        for (int frame = 0; frame < 60 * 120 && !crashed && worlds.Count < WorldOrderSceneData.Sequence.Count; frame++)
        {
            pilot.BeforeFrame(host.Input);
            host.RunFrame();
        }

        // A set has no order of its own, so both sides are sorted; this compares which worlds
        // came, not their sequence.
        Assert.Equal(WorldOrderSceneData.Sequence.OrderBy(w => w), worlds.OrderBy(w => w));
        Assert.All(mirroredInLondon, Assert.True);
        Assert.False(crashed, $"crashed at {ScoreCounter.CurrentScore}");
    }

    // The world whose building part holds the renderer, from the part's name ("SinCityBlock(Clone)").
    private static string? PartWorld(Transform t)
    {
        // Climbs from the renderer to the nearest part with that ending and cuts the name at
        // "Block": "SinCityBlock(Clone)" gives "SinCity". An object outside such a part gives
        // null.
        for (; t != null; t = t.parent!)
            if (t.name.EndsWith("Block(Clone)", StringComparison.Ordinal)) return t.name[..t.name.IndexOf("Block", StringComparison.Ordinal)];
        return null;
    }

    [Fact]
    public void Through_a_world_sequence_only_SinCitys_boards_take_the_Sin_City_tuning_before_during_and_after_it()
    {
        using var host = new TestHost(o => o.randomSeed = 1);
        PlayerPrefs.SetInt(PlayerPrefsAdapter.TOTAL_RUN_APP_TIMES, 1);
        PlayerPrefsAdapter.DailyGiftCollectedTime = WallClock.UtcNow;
        Assert.Null(GameBoot.Start(GameScenes.GameScene, TwoTurnWorlds(host)));
        host.RunFrames(3);
        bool crashed = false;
        GameplayManager.OnPlayerCrash += () => crashed = true;
        int changes = 0;
        PlayerSpeedManager.OnWorldChange += () => changes++;
        GameplayManager.RaiseSessionStarted();
        // Two changes beyond Sin City's index, so boards are also sampled after it has gone by. At
        // index 4, for instance, the drive would end on the sixth change.
        int afterSinCity = WorldOrderSceneData.Sequence.ToList().IndexOf(WorldType.SinCity) + 2;
        var seen = new Dictionary<string, int>();
        var wrong = new List<string>();
        Pilot.DriveUntil(host, new TurnPointAutopilot(), () => crashed || changes >= afterSinCity, 60 * 120, "the world after London", () =>
        {
            // The search goes through the whole scene, so it is done only on frames whose count
            // divides by 30.
            if (Time.frameCount % 30 != 0) return;
            foreach (var board in Engine.Object.FindObjectsOfType<MeshRenderer>())
            {
                Material? m = board.sharedMaterial;
                string? world = PartWorld(board.transform);
                if (m == null || m.shader.name != MarketingTemplates.BoardShader || world == null) continue;
                seen[world] = seen.GetValueOrDefault(world) + 1;
                (float bright, float c1, float sepia) look = (m.GetFloat("_Bright"), m.GetFloat("_C1"), m.GetFloat("_ISSephia"));
                var expected = world == nameof(WorldType.SinCity) ? (0.2f, 1.1f, 1f) : (0f, 0f, 0f);
                // The three values are compared exactly, so a board caught with a mixture of both
                // tunings counts as wrong.
                if (look != expected) wrong.Add($"{world} board at world change {changes}: {look}");
            }
        });
        Assert.False(crashed, $"crashed at {ScoreCounter.CurrentScore}");
        Assert.Empty(wrong.Take(5));
        // An empty list of wrong boards means something only if boards of Sin City itself and of
        // other worlds were really looked at.
        Assert.True(seen.ContainsKey(nameof(WorldType.SinCity)) && seen.ContainsKey(nameof(WorldType.London)) && seen.ContainsKey(nameof(WorldType.IceCity)),
            "boards seen: " + string.Join(", ", seen.Keys));
    }
}
