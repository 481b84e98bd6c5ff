/*
 * Runs the city's decorations one at a time on hand-built objects: lamp flares, the blinking
 * Christmas square, the SinCity material tuner, window glows and scrolling Psycho buildings. Most
 * tests assemble an object, let the host run frames and then read the renderer's materials or
 * transform. Objects whose components read their fields on waking are built inactive and switched
 * on last. Several tests also compare a material with the one it started from, since a decoration
 * must change its own copy and leave the shared one as it was.
 */
using Engine;

namespace Game.Tests.city.decorations;

public class DecorationsTests
{
    /// <summary>
    /// The fade runs in a straight line between the two limits: at 105 degrees it is (110 - 105) /
    /// 10 = 0.5. The limits themselves belong to the flat parts, 1 at 100 and 0 at 110.
    /// </summary>
    [Theory]
    [InlineData(90f, 1f)]
    [InlineData(100f, 1f)]
    [InlineData(105f, 0.5f)]
    [InlineData(110f, 0f)]
    [InlineData(150f, 0f)]
    public void A_flare_fades_out_between_100_and_110_degrees_off_its_lamps_front(float angle, float fade) =>
        Assert.Equal(fade, LightFlare.FadeAt(angle), 4);

    [Fact]
    public void A_flare_facing_the_camera_105_degrees_off_its_lamp_takes_half_its_scale_and_a_police_one_keeps_it()
    {
        using var host = new TestHost();
        var cameraHolder = new GameObject("ActiveCameraHolder").AddComponent<ActiveCameraHolder>();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        var references = GameSceneParts.Hub(null);
        references.activeCameraHolder = cameraHolder;
        references.mainCamera = camera;
        // The camera behind and to the side of the lamp, 105 degrees off its front.
        var lamp = new GameObject("Lamp").transform;
        // Turning the forward axis by 105 degrees about Y and scaling by 20 puts the camera near
        // (19.3, 0, -5.2), with the lamp at the origin facing +Z.
        var direction = Quaternion.Euler(0f, 105f, 0f) * Vector3.forward;
        camera.transform.position = direction * 20f;
        var flare = Flare(lamp, isPolice: false);
        var police = Flare(lamp, isPolice: true);
        host.RunFrames(4);

        Assert.Equal(1f, flare.mat!.GetFloat("_Alpha"));
        // The flare's scale of 2 times the fade of 0.5 gives 1. The police flare's _Scale still
        // reads 0, so the faded scale is not written to it.
        Assert.Equal(1f, flare.mat!.GetFloat("_Scale"), 2);
        Assert.Equal(0f, police.mat!.GetFloat("_Scale"));
    }

    /// <summary>
    /// Hangs a flare on the lamp with no offset or turn of its own, so the lamp's front is the
    /// direction its angle is measured from. Visibility is forced rather than left to a camera, and
    /// isPolice is set before the object wakes.
    /// </summary>
    private static LightFlare Flare(Transform lamp, bool isPolice)
    {
        var go = new GameObject("Flare");
        go.SetActive(false);
        go.transform.SetParent(lamp, false);
        go.transform.localScale = new Vector3(2f, 2f, 2f);
        go.AddComponent<MeshFilter>().sharedMesh = Mesh.Quad(1f, 1f);
        go.AddComponent<MeshRenderer>().ForceVisibility(true);
        var flare = go.AddComponent<LightFlare>();
        flare.isPolice = isPolice;
        go.SetActive(true);
        return flare;
    }

