using Engine;

/// <summary>The offers stand-in: one object that ends the run and returns to the start.</summary>
public static class OffersSceneStandInData
{
    public static OffersSceneStandIn Build() => new GameObject("OffersSceneStandIn").AddComponent<OffersSceneStandIn>();
}
