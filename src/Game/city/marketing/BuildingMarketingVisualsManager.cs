using Engine;

/// <summary>
/// Dresses a building part with one brand of the current world each time it comes into use; a world change redresses
/// it only in the menus.
/// </summary>
public class BuildingMarketingVisualsManager : MonoBehaviour
{
    public StoreWindowsApplier? storeWindowsApplier;
    public BillboardApplier[] billboards = Array.Empty<BillboardApplier>();
    public NeonApplier[] neons = Array.Empty<NeonApplier>();
    public BillboardSystem? billboardSystem;

    [NonSerialized] public bool initialized;

    // Listening from birth to destruction: the part is pooled, and each add or remove of a listener copies the event's list.
    protected override void Awake() => PlayerSpeedManager.OnWorldChange += RefreshWhileInUse;

    protected override void OnDestroy() => PlayerSpeedManager.OnWorldChange -= RefreshWhileInUse;

    protected override void OnEnable()
    {
        if (initialized) Randomize(WorldOrder.CurrentWorld);
        else Initialize();
    }

    protected override void Start()
    {
        if (initialized) return;
        Initialize();
        Randomize(WorldOrder.CurrentWorld);
    }

    public void Initialize()
    {
        storeWindowsApplier = GetComponentInChildren<StoreWindowsApplier>(true);
        billboards = GetComponentsInChildren<BillboardApplier>(true);
        neons = GetComponentsInChildren<NeonApplier>(true);
        billboardSystem = PrefabReferences.Instance == null ? null : PrefabReferences.Instance.billboardSystem;
        initialized = true;
    }

    public void Randomize(WorldType worldType)
    {
        if (billboardSystem == null) return;
        var pair = billboardSystem.GetRandomLogoTexturePair(worldType);
        var color = billboardSystem.GetRandomColor(worldType);
        // An empty logo or colour list dresses nothing; the warning was written.
        if (pair == null || color == null) return;
        if (storeWindowsApplier != null) storeWindowsApplier.SetStoreWindows(pair.vectorLogo, color.Value);
        foreach (var board in billboards) board.SetBillboard(pair.vectorLogo, color.Value);
        foreach (var neon in neons) neon.SetNeon(pair.GetRandomLogo(), color.Value);
    }

    private void RefreshWhileInUse()
    {
        if (isActiveAndEnabled) Refresh();
    }

    public void Refresh()
    {
        var manager = GameManager.Instance;
        if (manager != null && manager.CurrentState == GameManager.GameState.InMenus) Randomize(WorldOrder.CurrentWorld);
    }
}
