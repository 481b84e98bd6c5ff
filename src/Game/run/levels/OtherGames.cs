using System.Collections;
using Engine;

/// <summary>The game modes besides the endless run (scene data), reached through the scene references.</summary>
public class OtherGames : MonoBehaviour, IEnumerable<GameMode>
{
    public List<GameMode> availableOtherGames = new();

    /// <summary>The first mode of the list that is <paramref name="mode"/>, or none.</summary>
    public GameMode? GetGameController(GameplayMode mode)
    {
        foreach (GameMode game in availableOtherGames)
            if (game.Mode == mode) return game;
        return null;
    }

    public IEnumerator<GameMode> GetEnumerator() => availableOtherGames.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
