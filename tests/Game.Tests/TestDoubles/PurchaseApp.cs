using Engine;

namespace Game.Tests.TestDoubles;

/// <summary>The game scene's purchase object kept as a template, so the app can start on it again and again.</summary>
internal sealed class PurchaseApp
{
    private readonly GameObject template = Templates.Build(PurchaseSceneData.PurchaseObject);

    /// <summary>The purchase object of a new start, not yet connected.</summary>
    public IAPManager Launch() => Engine.Object.Instantiate(template).GetComponent<IAPManager>()!;

    /// <summary>The purchase object of a single start, connected.</summary>
    public static IAPManager Started()
    {
        IAPManager iap = new PurchaseApp().Launch();
        iap.Initialize();
        return iap;
    }
}
