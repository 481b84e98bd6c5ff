using Engine;

/// <summary>
/// The police helicopter over the player's car: a body with a flat rotor on a layer that touches nothing. Its offsets
/// keep it well ahead of the car (the follow camera is 50 up and 10 behind, or 42 up and 14.5 behind on TV): it trails
/// its goal by some 10 at a run's speed, and half way up to the camera it looks twice its size, so a smaller lead
/// would hide the car under its hull.
/// </summary>
public static class HelicopterSceneData
{
    public static readonly Vector3 MinOffset = new(-6f, 0f, 9f);
    public static readonly Vector3 MaxOffset = new(6f, 3f, 13f);

    public static HelicopterController Build(Transform parent, Transform player)
    {
        var go = new GameObject("PoliceHelicopter") { layer = CityLayers.Helicopter };
        go.SetActive(false);
        go.transform.SetParent(parent, false);
        go.transform.position = player.position + new Vector3(0f, 21f, 3f);
        var hull = CityLook.Colour("HelicopterHull", new Color(0.1f, 0.15f, 0.35f, 1f));
        var rotor = CityLook.Colour("HelicopterRotor", new Color(0.15f, 0.15f, 0.15f, 1f));
        Part(go, "Hull", Vector3.zero, new Vector3(2.6f, 2.2f, 5f), hull);
        Part(go, "Tail", new Vector3(0f, 0.4f, -4.5f), new Vector3(0.6f, 0.6f, 5f), hull);
        Part(go, "Rotor", new Vector3(0f, 1.3f, 0f), new Vector3(12f, 0.08f, 0.6f), rotor);
        Part(go, "RotorCross", new Vector3(0f, 1.3f, 0f), new Vector3(0.6f, 0.08f, 12f), rotor);
        CityLook.Collider(go, new Vector3(2.6f, 2.2f, 5f), Vector3.zero);
        var body = go.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        var helicopter = go.AddComponent<HelicopterController>();
        helicopter.target = player;
        helicopter.minOffset = MinOffset;
        helicopter.maxOffset = MaxOffset;
        helicopter.destOffset = new Vector3(0f, 1f, 11f);
        go.SetActive(true);
        return helicopter;
    }

    private static void Part(GameObject parent, string name, Vector3 position, Vector3 size, Material material) =>
        CityLook.BoxChild(parent, name, position, size, material).layer = CityLayers.Helicopter;
}
