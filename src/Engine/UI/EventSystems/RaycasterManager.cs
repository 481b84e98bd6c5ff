namespace Engine.EventSystems;

/// <summary>The enabled raycasters, in the order they were enabled.</summary>
internal static class RaycasterManager
{
    private static readonly List<BaseRaycaster> Raycasters = new();
    private static int enabledCount;

    internal static List<BaseRaycaster> All => Raycasters;

    internal static void Add(BaseRaycaster raycaster)
    {
        if (Raycasters.Contains(raycaster)) return;
        raycaster.registrationOrder = ++enabledCount;
        Raycasters.Add(raycaster);
    }

    internal static void Remove(BaseRaycaster raycaster) => Raycasters.Remove(raycaster);

    [ResetOnRuntimeStart]
    private static void Reset()
    {
        Raycasters.Clear();
        enabledCount = 0;
    }
}
