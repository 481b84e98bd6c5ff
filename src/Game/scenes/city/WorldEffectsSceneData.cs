using Engine;

/// <summary>
/// The world effects of the game scene: the manager with its four tables as children (a traffic-car paint per world
/// and template, particle colours, barrier colours, the Psycho set) and the mirrored-road switch.
/// </summary>
internal static class WorldEffectsSceneData
{
    public static WorldEffectsManager Build(Transform? parent, TrafficTemplates.Set cars)
    {
        var go = new GameObject("WorldEffectsManager");
        go.SetActive(false);
        go.transform.SetParent(parent, false);
        var manager = go.AddComponent<WorldEffectsManager>();

        Child<CarConfig>(go, "CarConfig").tafficConfig = CarRows(cars);
        var particles = Child<ParticleColorConfig>(go, "ParticleColorConfig");
        var arrows = Child<ArrowsConfig>(go, "ArrowsConfig");
        var rows = new List<ArrowsConfig.ConfigStruct>();
        foreach (var row in WorldPalette.Rows)
        {
            particles.config.Add(new ParticleColorConfig.VarConfig { worldType = row.world, color = row.particles });
            rows.Add(new ArrowsConfig.ConfigStruct { worldType = row.world, ArrowColor = row.arrow, BarColor = row.bar });
        }
        arrows.arrowsConfig = rows.ToArray();

        var psycho = Child<PsychodelicConfig>(go, "PsychodelicConfig");
        psycho.duration = 0.8f;
        psycho.colors = new[]
        {
            new Color(0.9f, 0.2f, 0.9f, 1f), new Color(0.2f, 0.9f, 1f, 1f), new Color(1f, 1f, 0.2f, 1f), new Color(0.3f, 1f, 0.4f, 1f),
        };
        psycho.buildingOffsetSpeed = new Vector2(0.1f, 0.25f);
        go.SetActive(true);

        new GameObject("EnglishMode").AddComponent<EnglishMode>().transform.SetParent(parent, false);
        return manager;
    }

    private static T Child<T>(GameObject parent, string name) where T : Component
    {
        var child = new GameObject(name);
        child.transform.SetParent(parent.transform, false);
        return child.AddComponent<T>();
    }

    // Every template gets a paint in every world; the NewYork row keeps the templates' own colours.
    private static CarConfig.ConfigStruct[] CarRows(TrafficTemplates.Set cars)
    {
        var templates = new List<GameObject>(cars.Normal());
        templates.AddRange(cars.Special());
        templates.Add(cars.donutRoller);
        templates.Add(cars.tutorialTruck);
        var rows = new CarConfig.ConfigStruct[WorldPalette.Rows.Count];
        for (int i = 0; i < rows.Length; i++)
        {
            var palette = WorldPalette.Rows[i];
            var mappers = new List<CarConfig.CarMaterialMapper>();
            foreach (var template in templates)
            {
                if (mappers.Exists(m => m.carPrefab == template)) continue;
                var own = template.GetComponent<Renderer>()!.sharedMaterial!;
                var paint = palette.world == WorldType.NewYork ? own : CityLook.Colour(template.name + palette.world + "Paint", palette.paint);
                mappers.Add(new CarConfig.CarMaterialMapper { carPrefab = template, material1 = paint });
            }
            rows[i] = new CarConfig.ConfigStruct { worldType = palette.world, materialMapper = mappers.ToArray() };
        }
        return rows;
    }
}
