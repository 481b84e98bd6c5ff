namespace Engine;

/// <summary>A data object outside the scene tree: tables, settings.</summary>
public class ScriptableObject : Object
{
    public static T CreateInstance<T>() where T : ScriptableObject, new() => new();

    public static ScriptableObject CreateInstance(Type type) =>
        (ScriptableObject)(Activator.CreateInstance(type, nonPublic: true) ?? throw new ArgumentException($"Can't create {type.Name}."));
}
