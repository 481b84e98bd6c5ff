using Engine;

namespace Game.Tests.city.world;

public class WorldLookTests
{
    private static readonly Texture2D OldTexture = new(2, 2) { name = "Old" };
    private static readonly Texture2D NewTexture = new(2, 2) { name = "New" };

    private sealed class Rig
    {
        public GameManager state = null!;
        public WorldsRoadColorSelector roads = null!;
        public Material road = null!, stripes = null!;
        public Camera camera = null!;
    }

    private static Rig Roads()
    {
        var rig = new Rig { state = new GameObject("GameManager").AddComponent<GameManager>() };
        rig.camera = new GameObject("Camera").AddComponent<Camera>();
        var references = GameSceneParts.Hub(null);
        references.mainCamera = rig.camera;
        rig.road = new Material(Shader.Find("Engine/Lit")!) { color = Color.red, mainTexture = OldTexture };
        rig.stripes = new Material(Shader.Find("Engine/Lit")!) { color = Color.white };
        var go = new GameObject("Roads");
        go.SetActive(false);
        rig.roads = go.AddComponent<WorldsRoadColorSelector>();
        rig.roads.roadMaterial = rig.road;
        rig.roads.stripesMaterial = rig.stripes;
        rig.roads.duration = 2f;
        rig.roads.worldsRoads = new()
        {
            new WorldRoads { world = WorldType.NewYork, roadColor = Color.red, stripesColor = Color.white, tex2d = OldTexture },
            new WorldRoads
            {
                world = WorldType.Cyber, roadColor = Color.blue, stripesColor = Color.black, tex2d = NewTexture,
                shaderTransformTexRoad = new Vector4(2f, 3f, 0.5f, 0.25f),
            },
        };
        go.SetActive(true);
        return rig;
    }

    [Fact]
    public void A_two_second_road_fade_swaps_the_texture_half_way_with_the_road_unseen_there_and_blends_the_rest()
    {
        using var host = new TestHost();
        var rig = Roads();
        rig.state.SetGameState(GameManager.GameState.Playing);
        Worlds.Enter(WorldType.Cyber);

        int swapFrame = -1;
        float alphaAtSwap = -1f;
        var stripeGreens = new List<float>();
        for (int frame = 1; frame <= 130; frame++)
        {
            host.RunFrame();
            stripeGreens.Add(rig.stripes.color.g);
            if (swapFrame < 0 && rig.road.mainTexture == NewTexture)
            {
                swapFrame = frame;
                alphaAtSwap = rig.road.color.a;
            }
        }

        // t reaches 0.5 one second in: frame 60, or 61 where sixty float steps of 1/120 sum just short of it.
        Assert.InRange(swapFrame, 60, 61);
        Assert.True(alphaAtSwap < 0.02f, $"road alpha {alphaAtSwap} at the swap");
        Assert.Equal(new Vector2(2f, 3f), rig.road.mainTextureScale);
        Assert.Equal(new Vector2(0.5f, 0.25f), rig.road.mainTextureOffset);
        Assert.Equal(Color.blue, rig.road.color);
        Assert.Equal(Color.black, rig.stripes.color);
        Assert.Equal(Color.blue, rig.camera.backgroundColor);
        Assert.Equal(0.5f, stripeGreens[58], 1);
    }

    [Fact]
    public void A_road_fade_stands_still_outside_play_and_goes_on_from_there()
    {
        using var host = new TestHost();
        var rig = Roads();
        rig.state.SetGameState(GameManager.GameState.Playing);
        Worlds.Enter(WorldType.Cyber);
        host.RunFrames(30);
        rig.state.SetGameState(GameManager.GameState.Pause);
        var held = rig.stripes.color;
        host.RunFrames(200);
        Assert.Equal(held, rig.stripes.color);
        Assert.Equal(OldTexture, rig.road.mainTexture);

        rig.state.SetGameState(GameManager.GameState.Playing);
        host.RunFrames(100);
        Assert.Equal(Color.black, rig.stripes.color);
    }

    [Fact]
    public void In_the_menus_a_world_change_sets_the_road_at_once_and_stops_a_fade_a_crash_froze()
    {
        using var host = new TestHost();
        var rig = Roads();
        rig.state.SetGameState(GameManager.GameState.Playing);
        Worlds.Enter(WorldType.Cyber);
        host.RunFrames(20);
        rig.state.SetGameState(GameManager.GameState.InMenus);
        Worlds.Enter(WorldType.NewYork);
        Assert.Equal(Color.red, rig.road.color);
        Assert.Equal(OldTexture, rig.road.mainTexture);

        rig.state.SetGameState(GameManager.GameState.Playing);
        host.RunFrames(150);
        Assert.Equal(Color.red, rig.road.color);
        Assert.Equal(Color.white, rig.stripes.color);
    }

    [Fact]
    public void A_world_without_a_road_row_keeps_the_look()
    {
        using var host = new TestHost();
        var rig = Roads();
        rig.state.SetGameState(GameManager.GameState.InMenus);
        Worlds.Enter(WorldType.Cyber);
        Worlds.Enter(WorldType.Mexico);
        host.RunFrames(5);
        Assert.Equal(Color.blue, rig.road.color);
    }

