using Engine;

/// <summary>
/// The building part of each world: the world's walls (its wall picture, tiled so that the windows are the same size
/// on the base and the tower) and height, two pedestrians and a hydrant on the pavement (the ring of 2.5 between the
/// building and the block's edge), and its advertising.
/// </summary>
internal static class BuildingTemplates
{
    /// <summary>Half the building's footprint plus half the pavement.</summary>
    private const float Pavement = 16.25f;

    private const float BaseHeight = 10f;
    private const float Footprint = 30f, TowerShare = 0.4f;

    public static List<WorldBuilding> PerWorld()
    {
        var pedestrian = PeopleTemplates.Pedestrian(CityLook.Colour("Clothes", new Color(0.2f, 0.45f, 0.9f, 1f)));
        var hydrantPaint = CityLook.Colour("HydrantPaint", new Color(0.85f, 0.1f, 0.1f, 1f));
        var water = CityLook.Colour("HydrantWater", new Color(0.6f, 0.8f, 1f, 1f));
        var rows = new List<WorldBuilding>();
        foreach (var row in WorldPalette.Rows)
        {
            var picture = new Texture2D(WallPicture.Draw(row)) { name = row.world + "Wall", filterMode = FilterMode.Point };
            var walls = Walls(row.world + "Walls", picture, Footprint, BaseHeight);
            var towerWalls = Walls(row.world + "TowerWalls", picture, Footprint * TowerShare, row.wallHeight);
            var template = StreetTemplates.Building(row.world + "Block", BaseHeight, row.wallHeight, walls, part =>
            {
                PeopleTemplates.SpawnPoint(part, new Vector3(Pavement, 0f, -6f), 0f, pedestrian);
                PeopleTemplates.SpawnPoint(part, new Vector3(-8f, 0f, -Pavement), 90f, pedestrian);
                PeopleTemplates.Hydrant(part, new Vector3(Pavement, 0.45f, 8f), hydrantPaint, water);
                MarketingTemplates.Dress(part, 15f, BaseHeight, BaseHeight + row.wallHeight, 6f);
                var tower = part.transform.Find("Tower")!.GetComponent<Renderer>()!;
                tower.sharedMaterial = towerWalls;
                DecorationsSceneData.Dress(part, row.world, 15f, BaseHeight, BaseHeight + row.wallHeight, tower);
                // The Sin City tuner's values are this world's look alone.
                if (row.world == WorldType.SinCity) part.AddComponent<TweakSinCityTarget>();
            });
            rows.Add(new WorldBuilding { world = row.world, prefab = template });
        }
        return rows;
    }

    // The picture carries the world's colours, so the material's own stays white.
    private static Material Walls(string name, Texture2D picture, float width, float height)
    {
        var material = CityLook.Colour(name, Color.white);
        material.mainTexture = picture;
        material.mainTextureScale = new Vector2(MathF.Round(width / WallPicture.TileWidth), MathF.Max(1f, MathF.Round(height / WallPicture.TileHeight)));
        return material;
    }
}
