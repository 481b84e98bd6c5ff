using Engine;

namespace Game.Tests.foundation.remoteconfig;

internal static class Bridge
{
    /// <summary>Wakes a bridge over <paramref name="plugin"/>, as the first global objects do.</summary>
    public static GoogleTagManagerPlugin Wake(IGTMPlugin? plugin, bool debugMode = false)
    {
        var go = new GameObject("GoogleTagManager");
        go.SetActive(false);
        var bridge = go.AddComponent<GoogleTagManagerPlugin>();
        bridge.GTMPlugin = plugin;
        bridge.debugMode = debugMode;
        go.SetActive(true);
        return bridge;
    }

    /// <summary>Removes the bridge, as when the app ends, so that the next one wakes as at the next start.</summary>
    public static void Remove(GoogleTagManagerPlugin bridge) => Engine.Object.DestroyImmediate(bridge.gameObject);
}