    /// <summary>
    /// Builds a square with four light slots that all start with the "On" material. The order 3, 2,
    /// 1, 0 reverses the slots, so a mix-up of light number and slot number shows: light 0 sits in
    /// slot 3.
    /// </summary>
    private static (ChristmasSquare square, MeshRenderer lights, Material on, Material off) Square(float blinkTime)
    {
        var go = new GameObject("Square");
        go.SetActive(false);
        var lightsGo = new GameObject("Lights");
        lightsGo.transform.SetParent(go.transform, false);
        lightsGo.AddComponent<MeshFilter>().sharedMesh = Mesh.Box(Vector3.one);
        var lights = lightsGo.AddComponent<MeshRenderer>();
        var on = new Material(Shader.Find("Engine/Lit")!) { name = "On" };
        var off = new Material(Shader.Find("Engine/Lit")!) { name = "Off" };
        lights.sharedMaterials = new Material?[] { on, on, on, on };
        var square = go.AddComponent<ChristmasSquare>();
        square.lightsRenderer = lights;
        square.lightsOnOriginalMaterial = on;
        square.lightsOffOriginalMaterial = off;
        square.squareOriginalMaterial = new Material(Shader.Find("Engine/Lit")!) { name = "Square" };
        square.squareRenderer = go.AddComponent<MeshRenderer>();
        square.lightsTextures = new[] { Tex("L0"), Tex("L1"), Tex("L2"), Tex("L3") };
        square.blinkTime = blinkTime;
        square.lightMaterialsOrder = new[] { 3, 2, 1, 0 };
        go.SetActive(true);
        return (square, lights, on, off);
    }

    private static Texture2D Tex(string name) => new(1, 1) { name = name };

    /// <summary>
    /// Gives the position in lightMaterialsOrder of the dark light, -1 when none is dark and 99
    /// when more than one is. It compares with the square's lightsOffMaterial, not with the
    /// original material handed to it. For example, a dark slot 3 under the order 3, 2, 1, 0
    /// returns 0.
    /// </summary>
    private static int DarkLight(ChristmasSquare square, MeshRenderer lights)
    {
        var slots = lights.sharedMaterials;
        int dark = -1;
        for (int i = 0; i < 4; i++)
            if (slots[square.lightMaterialsOrder[i]] == square.lightsOffMaterial) dark = dark < 0 ? i : 99;
        return dark;
    }

    [Fact]
    public void The_christmas_square_darkens_one_light_after_another_each_second_and_its_map_follows()
    {
        using var host = new TestHost();
        var (square, lights, _, _) = Square(1f);
        // The first reading comes before a frame has run: light 0 is already dark when the square
        // wakes.
        var seen = new List<int> { DarkLight(square, lights) };
        for (int second = 1; second <= 4; second++)
        {
            // Sixty frames make one second; the extra frame carries the reading past the moment of
            // the switch. Four rounds pass lights 1, 2 and 3 and come back to 0.
            host.RunFrames(60);
            host.RunFrame();
            seen.Add(DarkLight(square, lights));
        }
        Assert.Equal(new[] { 0, 1, 2, 3, 0 }, seen);
        Assert.Equal("L0", square.squareMaterial!.GetTexture("_LightsMap")!.name);

        // Switched off and on again: the wait starts over and the light index goes on.
        host.RunFrames(30);
        // Thirty frames of the wait have gone by here. Had they counted on, the light would switch
        // within the next 50 frames; instead it still holds after 50 and moves on by frame 65,
        // past a full new second.
        square.enabled = false;
        square.enabled = true;
        host.RunFrames(50);
        Assert.Equal(0, DarkLight(square, lights));
        host.RunFrames(15);
        // Light 1 follows light 0, so switching the component off and on did not restart the
        // sequence.
        Assert.Equal(1, DarkLight(square, lights));
    }

    [Fact]
    public void A_square_whose_order_points_past_its_slots_skips_those_lights_with_a_warning()
    {
        using var host = new TestHost();
        var go = new GameObject("Square");
        go.SetActive(false);
        var lights = go.AddComponent<MeshRenderer>();
        var on = new Material(Shader.Find("Engine/Lit")!);
        lights.sharedMaterials = new Material?[] { on, on };
        var square = go.AddComponent<ChristmasSquare>();
        square.lightsRenderer = lights;
        square.lightsOnOriginalMaterial = on;
        square.lightsOffOriginalMaterial = on;
        // The renderer has two slots, so 0 is a usable index and 5 is not. The square must warn
        // about the latter and leave the slot count at 2.
        square.lightMaterialsOrder = new[] { 0, 5 };
        go.SetActive(true);
        Assert.Equal(2, lights.materialCount);
        Assert.True(host.Log.Contains(LogType.Warning, "ChristmasSquare"));
    }

