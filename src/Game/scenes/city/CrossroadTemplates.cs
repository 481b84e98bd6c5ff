using Engine;

/// <summary>
/// The crossroad square: a unit quad lying flat (local x along world x, local y along world z) that the city builder
/// scales to the widths of the two streets, with a zebra crossing in the road's marking inside each edge, drawn only: the car drives on the city's one ground. Also the turn-point indicator with its turn-signal tick.
/// </summary>
internal static class CrossroadTemplates
{
    public static GameObject Square(Material asphalt, Material marking) => Templates.Build(() =>
    {
        var root = new GameObject("CrossroadSquare");
        root.transform.rotation = Quaternion.Euler(90f, 0f, 0f);
        var square = root.AddComponent<Crossroad>();
        root.AddComponent<MeshFilter>().sharedMesh = Mesh.Quad(1f, 1f);
        square.mesh = root.AddComponent<MeshRenderer>();
        square.mesh.sharedMaterial = asphalt;
        // A zebra crossing inside each edge, its bars along the street that meets it there.
        Crossing(root, new Vector3(0f, 0.5f - CrossingShare / 2f, -CrossingLift), 90f, marking);
        Crossing(root, new Vector3(0f, -0.5f + CrossingShare / 2f, -CrossingLift), 90f, marking);
        Crossing(root, new Vector3(0.5f - CrossingShare / 2f, 0f, -CrossingLift), 0f, marking);
        Crossing(root, new Vector3(-0.5f + CrossingShare / 2f, 0f, -CrossingLift), 0f, marking);
        return root;
    });

    // The crossings' depth as a share of the square, and how far above it they lie (its local -z is up).
    private const float CrossingShare = 0.15f;
    private const float CrossingLift = 0.01f;

    private static void Crossing(GameObject square, Vector3 at, float turn, Material marking)
    {
        var go = new GameObject("Crossing");
        go.transform.SetParent(square.transform, false);
        go.transform.localPosition = at;
        go.transform.localRotation = Quaternion.Euler(0f, 0f, turn);
        // Short of the corners, where the crossings would meet.
        go.transform.localScale = new Vector3(CrossingShare, 1f - 2f * CrossingShare, 1f);
        go.AddComponent<MeshFilter>().sharedMesh = Mesh.Quad(1f, 1f);
        go.AddComponent<MeshRenderer>().sharedMaterial = marking;
    }

    public static GameObject TurnPointIndicator(Material glow) => Templates.Build(() =>
    {
        var root = new GameObject("TurnPointIndicator");
        var disc = new GameObject("Disc");
        disc.transform.SetParent(root.transform, false);
        disc.transform.localPosition = new Vector3(0f, 0.05f, 0f);
        disc.AddComponent<MeshFilter>().sharedMesh = Mesh.Cylinder(3f, 0.05f);
        disc.AddComponent<MeshRenderer>().sharedMaterial = glow;
        // Ticks once each time an indicator is placed.
        var source = root.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.volume = 0.6f;
        source.clip = SceneSounds.Clip("TurnSignal");
        root.AddComponent<TurnSignal>().source = source;
        return root;
    });
}
