using Engine;

/// <summary>The offers screen: its manager and an empty content panel, since no offer is drawn yet.</summary>
public static class OffersSceneData
{
    public static OffersSceneManager Build()
    {
        var manager = new GameObject("OffersSceneManager").AddComponent<OffersSceneManager>();
        var content = new GameObject("Content");
        content.transform.SetParent(manager.transform, false);
        content.SetActive(false);
        manager.content = content;
        return manager;
    }
}