    // A sun fading over a second between NewYork's white, Cyber's dark and Miami's half-lit red.
    private static Light Sun()
    {
        var sun = new GameObject("Sun").AddComponent<Light>();
        var go = new GameObject("Lights");
        go.SetActive(false);
        var lights = go.AddComponent<WorldsLightSelector>();
        lights.light = sun;
        lights.duration = 1f;
        lights.worldsLights = new()
        {
            new WorldLight { world = WorldType.NewYork, color = Color.white, intensity = 1f },
            new WorldLight { world = WorldType.Cyber, color = Color.black, intensity = 0f },
            new WorldLight { world = WorldType.Miami, color = Color.red, intensity = 0.5f },
        };
        go.SetActive(true);
        return sun;
    }

    [Fact]
    public void The_sun_fades_to_the_new_worlds_light_from_the_first_row()
    {
        using var host = new TestHost();
        var sun = Sun();
        Worlds.Enter(WorldType.Cyber);
        host.RunFrames(29);
        Assert.Equal(0.5f, sun.intensity, 1);
        host.RunFrames(40);
        Assert.Equal(0f, sun.intensity);
        Assert.Equal(Color.black, sun.color);
    }

    [Fact]
    public void A_second_world_change_fades_from_the_light_the_first_one_reached()
    {
        using var host = new TestHost();
        var sun = Sun();
        Worlds.Enter(WorldType.Cyber);
        host.RunFrames(70);
        Assert.Equal(0f, sun.intensity);

        Worlds.Enter(WorldType.Miami);
        host.RunFrame();
        // From Cyber's dark, not from the first row's white.
        Assert.InRange(sun.intensity, 0f, 0.05f);
        Assert.True(sun.color.g < 0.05f, $"the fade starts from {sun.color}");
        host.RunFrames(70);
        Assert.Equal(0.5f, sun.intensity);
        Assert.Equal(Color.red, sun.color);
    }

    [Fact]
    public void Popup_paths_and_world_names_come_from_their_rows_or_fixed_texts()
    {
        using var host = new TestHost();
        var popups = new GameObject("Popups").AddComponent<WorldPopups>();
        popups.worldPopupItems.Add(new WorldPopupItem { worldType = WorldType.London, worldPopupResourceName = "LondonPopup" });
        var names = new GameObject("Names").AddComponent<WorldName>();
        names.worldNameItems.Add(new WorldNameItem { worldType = WorldType.London, worldName = "London Town" });
        DL.ForceLogs = true;
        host.ExpectError("WorldName. No World Popup");
        host.ExpectError("WorldName. No World Name");

        Assert.Equal("WorldPopups\\LondonPopup", popups.GetWorldPopupResourcePath(WorldType.London));
        Assert.Equal("London Town", names.GetWorldName(WorldType.London));
        Assert.Equal("ERROR", popups.GetWorldPopupResourcePath(WorldType.Cyber));
        Assert.Equal("NO NAME", names.GetWorldName(WorldType.Cyber));
        Assert.True(host.Log.Contains(LogType.Error, "WorldName. No World Popup"));
        Assert.True(host.Log.Contains(LogType.Error, "WorldName. No World Name"));
    }
}

public class PsychoCycleTests
{
    private static (WorldsRoadColorSelector roads, Material road, PsychodelicConfig config) Rig()
    {
        new GameObject("GameManager").AddComponent<GameManager>();
        var effects = new GameObject("WorldEffectsManager");
        effects.SetActive(false);
        var child = new GameObject("Psycho");
        child.transform.SetParent(effects.transform, false);
        var config = child.AddComponent<PsychodelicConfig>();
        config.duration = 0.5f;
        effects.AddComponent<WorldEffectsManager>();
        effects.SetActive(true);
        var road = new Material(Shader.Find("Engine/Lit")!) { color = Color.gray };
        var go = new GameObject("Roads");
        go.SetActive(false);
        var roads = go.AddComponent<WorldsRoadColorSelector>();
        roads.roadMaterial = road;
        roads.duration = 1f;
        roads.worldsRoads = new() { new WorldRoads { world = WorldType.Psycho, roadColor = Color.gray } };
        go.SetActive(true);
        return (roads, road, config);
    }

    [Fact]
    public void In_the_menus_Psycho_starts_its_colour_cycle_at_once_and_runs_through_the_list_while_playing()
    {
        using var host = new TestHost();
        var (_, road, config) = Rig();
        config.colors = new[] { Color.red, Color.green };
        Worlds.Enter(WorldType.Psycho);
        GameManager.Instance!.SetGameState(GameManager.GameState.Playing);
        host.RunFrames(31);
        Assert.Equal(Color.red, road.color);
        host.RunFrames(31);
        Assert.Equal(Color.green, road.color);
    }

    [Fact]
    public void A_Psycho_list_without_colours_runs_no_cycle()
    {
        using var host = new TestHost();
        var (_, road, _) = Rig();
        Worlds.Enter(WorldType.Psycho);
        GameManager.Instance!.SetGameState(GameManager.GameState.Playing);
        host.RunFrames(60);
        Assert.Equal(Color.gray, road.color);
    }
}
