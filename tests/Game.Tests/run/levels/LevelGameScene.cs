using Engine;

namespace Game.Tests.run.levels;

/// <summary>The game scene booted as the app does, with its level mode at hand.</summary>
internal sealed class LevelGameScene
{
    public LevelModeController Controller = null!;
    public GameMode Mode = null!;
    public PlayerSpeedManager Speed = null!;
    public CityCreator City = null!;
    public CityArchitect Architect = null!;

    public static LevelGameScene Boot(TestHost host)
    {
        Assert.Null(GameBoot.Start(GameScenes.GameScene));
        host.RunFrames(3);
        PrefabReferences references = PrefabReferences.Instance!;
        return new LevelGameScene
        {
            Controller = references.LevelModeController,
            Mode = references.OtherGames.GetGameController(GameplayMode.NormalLevels)!,
            Speed = references.Player.GetComponent<PlayerSpeedManager>()!,
            City = Engine.Object.FindObjectOfType<CityCreator>()!,
            Architect = Engine.Object.FindObjectOfType<CityArchitect>()!,
        };
    }

    /// <summary>Chooses the mode and sets the level up, as the level grid does.</summary>
    public void Play(int index)
    {
        GameplayManager.CurrentGameMode = Mode;
        GameplayManager.CurrentLevel = index;
        Mode.InitLevel(index);
    }

    public static LevelModeData Level(int speed, params (WorldType world, int length)[] worlds)
    {
        var level = new LevelModeData { speed = speed, minCoinsCount = 2, maxCoinsCount = 4 };
        foreach (var (world, length) in worlds)
        {
            level.worlds.Add(world);
            level.worldsLenght.Add(length);
        }
        return level;
    }

    public string Plan() => string.Join(";", Architect.fixedRoads);
}
