/*
 * Covers the advertising on buildings: which logo and colour BillboardSystem picks for a world,
 * how boards and shop windows write them into their materials, and how a sign's reflection follows
 * the camera. The last class checks when a standing building is dressed anew. Small factories
 * build the system and its boards in code, and the tests read the outcome from material
 * properties. Picks are random, so tests either count over many draws and accept a range, or
 * repeat a draw until the wanted case turns up.
 */
using Engine;

namespace Game.Tests.city.marketing;

public class BillboardsTests
{
    /// <summary>
    /// The three pairs are shared by the tests and recognised by identity, so a returned pair tells
    /// which list it was drawn from: the world's brands, a country's easter egg or the event logos.
    /// </summary>
    private static readonly LogoTexturePair Brand = new() { vectorLogo = new Texture2D(2, 2) { name = "Brand" } };
    private static readonly LogoTexturePair Egg = new() { vectorLogo = new Texture2D(2, 2) { name = "Egg" } };
    private static readonly LogoTexturePair Party = new() { vectorLogo = new Texture2D(2, 2) { name = "Party" } };

    /// <summary>
    /// Sets up a system with a single NewYork row, an egg for "DE" and one event logo. The row's
    /// colour has an alpha of 0.3 so that a test can see it come back opaque, and the tables are
    /// filled before the system wakes.
    /// </summary>
    private static BillboardSystem System()
    {
        var go = new GameObject("Billboards");
        go.SetActive(false);
        var system = go.AddComponent<BillboardSystem>();
        system.worldMarketings.Add(new WorldMarketing
        {
            worldType = WorldType.NewYork,
            logoTexturePairs = { Brand },
            colors = { new Color(0.2f, 0.4f, 0.6f, 0.3f) },
            easterEggs = new() { new EasterEggBillboard { countryCode = "DE", logoTexturePairs = Egg } },
        });
        system.eventLogos.Add(Party);
        go.SetActive(true);
        return system;
    }

    /// <summary>
    /// One in ten of 1000 draws is about 100, and 70 to 130 leaves room for chance. The lower-case
    /// "de" must give exactly none, so the country code is compared with regard to case.
    /// </summary>
    [Theory]
    [InlineData("DE", 70, 130)]
    [InlineData("default", 0, 0)]
    [InlineData("de", 0, 0)]
    public void A_country_easter_egg_shows_on_about_one_part_in_ten_for_that_country_only(string country, int least, int most)
    {
        using var host = new TestHost();
        PlayerPrefsAdapter.Country = country;
        var system = System();
        int eggs = 0;
        for (int i = 0; i < 1000; i++)
            if (system.GetRandomLogoTexturePair(WorldType.NewYork) == Egg) eggs++;
        Assert.InRange(eggs, least, most);
    }

