using Engine;

/// <summary>
/// The traffic pool: instances of every car template, free ones inactive under the pool, and the template lists the
/// lanes draw from for the current world. An instance belongs to the template whose name its own name contains.
/// </summary>
public partial class TrafficContainer : MonoBehaviour
{
    public List<AvailableTraffic> availableTrafficInWorlds = new();
    public int prefabInstancesNumber = 5;
    public bool isTestingMode;
    public List<GameObject> testingTraffic = new();
    public WorldOrder? worldOrder;
    public GameObject? truckPrefab;

    [NonSerialized] public List<List<Transform>> instantiatedTraffic = new();
    [NonSerialized] public List<List<Transform>> trafficInUse = new();
    [NonSerialized] private List<GameObject> availableNormalTraffic = new();
    [NonSerialized] private List<GameObject> availableSpecialTraffic = new();

    public List<GameObject> AvailableNormalTraffic
    {
        get => availableNormalTraffic;
        set => availableNormalTraffic = value;
    }

    public List<GameObject> AvailableSpecialTraffic
    {
        get => availableSpecialTraffic;
        set => availableSpecialTraffic = value;
    }

    protected override void Awake()
    {
        WorldDependent.CheckForDuplicates(availableTrafficInWorlds, nameof(TrafficContainer));
        instantiatedTraffic = new List<List<Transform>>();
        trafficInUse = new List<List<Transform>>();
        foreach (var row in availableTrafficInWorlds)
        {
            PoolTemplates(row.availableNormalTraffic);
            PoolTemplates(row.availableSpecialTraffic);
        }
        if (isTestingMode) PoolTemplates(testingTraffic);
    }

    protected override void OnEnable() => PlayerSpeedManager.OnWorldChange += RefreshTrafficList;

    protected override void OnDisable() => PlayerSpeedManager.OnWorldChange -= RefreshTrafficList;

    private void PoolTemplates(List<GameObject> templates)
    {
        foreach (var template in templates)
            if (template != null && FreeListOf(template) < 0) PoolTemplate(template);
    }

    private int PoolTemplate(GameObject template)
    {
        var free = new List<Transform>();
        instantiatedTraffic.Add(free);
        trafficInUse.Add(new List<Transform>());
        for (int i = 0; i < prefabInstancesNumber; i++) free.Add(MakeCopy(template));
        return instantiatedTraffic.Count - 1;
    }

    private Transform MakeCopy(GameObject template)
    {
        var copy = Instantiate(template, transform);
        copy.SetActive(false);
        foreach (var controller in copy.GetComponentsInChildren<TrafficController>(true)) controller.container = this;
        foreach (var collision in copy.GetComponentsInChildren<TrafficCollision>(true)) collision.container = this;
        return copy.transform;
    }

    // The lists of a template are the first ones holding an instance named after it.
    private int FreeListOf(GameObject template)
    {
        string name = template.name;
        for (int i = 0; i < instantiatedTraffic.Count; i++)
            if (Holds(instantiatedTraffic[i], name) || Holds(trafficInUse[i], name)) return i;
        return -1;
    }

    private static bool Holds(List<Transform> cars, string templateName)
    {
        foreach (var car in cars)
            if (car.name.Contains(templateName, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>
    /// An instance of the template for a lane, still inactive. A template that was never pooled (a truck or a testing
    /// car missing from the world rows) is pooled now rather than failing the crossroad.
    /// </summary>
    public Transform GetTraffic(GameObject template)
    {
        int index = FreeListOf(template);
        if (index < 0) index = PoolTemplate(template);
        var free = instantiatedTraffic[index];
        if (free.Count <= 1) free.Add(MakeCopy(template));
        var car = free[0];
        free.RemoveAt(0);
        trafficInUse[index].Add(car);
        return car;
    }

    public void Free(Transform car)
    {
        for (int i = 0; i < trafficInUse.Count; i++)
        {
            if (!trafficInUse[i].Remove(car)) continue;
            instantiatedTraffic[i].Add(car);
            DeativateTraffic(car);
        }
    }

    public void Restart()
    {
        for (int i = 0; i < trafficInUse.Count; i++)
        {
            foreach (var car in trafficInUse[i])
            {
                instantiatedTraffic[i].Add(car);
                DeativateTraffic(car);
            }
            trafficInUse[i].Clear();
        }
    }

    /// <summary>The current world's lists; a world without a row takes the NewYork row, and none keeps the lists empty.</summary>
    public void RefreshTrafficList()
    {
        if (isTestingMode)
        {
            AvailableNormalTraffic = testingTraffic;
            AvailableSpecialTraffic = testingTraffic;
            return;
        }
        var row = RowOf(WorldOrder.CurrentWorld) ?? RowOf(WorldType.NewYork);
        AvailableNormalTraffic = row != null ? row.availableNormalTraffic : new List<GameObject>();
        AvailableSpecialTraffic = row != null ? row.availableSpecialTraffic : new List<GameObject>();
    }

    private AvailableTraffic? RowOf(WorldType world)
    {
        foreach (var row in availableTrafficInWorlds)
            if (row.worldType == world) return row;
        return null;
    }

    public void SetTruckAsSpecial()
    {
        AvailableSpecialTraffic = new List<GameObject>();
        if (truckPrefab != null) AvailableSpecialTraffic.Add(truckPrefab);
    }

    public int GetWorldDependentAmount() => availableTrafficInWorlds.Count;

    public void DeativateTraffic(Transform car)
    {
        car.SetParent(transform, true);
        car.gameObject.SetActive(false);
    }
}
