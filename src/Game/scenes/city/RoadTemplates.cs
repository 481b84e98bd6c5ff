using Engine;

/// <summary>
/// Road piece templates: a <see cref="Road"/> root whose local z runs along the road, a drawn surface slab (the car drives
/// on the city's one ground), the dashed line between the two ways, the coin rectangle and one lane anchor per lane. Anchors are sorted by local x: the opposite lanes come first
/// (on the -x side, driving -z), then the own lanes (+x side, driving +z).
/// </summary>
internal static class RoadTemplates
{
    private const float SurfaceThickness = 0.2f;
    private const float MarkingWidth = 0.3f;
    private const float CoinMargin = 1.5f;

    public static RoadInfo Type(string name, int myLanes, int oppositeLanes, Material asphalt, Material marking)
    {
        float width = (myLanes + oppositeLanes) * CityCreator.LANE_WIDTH;
        var template = Templates.Build(() => Piece(name, myLanes, oppositeLanes, width, asphalt, marking));
        return new RoadInfo(myLanes, oppositeLanes, width, CityCreator.ROAD_LENGHT, template);
    }

    private static GameObject Piece(string name, int myLanes, int oppositeLanes, float width, Material asphalt, Material marking)
    {
        float length = CityCreator.ROAD_LENGHT;
        var root = new GameObject(name);
        var road = root.AddComponent<Road>();

        var surface = CityLook.BoxChild(root, "Surface", new Vector3(0f, -SurfaceThickness / 2f, 0f),
            new Vector3(width, SurfaceThickness, length), asphalt);
        road.mesh = surface.GetComponent<MeshRenderer>();

        float divider = -width / 2f + oppositeLanes * CityCreator.LANE_WIDTH;
        var line = new GameObject("Divider");
        line.transform.SetParent(root.transform, false);
        line.transform.localPosition = new Vector3(divider, 0.02f, 0f);
        // Lying flat, facing up, its height along the road: the marking's dashes run along it.
        line.transform.localRotation = Quaternion.Euler(90f, 0f, 0f);
        line.transform.localScale = new Vector3(MarkingWidth, length, 1f);
        line.AddComponent<MeshFilter>().sharedMesh = Mesh.Quad(1f, 1f);
        line.AddComponent<MeshRenderer>().sharedMaterial = marking;

        var coins = new GameObject("CoinSpawner");
        coins.transform.SetParent(root.transform, false);
        var spawner = coins.AddComponent<CoinSpawner>();
        spawner.vertex1 = Corner(coins, "Vertex1", new Vector3(-width / 2f + CoinMargin, 1f, -length / 2f + CoinMargin));
        spawner.vertex2 = Corner(coins, "Vertex2", new Vector3(width / 2f - CoinMargin, 1f, length / 2f - CoinMargin));

        int lanes = myLanes + oppositeLanes;
        for (int i = 0; i < lanes; i++)
        {
            var anchor = new GameObject("Lane" + i);
            anchor.transform.SetParent(root.transform, false);
            anchor.transform.localPosition = new Vector3(-width / 2f + CityCreator.LANE_WIDTH * (i + 0.5f), 0f, 0f);
            anchor.transform.localRotation = Quaternion.Euler(0f, i < oppositeLanes ? 180f : 0f, 0f);
            anchor.AddComponent<TrafficSpawnerPoint>();
        }
        return root;
    }

    private static Transform Corner(GameObject parent, string name, Vector3 localPosition)
    {
        var corner = new GameObject(name);
        corner.transform.SetParent(parent.transform, false);
        corner.transform.localPosition = localPosition;
        return corner.transform;
    }
}
