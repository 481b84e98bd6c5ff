using Engine;

namespace Game.Tests.TestDoubles;

/// <summary>The game scene's part of the promotion: its product table and the promotion manager, woken together.</summary>
public static class PromoScene
{
    public static PrefabReferences Build()
    {
        var root = new GameObject("Game");
        root.SetActive(false);
        var references = root.AddComponent<PrefabReferences>();
        references.inAppInfoDB = PurchaseSceneData.InAppInfo(root.transform);
        references.inAppPromoManager = root.AddComponent<InAppPromoManager>();
        root.SetActive(true);
        return references;
    }
}
