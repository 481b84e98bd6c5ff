using Engine;

/// <summary>One level (scene data): its worlds in order, each world's length in turns, one speed and its coin counts.</summary>
[Serializable]
public class LevelModeData
{
    public List<WorldType> worlds = new();
    public int speed;
    public List<int> worldsLenght = new();
    public int minCoinsCount;
    public int maxCoinsCount;

    public List<WorldType> Worlds => worlds;

    public int Speed => speed;

    public List<int> WorldsLenght => worldsLenght;

    public int MinCoinsCount => minCoinsCount;

    public int MaxCoinsCount => maxCoinsCount;

    /// <summary>The level's length: the turns of all its worlds.</summary>
    public int GetLevelLenght()
    {
        int sum = 0;
        foreach (int length in worldsLenght) sum += length;
        return sum;
    }

    /// <summary>The crossroad (x, z) of the level's last turn, where the finish line stands.</summary>
    public Vector2 GetFinishCrossroadID()
    {
        int length = GetLevelLenght();
        return new Vector2(length / 2, length / 2 + length % 2);
    }
}
