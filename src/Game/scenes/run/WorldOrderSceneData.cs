using Engine;

/// <summary>The run's world sequence: every world but the seasonal one, New York first.</summary>
public static class WorldOrderSceneData
{
    public static readonly IReadOnlyList<WorldType> Sequence = new WorldType[]
    {
        WorldType.NewYork, WorldType.Miami, WorldType.China, WorldType.IceCity, WorldType.SinCity, WorldType.London,
        WorldType.Modern, WorldType.Cyber, WorldType.Mexico, WorldType.Surreal, WorldType.Psycho,
    };

    /// <summary>Seasonal world every other world change while the remote switch is on.</summary>
    public const int ChristmasPeriod = 2;

    public static WorldOrder Build(Transform? parent)
    {
        var go = new GameObject("WorldOrder");
        go.SetActive(false);
        go.transform.SetParent(parent, false);
        var order = go.AddComponent<WorldOrder>();
        order.christmasCityOffsetInCities = ChristmasPeriod;
        order.worldOrderItems = Rows();
        go.SetActive(true);
        return order;
    }

    public static List<WorldOrderItem> Rows()
    {
        var rows = new List<WorldOrderItem>(Sequence.Count);
        for (int i = 0; i < Sequence.Count; i++)
            rows.Add(new WorldOrderItem { debugName = Sequence[i].ToString(), worldType = Sequence[i], worldOrder = i + 1 });
        return rows;
    }
}
