using Engine;

namespace Game.Tests.city;

/// <summary>Small road templates and pools for tests that need a road plan without the whole city.</summary>
internal static class TestRoads
{
    public static GameObject PieceTemplate(string name) => Templates.Build(() => new GameObject(name));

    /// <summary>Three road types, all 14 wide and 35 long, with lane counts that tell them apart.</summary>
    public static List<RoadInfo> ThreeTypes() => new()
    {
        new RoadInfo(1, 1, 14f, 35f, PieceTemplate("RoadA")),
        new RoadInfo(2, 0, 14f, 35f, PieceTemplate("RoadB")),
        new RoadInfo(1, 2, 14f, 35f, PieceTemplate("RoadC")),
    };

    public static RoadsContainer Pool(List<RoadInfo> types, int perType = 5)
    {
        var go = new GameObject("Roads");
        go.SetActive(false);
        var pool = go.AddComponent<RoadsContainer>();
        pool.availableRoads = types;
        pool.prefabInstancesNumber = perType;
        go.SetActive(true);
        return pool;
    }

    /// <summary>A plan over three road types; start crossroad (0, 0), the city builder standing at <paramref name="builderAt"/>.</summary>
    public static CityArchitect Architect(RoadsContainer pool, Vector3 builderAt, int seed = 7)
    {
        var builder = new GameObject("CityCreator");
        builder.SetActive(false);
        builder.transform.position = builderAt;
        var creator = builder.AddComponent<CityCreator>();
        var go = new GameObject("CityArchitect");
        go.SetActive(false);
        var architect = go.AddComponent<CityArchitect>();
        architect.roadsContainer = pool;
        architect.cityCreator = creator;
        architect.startSet = new CityRoadsSet(1, 0, 1, 2, 0, 1, 2, 2, 0, 1);
        architect.roadSets = new[]
        {
            new CityRoadsSet(0, 1, 2, 0, 1, 2, 0, 1, 2, 0),
            new CityRoadsSet(2, 2, 1, 1, 0, 0, 2, 1, 0, 1),
            new CityRoadsSet(1, 1, 1, 1, 1, 2, 2, 2, 2, 2),
        };
        go.SetActive(true);
        architect.SetFixedRoads(seed);
        architect.Init();
        return architect;
    }
}
