using Autopilot;
using Engine;
using Engine.SceneManagement;

namespace Desktop;

/// <summary>
/// Where the program meets the game: registers the scenes, opens the game as the app does (or the one scene asked
/// for) and, with --autoplay, lets the turn-point autopilot play.
/// </summary>
public static class GameBoot
{
    private static TurnPointAutopilot? autopilot;

    /// <summary>Registers every scene the program can load and names the one the app starts with.</summary>
    public static string RegisterScenes()
    {
        StandInScene.Register();
        GameScenes.RegisterAll();
        return GameScenes.FirstScene;
    }

    /// <summary>Opens the game, or the named scene alone; false when no such scene exists.</summary>
    public static bool LoadFirstScene(string? requested, out string loaded)
    {
        string first = RegisterScenes();
        autopilot = null;
        loaded = requested ?? first;
        if (!SceneRegistry.Contains(loaded)) return false;
        if (requested is null) GameScenes.LoadFirstScenes();
        else SceneManager.LoadScene(loaded);
        return true;
    }

    /// <summary>Lets the autopilot start runs and tap at the turn points from the next frame on.</summary>
    public static bool StartAutopilot()
    {
        autopilot = new TurnPointAutopilot { startsRuns = true };
        return true;
    }

    /// <summary>Called before every frame: the autopilot's taps, when it plays.</summary>
    public static void BeforeFrame(InputState input) => autopilot?.BeforeFrame(input);
}
