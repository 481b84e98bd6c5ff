/*
 * Forwards every load and unload to the ResourceCache of the runtime that is current at the moment
 * of the call, so nothing is held here between calls. Overloads without a type ask for Object.
 */
namespace Engine;

/// <summary>Loads templates and tables by path ("DBs/CarStatsDB", "Offers\\VipOffer").</summary>
public static class Resources
{
    private static ResourceCache Cache => EngineRuntime.Current.ResourceCache;

    public static Object? Load(string path) => Cache.Load(path, typeof(Object));

    /// <summary>
    /// An asset of another type makes the cast throw InvalidCastException.
    /// </summary>
    public static T? Load<T>(string path) where T : Object => (T?)Cache.Load(path, typeof(T));

    public static Object? Load(string path, Type systemTypeInstance) => Cache.Load(path, systemTypeInstance);

    public static ResourceRequest LoadAsync(string path) => Cache.LoadAsync(path, typeof(Object));

    public static ResourceRequest LoadAsync<T>(string path) where T : Object => Cache.LoadAsync(path, typeof(T));

    public static void UnloadAsset(Object assetToUnload) => Cache.Unload(assetToUnload);
}