    [Fact]
    public void An_event_shows_only_event_brands_and_colours_come_opaque()
    {
        using var host = new TestHost();
        PlayerPrefsAdapter.Country = "DE";
        var system = System();
        // The country stays "DE", so the brand and the egg would both be open to a normal draw;
        // fifty draws of Party show that an active event shuts them out.
        system.isEventActive = true;
        for (int i = 0; i < 50; i++) Assert.Same(Party, system.GetRandomLogoTexturePair(WorldType.NewYork));
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), system.GetRandomColor(WorldType.NewYork));
    }

    [Fact]
    public void A_world_without_a_row_gets_a_random_row_with_a_warning_and_empty_lists_dress_nothing()
    {
        using var host = new TestHost();
        DL.ForceLogs = true;
        PlayerPrefsAdapter.Country = "default";
        var system = System();
        // Cyber has no row, and since the table holds a single one, the random substitute can only
        // be NewYork's.
        Assert.Same(Brand, system.GetRandomLogoTexturePair(WorldType.Cyber));
        Assert.True(host.Log.Contains(LogType.Warning, "World Marketing not found"));

        // The row is found but has no colours left; the answer is then null, not a default colour.
        system.worldMarketings[0].colors.Clear();
        Assert.Null(system.GetRandomColor(WorldType.NewYork));
    }

    /// <summary>
    /// Makes a board whose face is a unit quad scaled to the given size, so the face's local scale
    /// is the board's width and height.
    /// </summary>
    private static (BillboardApplier board, MeshRenderer face) Board(BillboardType type, Vector2 size)
    {
        var go = new GameObject("Board");
        var face = new GameObject("Face");
        face.transform.SetParent(go.transform, false);
        face.transform.localScale = new Vector3(size.x, size.y, 1f);
        face.AddComponent<MeshFilter>().sharedMesh = Mesh.Quad(1f, 1f);
        var r = face.AddComponent<MeshRenderer>();
        var board = go.AddComponent<BillboardApplier>();
        board.type = type;
        board.billboardHolder = face;
        board.textureMeshRenderers = new[] { r };
        return (board, r);
    }

    [Fact]
    public void A_shown_board_keeps_its_logos_proportions_and_shows_about_a_third_of_the_time()
    {
        using var host = new TestHost();
        var (horizontal, wide) = Board(BillboardType.Horizontal, new Vector2(4f, 2f));
        var (vertical, tall) = Board(BillboardType.Vertical, new Vector2(4f, 2f));
        horizontal.SetTexture(Brand.vectorLogo, Color.red, true, false);
        vertical.SetTexture(Brand.vectorLogo, Color.red, false, true);
        // The face is 4 wide and 2 high and the logo is square. The horizontal board narrows it by
        // 2 / 4 = 0.5 in X, the vertical one stretches its Y scale to 4 / 2 = 2.
        Assert.Equal(0.5f, wide.material!.GetFloat("_ScaleX"));
        Assert.Equal(2f, tall.material!.GetFloat("_ScaleY"));
        Assert.Equal(Color.red, wide.material!.GetColor("_BackgroundColor"));
        Assert.Same(Brand.vectorLogo, wide.material!.GetTexture("_LogoTexture"));

        int shown = 0;
        for (int i = 0; i < 1000; i++)
        {
            horizontal.SetBillboard(Brand.vectorLogo, Color.blue);
            if (horizontal.billboardHolder!.activeSelf) shown++;
        }
        // A board shows with a chance of 0.35, so about 350 of 1000 draws are expected, with 50
        // either way for chance.
        Assert.InRange(shown, 300, 400);
    }

    [Fact]
    public void Plain_windows_show_the_colour_on_the_transparent_texture_and_logo_windows_a_white_logo_on_the_colour()
    {
        using var host = new TestHost();
        var references = GameSceneParts.Hub(null);
        references.billboardSystem = System();
        references.billboardSystem.transparentTexture = new Texture2D(1, 1) { name = "Clear" };
        var go = new GameObject("Shop");
        var windows = go.AddComponent<StoreWindowsApplier>();
        var plain = Window(go);
        var logo = Window(go);
        windows.storeWindowMeshRenderers = new[]
        {
            new StoreWindowMeshRenderer { meshRenderer = plain, orientation = StoreWindowOrientation.NoTexture },
            new StoreWindowMeshRenderer { meshRenderer = logo, orientation = StoreWindowOrientation.Square },
        };
        var glow = Window(go);
        windows.lightEmitMeshRenderers = new[] { glow };

        bool sawLogo = false;
        // A logo window does not take the logo at every call, so the call is repeated up to 20
        // times. The plain window has no such chance in it and is checked after each call.
        for (int i = 0; i < 20 && !sawLogo; i++)
        {
            windows.SetStoreWindows(Brand.vectorLogo, Color.green);
            Assert.Same(references.billboardSystem.transparentTexture, plain.material!.GetTexture("_LogoTexture"));
            Assert.Equal(Color.green, plain.material!.color);
            Assert.Equal(Color.black, plain.material!.GetColor("_BackgroundColor"));
            Assert.Equal(Color.black, plain.material!.GetColor("_LogoColor"));
            // The loop ends on the call that showed the logo, so the checks after it read the
            // materials as that call left them.
            sawLogo = logo.material!.GetTexture("_LogoTexture") == Brand.vectorLogo;
        }
        Assert.True(sawLogo);
        Assert.Equal(Color.black, logo.material!.color);
        Assert.Equal(Color.green, logo.material!.GetColor("_BackgroundColor"));
        Assert.Equal(Color.white, logo.material!.GetColor("_LogoColor"));
        // The light-emitting mesh takes the same green as a tint, with an alpha of 60 / 255, about
        // 0.24.
        Assert.Equal(new Color(0f, 1f, 0f, 60f / 255f), glow.material!.GetColor("_TintColor"));
    }

    private static MeshRenderer Window(GameObject parent)
    {
        var go = new GameObject("Window");
        go.transform.SetParent(parent.transform, false);
        go.AddComponent<MeshFilter>().sharedMesh = Mesh.Quad(1f, 1f);
        return go.AddComponent<MeshRenderer>();
    }

    [Fact]
    public void A_reflection_seen_from_behind_its_parents_front_has_no_size()
    {
        using var host = new TestHost();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        var references = GameSceneParts.Hub(null);
        references.mainCamera = camera;
        var building = new GameObject("Building");
        var sign = new GameObject("Sign").transform;
        sign.SetParent(building.transform, false);
        // The sign hangs 10 above the road and is what the reflection mirrors; the parent building
        // stands at the origin with its front along +Z.
        sign.localPosition = new Vector3(0f, 10f, 0f);
        var go = new GameObject("Reflection");
        go.transform.SetParent(building.transform, false);
        go.AddComponent<MeshFilter>().sharedMesh = Mesh.Quad(1f, 1f);
        go.AddComponent<MeshRenderer>();
        var reflection = go.AddComponent<BuildingReflection>();
        reflection.reflectedObject = sign;

        // A camera at z = -20 is behind the building's front, which must shrink the reflection to
        // nothing; the second position mirrors it to the front.
        camera.transform.position = new Vector3(0f, 30f, -20f);
        host.RunFrame();
        Assert.Equal(Vector3.zero, go.transform.localScale);

        camera.transform.position = new Vector3(0f, 30f, 20f);
        host.RunFrame();
        Assert.True(go.transform.localScale.y > 0f);
        // On the road plane, part of the way from under the sign toward under the camera.
        Assert.Equal(BuildingReflection.yHeight, go.transform.position.y, 3);
        // Similar triangles over the plane at 0.33: the sign is 9.67 above it and the camera
        // 29.67, so the reflection lies at 20 * 9.67 / 39.34, about 4.92, along the way to the
        // camera.
        Assert.Equal(20f * (10f - 0.33f) / (10f - 0.33f + 30f - 0.33f), go.transform.position.z, 2);
    }
}

