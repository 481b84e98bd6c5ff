using Engine;

/// <summary>
/// The building parts' decorations: corner lamps with camera-facing flares, tower windows that shift and pulse, the
/// scrolling walls of the Psycho world, the blinking lights of the Christmas square, the shop glow that settles off
/// centre, the neon's reflection on the wet road and the modelling light that removes itself; and the Sin City shader
/// tuner of the game scene, whose entries name only the game's own shaders and which tunes the SinCity parts alone.
/// </summary>
internal static class DecorationsSceneData
{
    // The towers' panes move along with the camera by the material's "_Offset".
    private static readonly ShaderDefinition TowerWindows = new("Game/Windows") { shape = new ShapeLook { Shift = "_Offset" } };

    private static Material? lamp, flare, windows, lightOn, lightOff, square, reflection;

    // A runtime that changed a shared material leaves it to itself: the next makes its own.
    [ResetOnRuntimeStart]
    private static void ForgetMaterials() => lamp = flare = windows = lightOn = lightOff = square = reflection = null;

    public static List<TweakSinCity.Vars> SinCityTweaks() => new()
    {
        new TweakSinCity.Vars { shaderNamePart = "ALL", Bright = 0.1f, C1 = 1.1f, C2 = 0.9f, C3 = 0.9f },
        new TweakSinCity.Vars { shaderNamePart = "Game/Billboard", Bright = 0.2f, ISSephia = true, SephiaFactor = 0.4f },
        new TweakSinCity.Vars { shaderNamePart = "Game/Neon", Bright = 0.4f },
        new TweakSinCity.Vars { shaderNamePart = "Game/StoreWindow", Bright = 0.1f },
    };

    public static TweakSinCity Build(Transform parent)
    {
        var tweak = new GameObject("TweakSinCity").AddComponent<TweakSinCity>();
        tweak.transform.SetParent(parent, false);
        tweak.updateAllBr = false;
        tweak.updateAllC1 = tweak.updateAllC2 = tweak.updateAllC3 = true;
        tweak.config = SinCityTweaks();
        return tweak;
    }

    private static void Materials()
    {
        lamp = CityLook.Colour("LampPost", new Color(0.2f, 0.2f, 0.22f, 1f));
        flare = new Material(Shader.Find("Game/Flare")!) { name = "LampFlare", color = new Color(1f, 0.95f, 0.7f, 1f) };
        windows = new Material(Shader.Find(TowerWindows)) { name = "TowerWindows", color = new Color(0.95f, 0.85f, 0.45f, 1f) };
        windows.mainTexture = new Texture2D(WindowPanesPicture.Draw()) { name = "TowerPanes", filterMode = FilterMode.Point };
        // Panes about a unit and a quarter wide on the 10-wide glazing of a tower of middle height.
        windows.mainTextureScale = new Vector2(2f, 4f);
        lightOn = CityLook.Colour("ChristmasLightOn", new Color(1f, 0.9f, 0.3f, 1f));
        lightOff = CityLook.Colour("ChristmasLightOff", new Color(0.25f, 0.2f, 0.1f, 1f));
        square = CityLook.Colour("ChristmasSquare", new Color(0.9f, 0.95f, 1f, 1f));
        reflection = new Material(Shader.Find(MarketingTemplates.GlowLook)) { name = "NeonReflection" };
        reflection.SetColor("_TintColor", new Color(1f, 0.6f, 0.9f, 0.35f));
    }

