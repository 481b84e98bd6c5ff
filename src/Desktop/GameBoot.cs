using Engine;
using Engine.SceneManagement;

namespace Desktop;

/// <summary>
/// Where the program meets the game: registers the scenes, loads the first one (or the one asked for) and starts
/// the autopilot. The game's scene list and autopilot are still being built, so this holds the stand-ins until then.
/// </summary>
public static class GameBoot
{
    /// <summary>Registers every scene the program can load and names the one the app starts with.</summary>
    public static string RegisterScenes()
    {
        StandInScene.Register();
        // Once the game lists its scenes this line becomes: GameScenes.RegisterAll(); return GameScenes.FirstScene;
        return StandInScene.Name;
    }

    /// <summary>Loads the named scene, or the first scene when none is named; false when no such scene exists.</summary>
    public static bool LoadFirstScene(string? requested, out string loaded)
    {
        string first = RegisterScenes();
        loaded = requested ?? first;
        if (!SceneRegistry.Contains(loaded)) return false;
        SceneManager.LoadScene(loaded);
        return true;
    }

    /// <summary>Lets the autopilot tap at the turn points; false while there is no autopilot to start.</summary>
    public static bool StartAutopilot() => false;
}
