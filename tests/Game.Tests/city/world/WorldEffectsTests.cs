using Engine;
using Game.Tests.city.traffic;

namespace Game.Tests.city.world;

public class WorldEffectsTests
{
    private static readonly Material Red = new(Shader.Find("Engine/Lit")!) { name = "Red" };
    private static readonly Material Green = new(Shader.Find("Engine/Lit")!) { name = "Green" };
    private static readonly Material Blue = new(Shader.Find("Engine/Lit")!) { name = "Blue" };

    private static WorldEffectsManager Manager(Action<GameObject> tables)
    {
        var go = new GameObject("WorldEffectsManager");
        go.SetActive(false);
        tables(go);
        var manager = go.AddComponent<WorldEffectsManager>();
        go.SetActive(true);
        return manager;
    }

    private static T Table<T>(GameObject parent) where T : Component
    {
        var child = new GameObject(typeof(T).Name);
        child.transform.SetParent(parent.transform, false);
        return child.AddComponent<T>();
    }

    private static (WorldEffectsManager manager, GameObject sedan, GameObject bus) CarTables()
    {
        var sedan = Templates.Build(() => new GameObject("Sedan"));
        var bus = Templates.Build(() => new GameObject("CityBus"));
        var manager = Manager(go => Table<CarConfig>(go).tafficConfig = new[]
        {
            new CarConfig.ConfigStruct
            {
                worldType = WorldType.London,
                materialMapper = new[] { new CarConfig.CarMaterialMapper { carPrefab = bus, material1 = Blue } },
            },
            new CarConfig.ConfigStruct
            {
                worldType = WorldType.NewYork,
                materialMapper = new[]
                {
                    new CarConfig.CarMaterialMapper { carPrefab = sedan, material1 = Red, material3 = Green },
                    new CarConfig.CarMaterialMapper { carPrefab = bus, material2 = Red },
                },
            },
        });
        return (manager, sedan, bus);
    }

    [Theory]
    [InlineData(WorldType.Miami, "Sedan(Clone)", "Red Green", false)]
    [InlineData(WorldType.London, "Sedan(Clone)", "Red Green", true)]
    [InlineData(WorldType.London, "CityBus(Clone)", "Blue", false)]
    [InlineData(WorldType.NewYork, "CityBus(Clone)", "Red", false)]
    public void A_cars_materials_come_from_its_worlds_row_else_the_NewYork_row(WorldType world, string car, string names, bool notFound)
    {
        using var host = new TestHost();
        var (manager, _, _) = CarTables();
        Worlds.Enter(world, announce: false);

        var materials = manager.GetMaterialsForCar(new GameObject(car));

        Assert.Equal(names, string.Join(" ", materials.Select(m => m!.name)));
        Assert.Equal(notFound ? 1 : 0, WorldTables.Count(host.Log, "Car Not Found "));
    }

    [Fact]
    public void A_car_without_any_mapper_keeps_its_look()
    {
        using var host = new TestHost();
        var (manager, _, _) = CarTables();
        Worlds.Enter(WorldType.NewYork, announce: false);

        Assert.Empty(manager.GetMaterialsForCar(new GameObject("Tractor(Clone)")));
    }

    [Fact]
    public void Entering_London_stores_the_mirrored_mode_and_raises_it_and_the_next_world_clears_it()
    {
        using var host = new TestHost();
        new GameObject("EnglishMode").AddComponent<EnglishMode>();
        var raised = new List<bool>();
        EnglishMode.OnEnglishModeChange += raised.Add;

        Worlds.Enter(WorldType.London);
        Assert.Equal(1, host.Settings.GetInt("EnglishMode", -1));
        Worlds.Enter(WorldType.Cyber);
        Assert.Equal(0, host.Settings.GetInt("EnglishMode", -1));
        Worlds.Enter(WorldType.Cyber);

        Assert.Equal(new[] { true, false, false }, raised);
    }

    [Fact]
    public void Particles_take_the_new_worlds_colour_a_second_after_the_change()
    {
        using var host = new TestHost();
        Manager(go => Table<ParticleColorConfig>(go).config = new()
        {
            new() { worldType = WorldType.NewYork, color = Color.red },
            new() { worldType = WorldType.Cyber, color = Color.cyan },
        });
        var smoke = new GameObject("Smoke");
        smoke.AddComponent<ParticleSystem>();
        var renderer = smoke.GetComponent<ParticleSystemRenderer>()!;
        smoke.AddComponent<ParticleChanger>();

        Worlds.Enter(WorldType.Cyber);
        host.RunFrames(55);
        Assert.NotEqual(Color.cyan, renderer.material!.color);
        host.RunFrames(10);
        Assert.Equal(Color.cyan, renderer.material!.color);

        Worlds.Enter(WorldType.Miami);
        host.RunFrames(65);
        Assert.Equal(Color.red, renderer.material!.color);
    }

    [Fact]
    public void A_barrier_switched_on_takes_the_current_worlds_arrow_and_bar_colours()
    {
        using var host = new TestHost();
        Manager(go => Table<ArrowsConfig>(go).arrowsConfig = new[]
        {
            new ArrowsConfig.ConfigStruct { worldType = WorldType.NewYork, ArrowColor = Color.white, BarColor = Color.red },
            new ArrowsConfig.ConfigStruct { worldType = WorldType.Cyber, ArrowColor = Color.cyan, BarColor = Color.magenta },
        });
        var barrier = new GameObject("Barrier");
        barrier.AddComponent<MeshFilter>().sharedMesh = Mesh.Box(Vector3.one);
        barrier.AddComponent<MeshRenderer>();
        barrier.SetActive(false);
        var animation = barrier.AddComponent<RoadBlockadeAnimation>();
        Worlds.Enter(WorldType.Cyber);
        barrier.SetActive(true);
        Assert.Equal(Color.magenta, animation.quadMaterial!.GetColor("_BarColor"));
        Assert.Equal(Color.cyan, animation.quadMaterial!.GetColor("_ArrowColor"));

        Worlds.Enter(WorldType.Mexico);
        Assert.Equal(Color.magenta, animation.quadMaterial!.GetColor("_BarColor"));
        barrier.SetActive(false);
        barrier.SetActive(true);
        Assert.Equal(Color.red, animation.quadMaterial!.GetColor("_BarColor"));
    }
}

public class TrafficPaintTests
{
    [Fact]
    public void A_car_sent_in_a_world_wears_that_worlds_paint_on_its_root_renderer()
    {
        using var host = new TestHost();
        var rig = new LaneRig(_ => typeof(OppositeTrafficSpawner));
        var paint = new Material(Shader.Find("Engine/Lit")!) { name = "CyberPaint" };
        var go = new GameObject("WorldEffectsManager");
        go.SetActive(false);
        var table = new GameObject("CarConfig");
        table.transform.SetParent(go.transform, false);
        table.AddComponent<CarConfig>().tafficConfig = new[]
        {
            new CarConfig.ConfigStruct
            {
                worldType = WorldType.Cyber,
                materialMapper = new[] { new CarConfig.CarMaterialMapper { carPrefab = rig.Cars.sedan, material1 = paint } },
            },
        };
        go.AddComponent<WorldEffectsManager>();
        go.SetActive(true);
        Worlds.Enter(WorldType.Cyber, announce: false);

        var cars = rig.Send(3);

        Assert.NotEmpty(cars);
        Assert.All(cars, c => Assert.Same(paint, c.CarObject!.GetComponent<Renderer>()!.sharedMaterial));
    }
}
