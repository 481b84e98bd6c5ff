using Engine;
using KorvelPlugins;

namespace Game.Tests.TestDoubles;

/// <summary>The pieces of the game scene the services reach through the scene references.</summary>
internal static class GameSceneBuilder
{
    /// <summary>An advert facade over scripted adverts, and the reference hub that finds it.</summary>
    public static (AdAdapter ads, ScriptedAds service) AdvertsWithHub()
    {
        var go = new GameObject("ads");
        var service = go.AddComponent<ScriptedAds>();
        var ads = go.AddComponent<AdAdapter>();
        GameSceneParts.Hub(null);
        return (ads, service);
    }
}