    /// <summary>Dresses a part of the given world: <paramref name="half"/> to its walls, its tower from (0, top of base, 0) to (12, towerTop, 12).</summary>
    public static void Dress(GameObject part, WorldType world, float half, float baseHeight, float towerTop, Renderer tower)
    {
        if (lamp == null) Materials();
        // The lamps stand on the pavement's outer corners.
        float corner = half + 1.75f;
        Lamp(part, new Vector3(-corner, 0f, -corner));
        Lamp(part, new Vector3(corner, 0f, corner));

        var front = CityLook.Quad(part, "TowerWindows", new Vector3(6f, (baseHeight + towerTop) / 2f, -0.05f), 0f, new Vector2(10f, (towerTop - baseHeight) * 0.8f), windows!);
        front.gameObject.AddComponent<WindowAnimation>();
        var side = CityLook.Quad(part, "TowerWindowsSide", new Vector3(-0.05f, (baseHeight + towerTop) / 2f, 6f), 90f, new Vector2(10f, (towerTop - baseHeight) * 0.8f), windows!);
        var pulsing = side.gameObject.AddComponent<WindowsPulsing>();
        pulsing.repeat = true;

        var glow = part.transform.Find("ShopFront/Glow");
        if (glow != null) glow.gameObject.AddComponent<WindowGlow>().maxOffset = 2f;
        var neon = part.transform.Find("Neon/Sign/Logo");
        if (neon != null) Reflection(part, neon);
        // Lights the template while it is modelled; gone as soon as a part is made from it.
        new GameObject("LightActivator").AddComponent<LightActivator>().transform.SetParent(part.transform, false);

        if (world == WorldType.Psycho) part.AddComponent<PsychoBuilding>().renderers = new[] { tower, front, side };
        if (world == WorldType.ChristmasCity) ChristmasSquareOn(part, half, baseHeight);
    }

    private static void Lamp(GameObject part, Vector3 at)
    {
        var post = new GameObject("Lamp");
        post.transform.SetParent(part.transform, false);
        post.transform.localPosition = at + new Vector3(0f, 3f, 0f);
        post.AddComponent<MeshFilter>().sharedMesh = Mesh.Cylinder(0.3f, 6f);
        post.AddComponent<MeshRenderer>().sharedMaterial = lamp;
        var go = new GameObject("Flare");
        go.transform.SetParent(post.transform, false);
        go.transform.localPosition = new Vector3(0f, 3.2f, 0f);
        go.transform.localScale = new Vector3(1.5f, 1.5f, 1.5f);
        go.AddComponent<MeshFilter>().sharedMesh = Mesh.Quad(1f, 1f);
        go.AddComponent<MeshRenderer>().sharedMaterial = flare;
        var light = go.AddComponent<LightFlare>();
        light.offset = 0.3f;
        light.alpha = 0.9f;
    }

    // The holder looks out of the tower's front, so a camera on the street side sees the reflection and one behind doesn't.
    private static void Reflection(GameObject part, Transform neon)
    {
        var holder = new GameObject("ReflectionHolder");
        holder.transform.SetParent(part.transform, false);
        holder.transform.localPosition = new Vector3(neon.localPosition.x, 0f, neon.localPosition.z);
        holder.transform.localRotation = Quaternion.Euler(0f, 180f, 0f);
        var go = new GameObject("NeonReflection");
        go.transform.SetParent(holder.transform, false);
        go.transform.localRotation = Quaternion.Euler(90f, 0f, 0f);
        go.transform.localScale = new Vector3(5f, 1.5f, 1f);
        go.AddComponent<MeshFilter>().sharedMesh = Mesh.Quad(1f, 1f);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = reflection;
        renderer.enabled = false;
        go.AddComponent<BuildingReflection>().reflectedObject = neon;
    }

    // Four lights round the roof of the base, one renderer with a slot per light.
    private static void ChristmasSquareOn(GameObject part, float half, float baseHeight)
    {
        var roof = CityLook.Quad(part, "Square", new Vector3(-half / 2f, baseHeight + 0.05f, -half / 2f), 0f, new Vector2(12f, 12f), square!);
        roof.transform.localRotation = Quaternion.Euler(90f, 0f, 0f);
        var lights = new GameObject("Lights");
        lights.transform.SetParent(part.transform, false);
        lights.transform.localPosition = new Vector3(-half / 2f, baseHeight + 1f, -half / 2f);
        lights.AddComponent<MeshFilter>().sharedMesh = Mesh.Box(new Vector3(10f, 0.6f, 10f));
        var renderer = lights.AddComponent<MeshRenderer>();
        renderer.sharedMaterials = new Material?[] { lightOn, lightOn, lightOn, lightOn };
        var christmas = part.AddComponent<ChristmasSquare>();
        christmas.squareRenderer = roof;
        christmas.squareOriginalMaterial = square;
        christmas.lightsRenderer = renderer;
        christmas.lightsOnOriginalMaterial = lightOn;
        christmas.lightsOffOriginalMaterial = lightOff;
        christmas.lightMaterialsOrder = new[] { 0, 1, 2, 3 };
        christmas.lightsTextures = new Texture2D?[] { null, null, null, null };
    }
}