/// <summary>
/// Follows one building part through a change of world: taking it into use dresses its board, and a
/// later world change dresses it again in the menus but not while a run is on. The board's
/// background colour tells which world's row it was dressed from.
/// </summary>
public class BuildingDressingTests
{
    /// <summary>
    /// Returns the part still inactive, so the caller decides when it wakes; the billboard tables
    /// and the world have to be in place by then.
    /// </summary>
    private static (BuildingMarketingVisualsManager manager, BillboardApplier board) Building()
    {
        var part = new GameObject("Part");
        part.SetActive(false);
        var face = new GameObject("Face");
        var boardGo = new GameObject("Board");
        boardGo.transform.SetParent(part.transform, false);
        face.transform.SetParent(boardGo.transform, false);
        face.AddComponent<MeshFilter>().sharedMesh = Mesh.Quad(1f, 1f);
        var board = boardGo.AddComponent<BillboardApplier>();
        board.billboardHolder = face;
        board.textureMeshRenderers = new[] { face.AddComponent<MeshRenderer>() };
        var manager = part.AddComponent<BuildingMarketingVisualsManager>();
        return (manager, board);
    }

    /// <summary>
    /// Gives NewYork and Cyber one logo and one colour apiece, red and cyan. With a single colour
    /// per world the draw is certain, and the colour seen on a board names its world.
    /// </summary>
    private static BillboardSystem Tables()
    {
        var references = GameSceneParts.Hub(null);
        var go = new GameObject("Billboards");
        go.SetActive(false);
        var system = go.AddComponent<BillboardSystem>();
        foreach (var (world, colour) in new[] { (WorldType.NewYork, Color.red), (WorldType.Cyber, Color.cyan) })
            system.worldMarketings.Add(new WorldMarketing
            {
                worldType = world,
                logoTexturePairs = { new LogoTexturePair { vectorLogo = new Texture2D(1, 1) { name = world.ToString() } } },
                colors = { colour },
            });
        go.SetActive(true);
        references.billboardSystem = system;
        return system;
    }

    /// <summary>
    /// Null means that the face's material has no background colour property, which the test takes
    /// as a board not dressed so far.
    /// </summary>
    private static Color? Background(BillboardApplier board) =>
        board.textureMeshRenderers[0].sharedMaterial!.HasProperty("_BackgroundColor")
            ? board.textureMeshRenderers[0].sharedMaterial!.GetColor("_BackgroundColor")
            : null;

    [Fact]
    public void A_world_change_redresses_standing_buildings_in_the_menus_but_not_during_a_run()
    {
        using var host = new TestHost();
        var state = new GameObject("GameManager").AddComponent<GameManager>();
        Tables();
        var (manager, board) = Building();
        // The world is entered without an announcement, so the first dressing must come from
        // switching the part on.
        Game.Tests.city.world.Worlds.Enter(WorldType.NewYork, announce: false);
        // As the pool does: made, switched off, then taken into use.
        manager.gameObject.SetActive(true);
        manager.gameObject.SetActive(false);
        manager.gameObject.SetActive(true);
        host.RunFrame();
        // A board shows with a chance of 0.35: take the part again until it does.
        for (int i = 0; i < 50 && Background(board) == null; i++)
        {
            // A draw fails with a chance of 0.65, so fifty failures in a row are practically ruled
            // out.
            manager.gameObject.SetActive(false);
            manager.gameObject.SetActive(true);
        }
        Assert.Equal(Color.red, Background(board));

        state.SetGameState(GameManager.GameState.Playing);
        Game.Tests.city.world.Worlds.Enter(WorldType.Cyber);
        // Cyber has been announced, yet the board keeps NewYork's red because the state is
        // Playing.
        Assert.Equal(Color.red, Background(board));

        state.SetGameState(GameManager.GameState.InMenus);
        // Back in the menus, entering Cyber again dresses the board without the part being
        // switched off and on. The loop is needed because showing the board is still a matter of
        // chance.
        for (int i = 0; i < 50 && Background(board) != Color.cyan; i++) Game.Tests.city.world.Worlds.Enter(WorldType.Cyber);
        Assert.Equal(Color.cyan, Background(board));
    }
}
