using Engine;

/// <summary>
/// The city's advertising tables: two brands and three background colours per world, their logos small pictures of
/// ours (the brand's name lettered in its colour, on the boards and in neon, a disc for the neon's other look), a
/// country easter egg for "DE", and the plain windows' transparent texture.
/// </summary>
internal static class BillboardSceneData
{
    private const int LogoSize = 16;

    public static BillboardSystem Build(Transform parent)
    {
        var go = new GameObject("BillboardSystem");
        go.SetActive(false);
        go.transform.SetParent(parent, false);
        var system = go.AddComponent<BillboardSystem>();
        system.transparentTexture = Filled("Transparent", new Color(0f, 0f, 0f, 0f));
        var egg = Pair("EasterEggDE", "BROT", new Color(0f, 0f, 0f, 1f), new Color(1f, 0.8f, 0f, 1f));
        foreach (var row in WorldPalette.Rows)
        {
            var marketing = new WorldMarketing { debugName = row.world.ToString(), worldType = row.world };
            marketing.logoTexturePairs.Add(Pair(row.world + "BrandA", BrandA, row.particles, row.arrow));
            marketing.logoTexturePairs.Add(Pair(row.world + "BrandB", BrandB, row.paint, row.stripes));
            marketing.colors.Add(row.bar);
            marketing.colors.Add(row.walls * 0.5f);
            marketing.colors.Add(row.road);
            marketing.easterEggs = new List<EasterEggBillboard> { new() { countryCode = "DE", logoTexturePairs = egg } };
            system.worldMarketings.Add(marketing);
        }
        go.SetActive(true);
        return system;
    }

    private const string BrandA = "ZAP", BrandB = "NOVA";

    private static LogoTexturePair Pair(string name, string lettering, Color logo, Color neon) => new()
    {
        vectorLogo = Lettered(name + "Logo", lettering, logo),
        neonLogo = Lettered(name + "Neon", lettering, neon),
        alternativeNeonLogos = new Texture2D?[] { Disc(name + "NeonAlt", neon) },
    };

    private static Texture2D Filled(string name, Color colour) => Paint(name, (_, _) => colour);

    private static Texture2D Disc(string name, Color colour) => Paint(name, (x, y) =>
    {
        float dx = x - (LogoSize - 1) / 2f, dy = y - (LogoSize - 1) / 2f;
        return dx * dx + dy * dy <= LogoSize * LogoSize / 5f ? new Color(colour.r, colour.g, colour.b, 1f) : new Color(0f, 0f, 0f, 0f);
    });

    private static Texture2D Lettered(string name, string lettering, Color colour) =>
        new(BrandLettering.Draw(lettering, colour)) { name = name, filterMode = FilterMode.Point };

    private static Texture2D Paint(string name, Func<int, int, Color> pixel)
    {
        var texture = new Texture2D(LogoSize, LogoSize) { name = name };
        for (int y = 0; y < LogoSize; y++)
            for (int x = 0; x < LogoSize; x++) texture.SetPixel(x, y, pixel(x, y));
        texture.Apply();
        return texture;
    }
}
