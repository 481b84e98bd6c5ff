using Engine;
using Engine.UI;

/// <summary>
/// The weather of the game scene: each world's odds, rain (falling streaks with lightning flashes on a screen image)
/// and snow (small flakes), both made of particles under the main camera so they fall between it and the car.
/// </summary>
internal static class WeatherSceneData
{
    /// <summary>Above the follow camera's canvases, below the menus.</summary>
    public const int FlashSortingOrder = 4;

    private static readonly (WorldType world, WeatherType type, float chance)[] Odds =
    {
        (WorldType.Miami, WeatherType.Rain, 0.1f),
        (WorldType.China, WeatherType.Rain, 0.3f),
        (WorldType.IceCity, WeatherType.Snow, 1f),
        (WorldType.NewYork, WeatherType.Rain, 0.3f),
        (WorldType.NewYork, WeatherType.Snow, 0.1f),
        (WorldType.SinCity, WeatherType.Rain, 0.6f),
        (WorldType.Cyber, WeatherType.Rain, 0.5f),
        (WorldType.London, WeatherType.Rain, 0.7f),
        (WorldType.ChristmasCity, WeatherType.Snow, 0.9f),
    };

    public static WeatherManager Build(Transform parent, Camera camera)
    {
        var go = new GameObject("WeatherManager");
        go.SetActive(false);
        go.transform.SetParent(parent, false);
        var manager = go.AddComponent<WeatherManager>();
        foreach (var row in WorldPalette.Rows)
        {
            var weather = new WorldWeather { debugName = row.world.ToString(), worldType = row.world };
            foreach (var (world, type, chance) in Odds)
                if (world == row.world) weather.weathers.Add(new WeatherChance { type = type, chance = chance });
            manager.worldsWeather.Add(weather);
        }

        var rain = Particles(camera.transform, "Rain", new Color(0.75f, 0.8f, 0.9f, 0.7f), 0.08f, 30f, 1f, 500f,
            ParticleSystemRenderMode.Stretch, RainNearest);
        var flash = Flash(parent);
        var snow = Particles(camera.transform, "Snow", Color.white, 0.35f, 3f, 4f, 300f, ParticleSystemRenderMode.Billboard, SnowNearest);
        manager.weatherObjectsHolders.Add(new WeatherObjectsHolder { type = WeatherType.Rain, objects = new[] { rain, flash } });
        manager.weatherObjectsHolders.Add(new WeatherObjectsHolder { type = WeatherType.Snow, objects = new[] { snow } });
        manager.TurnOffAllWeathers();
        go.SetActive(true);
        return manager;
    }

    // How far from the camera the particles' box begins: a flake is as wide as a drop is long, so the snow starts far
    // enough that no flake fills more than a few pixels.
    private const float RainNearest = 5f, SnowNearest = 25f;
    // The far side of the box: as deep as the way down to the car.
    private const float Farthest = 45f;

    // A box in front of the camera, from nearest to the car, turned so that its particles fly down the view.
    private static GameObject Particles(Transform camera, string name, Color colour, float size, float speed, float lifetime,
        float rate, ParticleSystemRenderMode mode, float nearest)
    {
        var go = new GameObject(name);
        go.transform.SetParent(camera, false);
        go.transform.localPosition = new Vector3(0f, 0f, (nearest + Farthest) / 2f);
        go.transform.localRotation = Quaternion.Euler(90f, 0f, 0f);
        var renderer = go.AddComponent<ParticleSystemRenderer>();
        renderer.renderMode = mode;
        // A drop is drawn as the way it falls in a thirtieth of a second.
        renderer.lengthScale = 1f;
        renderer.velocityScale = 0.03f;
        var system = go.AddComponent<ParticleSystem>();
        ParticleLook.Set(system, colour, colour, (size, size), (speed, speed), (lifetime, lifetime));
        ParticleLook.Rate(system, rate);
        var shape = system.shape;
        shape.shapeType = ParticleSystemShapeType.Box;
        // Across the view, along it, and down it.
        shape.scale = new Vector3(50f, Farthest - nearest, 40f);
        return go;
    }

    private static GameObject Flash(Transform parent)
    {
        var canvas = MenuCanvas.Canvas("ThunderFlash", FlashSortingOrder);
        canvas.transform.SetParent(parent, false);
        var image = MenuCanvas.Rect(canvas.transform, "Flash", Vector2.zero, Vector2.one).gameObject.AddComponent<Image>();
        image.raycastTarget = false;
        image.material = new Material(Shader.Find("UI/Additive")!) { name = "ThunderFlash" };
        image.material.SetColor("_TintColor", Color.black);
        var flash = image.gameObject.AddComponent<ThunderAnim>();
        flash.duration = 0.25f;
        flash.startOnEnable = false;
        flash.alphaCurve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.15f, 1f), new Keyframe(1f, 0f));
        flash.maxAlpha = 0.8f;
        image.gameObject.AddComponent<Thunder>();
        return canvas.gameObject;
    }
}
