namespace Engine;

/// <summary>Builds a template: an object tree kept outside every scene, never woken, read and instantiated by the game.</summary>
public static class Templates
{
    public static GameObject Build(Func<GameObject> builder)
    {
        var scenes = EngineRuntime.Current.Scenes;
        scenes.BeginTemplate();
        try
        {
            return builder();
        }
        finally
        {
            scenes.EndTemplate();
        }
    }

    /// <summary>True for an object of a template (outside every scene).</summary>
    public static bool IsTemplate(GameObject go) => go.transform.root.gameObject.sceneData is null;
}
