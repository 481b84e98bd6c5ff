using Engine;

/// <summary>
/// The run's managers for the menu scenes over the game scene. The reference hub does not name them yet, so they
/// are looked up by type; a scene asks when it opens, never per frame.
/// </summary>
public static class RunManagers
{
    public static GameSceneManager? GameSceneManager => Engine.Object.FindObjectOfType<GameSceneManager>();

    public static ContinueManager? ContinueManager => Engine.Object.FindObjectOfType<ContinueManager>();
}