    [Fact]
    public void A_renderer_without_slots_keeps_the_square_idle()
    {
        using var host = new TestHost();
        var go = new GameObject("Square");
        go.SetActive(false);
        var lights = go.AddComponent<MeshRenderer>();
        lights.sharedMaterials = Array.Empty<Material?>();
        var square = go.AddComponent<ChristmasSquare>();
        square.lightsRenderer = lights;
        go.SetActive(true);
        // More than two seconds pass, long enough for blinks if the square ran; currentOffLight
        // staying at -1 shows that no light was ever chosen.
        host.RunFrames(130);
        Assert.Equal(-1, square.currentOffLight);
    }

    /// <summary>
    /// Makes a box with a grey material of the same name on the given shader. Grey differs from the
    /// red and yellow the tuning test assigns, so a tint that was not applied cannot pass for one
    /// that was.
    /// </summary>
    private static MeshRenderer Renderer(string materialName, string shader)
    {
        var go = new GameObject(materialName);
        go.AddComponent<MeshFilter>().sharedMesh = Mesh.Box(Vector3.one);
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = new Material(Shader.Find(shader)!) { name = materialName, color = Color.gray };
        return r;
    }

    [Fact]
    public void Sin_city_tuning_copies_the_ALL_entry_where_switched_and_colours_unlit_roads_and_stripes()
    {
        using var host = new TestHost();
        var stripes = Renderer("RoadStripes", "Unlit/Color");
        var road = Renderer("RoadSurface", "Unlit/Color");
        var neon = Renderer("Neon", "Game/Neon");
        var shared = Renderer("Asphalt", "Engine/Lit");
        var sharedMaterial = shared.sharedMaterial;
        var part = new GameObject("SinCityPart");
        // The part is inactive while the renderers are hung under it, so they are already its
        // children when TweakSinCityTarget wakes.
        part.SetActive(false);
        foreach (var r in new Renderer[] { stripes, road, neon, shared }) r.transform.SetParent(part.transform, false);
        part.AddComponent<TweakSinCityTarget>();
        part.SetActive(true);
        // A neon outside the SinCity parts keeps its own look.
        var otherNeon = Renderer("OtherNeon", "Game/Neon");
        var tweak = new GameObject("TweakSinCity").AddComponent<TweakSinCity>();
        // Just the Bright switch is on: the ALL entry's Bright of 2 replaces the neon entry's 0.5,
        // while the neon entry keeps its own C1 of 3 against the ALL entry's 5.
        tweak.updateAllBr = true;
        tweak.roadColor = Color.red;
        tweak.roadStripsColor = Color.yellow;
        // An entry finds its materials by a part of the shader name, whatever the case:
        // "game/neon" matches the shader "Game/Neon".
        tweak.config = new()
        {
            new TweakSinCity.Vars { shaderNamePart = "ALL", Bright = 2f, C1 = 5f },
            new TweakSinCity.Vars { shaderNamePart = "game/neon", Bright = 0.5f, C1 = 3f },
        };
        host.RunFrame();

        Assert.All(tweak.config, e => Assert.Equal(2f, e.Bright));
        Assert.Equal(3f, tweak.config[1].C1);
        Assert.Equal(2f, neon.sharedMaterial!.GetFloat("_Bright"));
        Assert.Equal(3f, neon.sharedMaterial!.GetFloat("_C1"));
        Assert.Equal(Color.yellow, stripes.sharedMaterial!.color);
        Assert.Equal(Color.red, road.sharedMaterial!.color);
        // No entry names the "Engine/Lit" shader, so that renderer must still hold the very same
        // material object and not a copy.
        Assert.Same(sharedMaterial, shared.sharedMaterial);
        Assert.Equal(0f, otherNeon.sharedMaterial!.GetFloat("_Bright"));
    }

