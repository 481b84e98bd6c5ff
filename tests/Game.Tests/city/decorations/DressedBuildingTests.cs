/*
 * Boots the full game scene and checks the decorations as they end up in play, on the building
 * parts standing along the road and on the turn indicators. The first test compares standing parts
 * with the prefab they come from. The other two let a TurnPointAutopilot drive and look up the
 * active TurnSignal objects as frames pass, reading from their audio sources whether they tick.
 * Settings such as the sound switch are written before the boot, so the scene starts with them.
 */
using Autopilot;
using Engine;
using Game.Tests.TestDoubles;

namespace Game.Tests.city.decorations;

public class DressedBuildingTests
{
    [Fact]
    public void Standing_parts_shift_their_glow_reflect_their_neon_on_the_road_and_drop_the_modelling_light()
    {
        using var host = new TestHost(o => o.randomSeed = 5);
        Assert.Null(GameBoot.Start(GameScenes.GameScene));
        host.RunFrames(3);
        var adjuster = Engine.Object.FindObjectOfType<CityBuildingsAdjuster>()!;
        var template = adjuster.cityBuildingsContainer!.customPrefabs[0].prefab!;
        // The prefab still carries the modelling light and a switched-off reflection, so their
        // absence and presence on the standing parts below must come from placing them.
        Assert.NotNull(template.GetComponentInChildren<LightActivator>(true));
        Assert.False(template.GetComponentInChildren<BuildingReflection>(true)!.GetComponent<Renderer>()!.enabled);
        float templateGlowX = template.GetComponentInChildren<WindowGlow>(true)!.transform.localPosition.x;

        var camera = PrefabReferences.Instance!.mainCamera!.transform.position;
        var glowOffsets = new HashSet<float>();
        int shown = 0;
        Assert.NotEmpty(adjuster.buildings);
        foreach (var part in adjuster.buildings)
        {
            Assert.Null(part.GetComponentInChildren<LightActivator>(true));
            var glow = part.GetComponentInChildren<WindowGlow>(true)!.transform;
            // Subtracting the prefab's own position leaves the shift alone, which may reach 1.4
            // either way plus a small allowance for rounding.
            float dx = glow.localPosition.x - templateGlowX;
            Assert.InRange(dx, -1.4f - 1e-3f, 1.4f + 1e-3f);
            glowOffsets.Add(dx);

            var reflection = part.GetComponentInChildren<BuildingReflection>(true)!;
            Assert.True(reflection.GetComponent<Renderer>()!.enabled);
            Assert.Equal(BuildingReflection.yHeight, reflection.transform.position.y, 3);
            // A negative z in the space of the reflection's parent means the camera is behind its
            // front. Such a reflection must be flat; one seen from the front must have a height,
            // up to four times its starting one.
            bool behind = reflection.transform.parent!.InverseTransformPoint(camera).z < 0f;
            float height = reflection.transform.localScale.y;
            if (behind) Assert.Equal(0f, height);
            else { Assert.True(height > 0f && height <= reflection.startLocalScale.y * 4f + 1e-3f, $"{height}"); shown++; }
        }
        // The offsets are kept in a set, so more than one value proves that the parts did not
        // share a single random shift.
        Assert.True(glowOffsets.Count > 1, "every glow took the same offset");
        Assert.True(shown > 0, "no reflection faces the camera");
    }

    [Fact]
    public void A_turn_point_indicator_ticks_when_made_only_with_sound_effects_on()
    {
        foreach (bool sfx in new[] { true, false })
        {
            using var host = new TestHost();
            // A fresh host per pass keeps the two runs apart, and the setting is in place before
            // the scene boots.
            PlayerPrefsAdapter.SFX = sfx;
            Assert.Null(GameBoot.Start(GameScenes.GameScene));
            host.RunFrames(3);
            GameplayManager.RaiseSessionStarted();
            var pilot = new TurnPointAutopilot();
            var signals = Array.Empty<TurnSignal>();
            // Drives for up to 30 seconds and stops in the frame the first indicators are found,
            // so isPlaying is read right after they were made.
            for (int frame = 0; frame < 60 * 30 && signals.Length == 0; frame++)
            {
                pilot.BeforeFrame(host.Input);
                host.RunFrame();
                signals = Engine.Object.FindObjectsOfType<TurnSignal>();
            }
            Assert.NotEmpty(signals);
            Assert.All(signals, s => Assert.Equal(sfx, s.source!.isPlaying));
        }
    }

    [Fact]
    public void Every_indicator_placed_over_twenty_turns_ticks_once_though_the_pool_reuses_them()
    {
        using var host = new TestHost(o => o.randomSeed = 2);
        PlayerPrefs.SetInt(PlayerPrefsAdapter.TOTAL_RUN_APP_TIMES, 1);
        PlayerPrefsAdapter.DailyGiftCollectedTime = WallClock.UtcNow;
        Assert.Null(GameBoot.Start(GameScenes.GameScene));
        host.RunFrames(3);
        int turns = 0;
        bool crashed = false;
        PlayerController.OnTurn += _ => turns++;
        GameplayManager.OnPlayerCrash += () => crashed = true;
        GameplayManager.RaiseSessionStarted();
        // Each placed indicator: whether it sounds now, and how often it began to.
        var placed = new Dictionary<TurnSignal, (bool sounding, int ticks)>();
        var made = new HashSet<TurnSignal>();
        int placements = 0;
        var silent = new List<string>();
        Pilot.DriveUntil(host, new TurnPointAutopilot(), () => turns >= 20 || crashed, 60 * 90, "twenty turns", () =>
        {
            var standing = Engine.Object.FindObjectsOfType<TurnSignal>();
            // An indicator that left the road is judged and forgotten, so the same object taken
            // from the pool later counts as a new placement. ToList fixes the set to go through
            // before entries are removed.
            foreach (var gone in placed.Keys.Where(s => !standing.Contains(s)).ToList())
            {
                if (placed[gone].ticks != 1) silent.Add($"{gone.name} ticked {placed[gone].ticks} times");
                placed.Remove(gone);
            }
            foreach (var signal in standing)
            {
                if (!placed.TryGetValue(signal, out var seen))
                {
                    placements++;
                    made.Add(signal);
                    // A new placement starts as silent, so an indicator already sounding when
                    // first seen still gets its tick counted.
                    seen = (false, 0);
                }
                bool sounding = signal.source!.isPlaying;
                // Counts the change from silent to sounding, not the sounding frames: silent,
                // sounding, sounding, silent adds one tick.
                placed[signal] = (sounding, seen.ticks + (sounding && !seen.sounding ? 1 : 0));
            }
        });
        Assert.False(crashed, $"crashed after {turns} turns");
        // Indicators still standing at the end never went through the removal check, so they are
        // judged here by the same rule.
        foreach (var (signal, seen) in placed)
            if (seen.ticks != 1) silent.Add($"{signal.name} ticked {seen.ticks} times");
        Assert.Empty(silent);
        // Fewer distinct objects than placements means that some were used again; without that the
        // test would say nothing about reuse.
        Assert.True(made.Count < placements, $"{placements} placements of {made.Count} indicators: the pool reused none");
        Assert.True(placements >= 15, $"only {placements} indicators placed in {turns} turns");
    }
}
