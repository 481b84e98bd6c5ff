using Engine;

/// <summary>Building parts (a block's base with a tower, on the "Buildings" layer), the bank part and the barrier.</summary>
internal static class StreetTemplates
{
    /// <summary>Blocks are one road piece square; the building leaves a sidewalk of 2.5 all round.</summary>
    private const float Footprint = 30f;

    public static GameObject Building(string name, float baseHeight, float towerHeight, Material walls,
        Action<GameObject>? dress = null) => Templates.Build(() =>
    {
        var root = new GameObject(name) { layer = CityLayers.Buildings, tag = CityTags.PlayerKiller };
        var baseSize = new Vector3(Footprint, baseHeight, Footprint);
        CityLook.Box(root, new Vector3(Footprint, 0.1f, Footprint), walls);
        var block = CityLook.BoxChild(root, "Base", new Vector3(0f, baseHeight / 2f, 0f), baseSize, walls);
        block.layer = CityLayers.Buildings;
        block.tag = CityTags.PlayerKiller;
        CityLook.Collider(block, baseSize, Vector3.zero);
        var towerSize = new Vector3(Footprint * 0.4f, towerHeight, Footprint * 0.4f);
        var tower = CityLook.BoxChild(root, "Tower",
            new Vector3(Footprint * 0.2f, baseHeight + towerHeight / 2f, Footprint * 0.2f), towerSize, walls);
        tower.layer = CityLayers.Buildings;
        dress?.Invoke(root);
        return root;
    });

    /// <summary>A barrier 1 wide (the blockade manager stretches it across the street), 4 high and 0.5 deep.</summary>
    public static GameObject Blockade(Material stripes) => Templates.Build(() =>
    {
        var root = new GameObject("Blockade") { layer = CityLayers.Blockades, tag = CityTags.PlayerKiller };
        root.transform.localScale = new Vector3(1f, 4f, 0.5f);
        CityLook.Box(root, Vector3.one, stripes);
        CityLook.Collider(root, Vector3.one, Vector3.zero);
        root.AddComponent<RoadBlockadeAnimation>();
        return root;
    });

    public static GameObject FinishLine(Material paint)
    {
        var finish = new GameObject("FinishLine");
        finish.SetActive(false);
        CityLook.Box(finish, new Vector3(14f, 0.05f, 2f), paint);
        // The trigger stands across the whole road, high enough for the car's box.
        CityLook.Collider(finish, new Vector3(40f, 8f, 2f), new Vector3(0f, 2f, 0f), trigger: true);
        var line = finish.AddComponent<FinishLine>();
        line.confetti.Add(Confetti(finish, "ConfettiLeft", new Vector3(-7f, 0.5f, 0f)));
        line.confetti.Add(Confetti(finish, "ConfettiRight", new Vector3(7f, 0.5f, 0f)));
        return finish;
    }

    private static ParticleSystem Confetti(GameObject finish, string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.SetParent(finish.transform, false);
        go.transform.localPosition = at;
        // Shot upward, a little inward, and left to fall.
        go.transform.localRotation = Quaternion.Euler(-80f, at.x < 0f ? 90f : -90f, 0f);
        var system = go.AddComponent<ParticleSystem>();
        ParticleSystem.MainModule main = system.main;
        main.playOnAwake = false;
        bool left = at.x < 0f;
        ParticleLook.Set(system, left ? new Color(1f, 0.2f, 0.45f, 1f) : new Color(0.2f, 0.6f, 1f, 1f),
            left ? new Color(1f, 0.9f, 0.15f, 1f) : new Color(0.35f, 1f, 0.45f, 1f),
            size: (0.2f, 0.35f), speed: (8f, 13f), lifetime: (2.5f, 3.5f), gravity: 0.6f, world: true);
        ParticleLook.Burst(system, 60, 3.5f);
        ParticleLook.Cone(system, 25f, 0.3f);
        return system;
    }
}
