/*
 * Chooses whether the loaded scenes are unloaded before the new one is built.
 */
namespace Engine.SceneManagement;

public enum LoadSceneMode
{
    Single = 0,
    Additive = 1,
}
