using Engine;
using Engine.EventSystems;
using KorvelPlugins;

/// <summary>
/// The app-wide services that outlive every menu scene: the remote-configuration bridge (it wakes before the game
/// state), the game state, the game record, the scene loader, the fader with its black overlay, the UI event system,
/// the advert facade, the purchase layer and the games-service facade. They sit under one object kept across loads.
/// </summary>
public static class GlobalObjectsSceneData
{
    public static GameObject Build()
    {
        var root = new GameObject("GlobalObjects");
        Make<GoogleTagManagerPlugin>("GoogleTagManagerPlugin", root.transform);
        Make<GameManager>("GameManager", root.transform);
        Make<PrefsDataFacade>("PrefsDataFacade", root.transform);
        Make<SceneLoader>("SceneLoader", root.transform);
        GlobalFaderSceneData.Build(root.transform);
        Make<EventSystem>("EventSystem", root.transform);
        Make<AdAdapter>("AdAdapter", root.transform);
        Make<IAPManager>("IAPManager", root.transform);
        Make<RankingCloudAdapter>("RankingCloudAdapter", root.transform);
        Engine.Object.DontDestroyOnLoad(root);
        return root;
    }

    private static T Make<T>(string name, Transform parent) where T : Component
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        return go.AddComponent<T>();
    }
}
