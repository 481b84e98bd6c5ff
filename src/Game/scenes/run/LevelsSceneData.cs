/*
 * Builds the level mode's scene object and registers the picture that names the mode. Build
 * registers the picture first, then gives a LevelModeController the city, the car's model adapter
 * and the level table, and lists that controller in an OtherGames on the same object under
 * GameplayMode.NormalLevels. The same mode value ends the picture's resource key, so the two must
 * change together. Each row of the table goes through Level, which splits its pairs of world and
 * length into two parallel lists.
 */
using Engine;

/// <summary>
/// The level mode of the game scene: twelve levels from two short worlds at 25 to forty turns at 38 over four worlds,
/// the one mode that plays them, and the mode's name picture.
/// </summary>
public static class LevelsSceneData
{
    private static readonly Color NamePictureColour = new(0.95f, 0.75f, 0.1f, 1f);

    // The mode's name picture: "LEVELS" lettered.
    private static readonly string[] NamePicture =
    {
        "#     ##### #   # ##### #      ####",
        "#     #     #   # #     #     #    ",
        "#     #     #   # #     #     #    ",
        "#     ####  #   # ####  #      ### ",
        "#     #      # #  #     #         #",
        "#     #      # #  #     #         #",
        "##### #####   #   ##### ##### #### ",
    };

    public static (LevelModeController controller, OtherGames otherGames) Build(Transform parent, CitySceneObjects city, PlayerCarModelAdapter car)
    {
        RegisterNamePicture();
        var go = new GameObject("LevelModeController");
        // Kept inactive until both components have their references, levels and mode entry, so
        // that neither wakes with unset fields.
        go.SetActive(false);
        go.transform.SetParent(parent, false);
        var controller = go.AddComponent<LevelModeController>();
        controller.cityCreator = city.creator;
        controller.cityArchitect = city.architect;
        controller.playerCarModelAdapter = car;
        controller.levels = Levels();
        var otherGames = go.AddComponent<OtherGames>();
        otherGames.availableOtherGames.Add(new GameMode { mode = GameplayMode.NormalLevels, levelController = controller });
        go.SetActive(true);
        return (controller, otherGames);
    }

    private static List<LevelModeData> Levels() => new()
    {
        Level(25, 1, 2, (WorldType.NewYork, 5), (WorldType.Miami, 5)),
        Level(26, 1, 2, (WorldType.NewYork, 6), (WorldType.China, 6)),
        Level(27, 1, 2, (WorldType.Miami, 6), (WorldType.IceCity, 8)),
        Level(28, 1, 3, (WorldType.NewYork, 5), (WorldType.SinCity, 5), (WorldType.London, 6)),
        Level(29, 1, 3, (WorldType.China, 6), (WorldType.Modern, 6), (WorldType.Cyber, 6)),
        Level(30, 1, 3, (WorldType.IceCity, 8), (WorldType.Mexico, 6), (WorldType.NewYork, 6)),
        Level(31, 2, 3, (WorldType.London, 8), (WorldType.Surreal, 8), (WorldType.Miami, 6)),
        Level(32, 2, 3, (WorldType.Cyber, 8), (WorldType.Psycho, 8), (WorldType.SinCity, 9)),
        Level(33, 2, 4, (WorldType.Modern, 7), (WorldType.China, 7), (WorldType.IceCity, 7), (WorldType.NewYork, 7)),
        Level(34, 2, 4, (WorldType.Mexico, 8), (WorldType.Surreal, 8), (WorldType.London, 8), (WorldType.Miami, 8)),
        Level(36, 2, 4, (WorldType.Psycho, 9), (WorldType.Cyber, 9), (WorldType.SinCity, 9), (WorldType.Modern, 9)),
        Level(38, 3, 5, (WorldType.NewYork, 10), (WorldType.Miami, 10), (WorldType.China, 10), (WorldType.Psycho, 10)),
    };

    /// <summary>
    /// Entry i of worldsLenght belongs to entry i of worlds, so both lists must grow together, in
    /// the order the pairs are given. The row at speed 25 gives worlds NewYork, Miami and lengths
    /// 5, 5, which is 10 in all.
    /// </summary>
    private static LevelModeData Level(int speed, int minCoins, int maxCoins, params (WorldType world, int length)[] worlds)
    {
        var level = new LevelModeData { speed = speed, minCoinsCount = minCoins, maxCoinsCount = maxCoins };
        foreach (var (world, length) in worlds)
        {
            level.worlds.Add(world);
            level.worldsLenght.Add(length);
        }
        return level;
    }

    internal static void RegisterNamePicture()
    {
        // Drawing waits until the registered factory is first called; later calls reuse the same
        // pixels and repeat only the sprite step.
        var image = new Lazy<PixelImage>(() => ModeNamePicture.Draw(NamePicture, NamePictureColour));
        ResourceRegistry.Register(OtherGameProperties.OTHER_GAME_NAME_PATH + GameplayMode.NormalLevels,
            () => PictureCanvas.Sprite(image.Value, "NormalLevels"));
    }
}