    [Fact]
    public void The_scenes_sin_city_entries_leave_the_shared_road_materials_alone()
    {
        // An entry whose name part occurs in "Engine/Lit", in whatever case, would reach the
        // materials that roads share, so the scene's own table is checked entry by entry.
        foreach (var entry in DecorationsSceneData.SinCityTweaks())
            Assert.True(entry.shaderNamePart.Length > 0 && "Engine/Lit".IndexOf(entry.shaderNamePart, StringComparison.OrdinalIgnoreCase) < 0,
                entry.shaderNamePart);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(3f)]
    public void A_window_glow_moves_sideways_at_most_seven_tenths_of_its_offset(float maxOffset)
    {
        using var host = new TestHost(o => o.randomSeed = 4);
        var go = new GameObject("Glow");
        // A quarter turn about Y lays the glow's sideways axis along world Z, so the shift is read
        // from z while x stays near 0. With an offset of 3 the limit is 0.7 * 3 = 2.1, and with 0
        // the glow may not move.
        go.transform.rotation = Quaternion.Euler(0f, 90f, 0f);
        go.AddComponent<WindowGlow>().maxOffset = maxOffset;
        host.RunFrame();
        var moved = go.transform.position;
        Assert.True(Mathf.Abs(moved.z) <= 0.7f * maxOffset + 1e-4f && Mathf.Abs(moved.x) < 1e-4f, $"moved to {moved}");
        if (maxOffset == 0f) Assert.Equal(Vector3.zero, moved);
    }

    [Fact]
    public void A_psycho_building_scrolls_its_shown_parts_own_textures_at_the_world_effects_speed()
    {
        using var host = new TestHost();
        var effects = new GameObject("WorldEffectsManager");
        // The PsychodelicConfig child has to be in place before WorldEffectsManager wakes, so the
        // parent is switched on last.
        effects.SetActive(false);
        var config = new GameObject("Psycho");
        config.transform.SetParent(effects.transform, false);
        config.AddComponent<PsychodelicConfig>().buildingOffsetSpeed = new Vector2(0.6f, -0.3f);
        effects.AddComponent<WorldEffectsManager>();
        effects.SetActive(true);
        var walls = Renderer("Walls", "Engine/Lit");
        var shared = walls.sharedMaterial!;
        var hidden = Renderer("Hidden", "Engine/Lit");
        hidden.gameObject.SetActive(false);
        var building = new GameObject("PsychoBuilding").AddComponent<PsychoBuilding>();
        building.renderers = new Renderer[] { walls, hidden };

        // One second of frames makes the offset equal the speed: 0.6 * 1 and -0.3 * 1.
        host.RunFrames(60);

        Assert.Equal(0.6f, walls.sharedMaterial!.mainTextureOffset.x, 3);
        Assert.Equal(-0.3f, walls.sharedMaterial!.mainTextureOffset.y, 3);
        // The starting material keeps a zero offset, so the wall scrolls a copy of its own; the
        // inactive renderer is not scrolled at all.
        Assert.Equal(Vector2.zero, shared.mainTextureOffset);
        Assert.Equal(Vector2.zero, hidden.sharedMaterial!.mainTextureOffset);
    }

    [Fact]
    public void The_sin_city_tuner_allocates_nothing_per_frame_once_its_parts_stand()
    {
        using var host = new TestHost();
        // Twenty parts with three renderers give the tuner sixty renderers to go through, among
        // them lit walls.
        for (int i = 0; i < 20; i++)
        {
            var part = new GameObject("SinCityPart");
            part.SetActive(false);
            Renderer("Board", "Game/Billboard").transform.SetParent(part.transform, false);
            Renderer("Neon", "Game/Neon").transform.SetParent(part.transform, false);
            Renderer("Walls", "Engine/Lit").transform.SetParent(part.transform, false);
            part.AddComponent<TweakSinCityTarget>();
            part.SetActive(true);
        }
        var tweak = new GameObject("TweakSinCity").AddComponent<TweakSinCity>();
        tweak.updateAllC1 = true;
        tweak.config = DecorationsSceneData.SinCityTweaks();
        // The first frames may allocate while the parts are gathered and their materials set up,
        // so they run before the measurement.
        host.RunFrames(5);

        // The counter covers this thread alone, so work on other threads cannot disturb the
        // result. Two seconds of frames must leave it unchanged.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++) host.Runtime.RunFrame(1f / 60f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
