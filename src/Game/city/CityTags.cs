/// <summary>Tags the city's objects carry and look for.</summary>
public static class CityTags
{
    /// <summary>The player's car: triggers of the city react to colliders with this tag.</summary>
    public const string Player = "Player";

    /// <summary>Touching an object with this tag crashes the player's car.</summary>
    public const string PlayerKiller = "PlayerKiller";
}
