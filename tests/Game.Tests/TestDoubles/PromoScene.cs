using Engine;

namespace Game.Tests.TestDoubles;

/// <summary>The game scene's part of the promotion: its product table and the promotion manager, then the hub that hands them out.</summary>
public static class PromoScene
{
    public static PrefabReferences Build()
    {
        var root = new GameObject("Game").transform;
        var (inAppInfo, promo) = GameSceneParts.Purchases(root);
        var references = GameSceneParts.Hub(root);
        GameSceneParts.HandOut(references, new GameSceneServices { inAppInfo = inAppInfo, promo = promo });
        return references;
    }
}
