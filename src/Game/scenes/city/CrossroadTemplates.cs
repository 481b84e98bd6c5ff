using Engine;

/// <summary>
/// The crossroad square: a unit quad lying flat (local x along world x, local y along world z) that the city builder
/// scales to the widths of the two streets, drawn only: the car drives on the city's one ground. Also the turn-point indicator with its turn-signal tick.
/// </summary>
internal static class CrossroadTemplates
{
    public static GameObject Square(Material asphalt) => Templates.Build(() =>
    {
        var root = new GameObject("CrossroadSquare");
        root.transform.rotation = Quaternion.Euler(90f, 0f, 0f);
        var square = root.AddComponent<Crossroad>();
        root.AddComponent<MeshFilter>().sharedMesh = Mesh.Quad(1f, 1f);
        square.mesh = root.AddComponent<MeshRenderer>();
        square.mesh.sharedMaterial = asphalt;
        return root;
    });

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
        source.clip = SceneSounds.Clip("TurnSignal", 0.3f);
        root.AddComponent<TurnSignal>().source = source;
        return root;
    });
}
