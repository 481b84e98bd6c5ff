using Engine;

/// <summary>
/// The advertising on a building part: two billboards on the base's walls, a neon sign on the tower, and shop windows
/// with the glow of their light on the pavement, all dressed by the part's marketing manager.
/// </summary>
internal static class MarketingTemplates
{
    public const string BoardShader = "Game/Billboard";
    public const string NeonShader = "Game/Neon";
    public const string GlowShader = "Game/Glow";
    public const string WindowShader = "Game/StoreWindow";

    // A board shows its background, a shop window its own colour until a logo shows; both wear the logo in front.
    private static readonly ShaderDefinition BoardLook = new(BoardShader)
    {
        shape = new ShapeLook { Colour = "_BackgroundColor", Picture = null, Logo = "_LogoTexture" },
    };
    private static readonly ShaderDefinition NeonLook = new(NeonShader)
    {
        shape = new ShapeLook { Colour = "_LogoColor", Picture = "_LogoTexture" },
    };
    public static readonly ShaderDefinition GlowLook = new(GlowShader) { shape = new ShapeLook { Colour = "_TintColor" } };
    private static readonly ShaderDefinition WindowLook = new(WindowShader)
    {
        shape = new ShapeLook { Picture = null, Logo = "_LogoTexture", ColourBehindLogo = "_BackgroundColor", LogoTint = "_LogoColor" },
    };

    private static Material? board, neon, glow, window;

    /// <summary>The materials all parts start from; every dressed renderer takes its own copy.</summary>
    // A runtime that changed a shared material leaves it to itself: the next makes its own.
    [ResetOnRuntimeStart]
    private static void ForgetMaterials() => board = neon = glow = window = null;

    private static void Materials()
    {
        board = new Material(Shader.Find(BoardLook)) { name = "Billboard" };
        board.SetColor("_BackgroundColor", Color.white);
        neon = new Material(Shader.Find(NeonLook)) { name = "Neon" };
        neon.SetColor("_LogoColor", Color.white);
        glow = new Material(Shader.Find(GlowLook)) { name = "ShopGlow" };
        glow.SetColor("_TintColor", new Color(1f, 1f, 1f, StoreWindowsApplier.emitAlpha));
        window = new Material(Shader.Find(WindowLook)) { name = "StoreWindow" };
    }

    /// <summary>Dresses a part whose base is <paramref name="half"/> from its centre to each wall and <paramref name="baseHeight"/> high.</summary>
    public static void Dress(GameObject part, float half, float baseHeight, float towerTop, float towerX)
    {
        if (board == null) Materials();
        part.AddComponent<BuildingMarketingVisualsManager>();
        Board(part, "FrontBoard", BillboardType.Horizontal, new Vector3(-4f, baseHeight - 3f, -half - 0.05f), 0f, new Vector2(12f, 4f));
        Board(part, "SideBoard", BillboardType.Vertical, new Vector3(-half - 0.05f, baseHeight - 4f, 5f), 90f, new Vector2(4f, 7f));
        Neon(part, new Vector3(towerX, towerTop - 4f, towerX - 6.05f));

        var shop = new GameObject("ShopFront");
        shop.transform.SetParent(part.transform, false);
        var applier = shop.AddComponent<StoreWindowsApplier>();
        applier.storeWindowMeshRenderers = new[]
        {
            new StoreWindowMeshRenderer { meshRenderer = CityLook.Quad(shop, "Window1", new Vector3(-9f, 2f, -half - 0.05f), 0f, new Vector2(6f, 3f), window!), orientation = StoreWindowOrientation.Horizontal },
            new StoreWindowMeshRenderer { meshRenderer = CityLook.Quad(shop, "Window2", new Vector3(6f, 2f, -half - 0.05f), 0f, new Vector2(3f, 3f), window!), orientation = StoreWindowOrientation.Square },
            new StoreWindowMeshRenderer { meshRenderer = CityLook.Quad(shop, "Window3", new Vector3(11f, 2f, -half - 0.05f), 0f, new Vector2(2f, 3f), window!), orientation = StoreWindowOrientation.NoTexture },
        };
        var light = new GameObject("Glow");
        light.transform.SetParent(shop.transform, false);
        light.transform.localPosition = new Vector3(0f, 0.03f, -half - 1.25f);
        light.AddComponent<MeshFilter>().sharedMesh = Mesh.Plane(24f, 2.5f);
        var glowRenderer = light.AddComponent<MeshRenderer>();
        glowRenderer.sharedMaterial = glow;
        applier.lightEmitMeshRenderers = new[] { glowRenderer };
    }

    private static void Board(GameObject part, string name, BillboardType type, Vector3 at, float heading, Vector2 size)
    {
        var holder = new GameObject(name);
        holder.transform.SetParent(part.transform, false);
        var applier = holder.AddComponent<BillboardApplier>();
        applier.type = type;
        var face = new GameObject("Face");
        face.transform.SetParent(holder.transform, false);
        applier.billboardHolder = face;
        applier.textureMeshRenderers = new[] { CityLook.Quad(face, "Board", at, heading, size, board!) };
    }

    private static void Neon(GameObject part, Vector3 at)
    {
        var go = new GameObject("Neon");
        go.transform.SetParent(part.transform, false);
        var applier = go.AddComponent<NeonApplier>();
        var sign = new GameObject("Sign");
        sign.transform.SetParent(go.transform, false);
        applier.logoRenderer = CityLook.Quad(sign, "Logo", at, 0f, new Vector2(5f, 2.5f), neon!);
    }
}
