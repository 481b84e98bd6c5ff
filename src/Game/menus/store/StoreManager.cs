using System.Collections;
using Engine;
using KorvelLeaderboards;
using MenuNavigation;

/// <summary>
/// The car store's logic: which car the page shows, turning to the previous or next car of the store order, buying
/// the shown car for cash, granting league cars of completed tiers, and the car the runs use when the store closes.
/// </summary>
public class StoreManager : Singleton<StoreManager>
{
    /// <summary>A car became owned in the store (cash, money or a league grant); raised once the purchase is stored.</summary>
    public static event Action<CarDefinitions.CarEnum> OnCarBought = delegate { };

    /// <summary>A forward page turn started; the store hint listens.</summary>
    public static event Action OnNextCarShown = delegate { };

    public StoreDB? storeDB;
    public StoreBuilder? storeBuilder;
    public StoreSceneManager? storeSceneManager;
    public Engine.UI.Text? cashValue;
    public StorePageAnimation? pageAnimation;
    public GameObject? storeItem;
    public StoreItemScope? checkpointButtonsScope;
    public StoreCarModelManager? storeCarModelManager;

    [NonSerialized] public CarDefinitions.CarEnum selectedCar;

    public StoreDB StoreDB => storeDB ?? throw new InvalidOperationException("The store has no StoreDB.");

    public static void RaiseCarBought(CarDefinitions.CarEnum car) => OnCarBought(car);

    public static void RaiseNextCarShown() => OnNextCarShown();

    private static CarStatsDB Catalogue => PrefabReferences.Instance?.CarStatsDB
        ?? throw new InvalidOperationException("The store opens over the game scene, which holds the car catalogue.");

    private static PrefsDataFacade Record => PrefsDataFacade.Instance
        ?? throw new InvalidOperationException("The store opens over the app-wide objects, which hold the game record.");

    protected override void Start()
    {
        selectedCar = CarToOpenAt();
        if (storeBuilder != null) storeBuilder.Initialize();
        if (storeBuilder != null) storeBuilder.SetItem(selectedCar);
        ShowCarModel(selectedCar);
        // The screen's scope took the focus as it woke, before the first page showed which keys it has.
        FocusPageButtons();
        RefreshCoins();
        SetNavigationButtonsStates();
        TryBuyTierCars();
    }

    protected override void Update()
    {
        // A popup over the page (not enough cash, say) holds the focus and with it the arrows.
        if (NavigationController.Instance?.ActiveScope is PopupScope) return;
        if (Input.GetKeyDown(KeyCode.LeftArrow)) ShowPreviousCar();
        if (Input.GetKeyDown(KeyCode.RightArrow)) ShowNextCar();
    }

    protected override void OnDisable() => PlayerPrefsAdapter.CarToSelectOnStoreEnter = selectedCar;

    public bool IsNextCarAvailable() => OrderIndex() < Catalogue.GetCarsOrder().Count - 1;

    public bool IsPreviousCarAvailable() => OrderIndex() > 0;

    public int GetCarOrderID(CarDefinitions.CarEnum car) => Catalogue.GetCarIndex(car);

    /// <summary>A key-driven turn to the next car: the page under the turning picture already shows it.</summary>
    public void ShowNextCar()
    {
        if (!IsNextCarAvailable() || IsTurning) return;
        if (pageAnimation == null)
        {
            ShowNext();
            return;
        }
        pageAnimation.PrepareEffect();
        pageAnimation.NextPage();
        ShowNextNextFrame();
    }

    /// <summary>A key-driven turn back: the previous car's page lies down, then becomes the shown one.</summary>
    public void ShowPreviousCar()
    {
        if (!IsPreviousCarAvailable() || IsTurning) return;
        if (pageAnimation == null)
        {
            ShowPrevious();
            return;
        }
        ShowPrevious();
        pageAnimation.PrepareEffect();
        ShowNext();
        pageAnimation.PreviousPage();
        // Counted as turning until the car changed: a drag started meanwhile would end on a car not chosen.
        pageAnimation.HoldUntilCarChanged();
        StartCoroutine(ShowPreviousAfter(pageAnimation, pageAnimation.Duration));
    }

    /// <summary>The car under a picture that starts to curl away changes a frame later, once the curtain covers it.</summary>
    public void ShowNextNextFrame() => StartCoroutine(ShowNextAfterAFrame());

    public void ShowNext() => Step(1);

    public void ShowPrevious() => Step(-1);

    /// <summary>
    /// Buys the car for cash when it is for sale, not owned and the cash reaches; too little cash opens the premium
    /// shop's popup. A locked car is not for sale: its price is not shown, so nothing happens.
    /// </summary>
    public void BuyCar(CarDefinitions.CarEnum car)
    {
        if (IsCarLocked(car)) return;
        PrefsDataFacade record = Record;
        int price = Catalogue.GetCarStats(car).GetPrice();
        int cash = record.GetTotalCash();
        if (!record.IsCarBought(car) && cash >= price)
        {
            record.AddTotalCash(-price);
            BoughtCarAction(car);
            return;
        }
        if (cash < price && storeSceneManager != null) storeSceneManager.SetActivePremiumShopPopup(true);
    }

    /// <summary>A car paid with money: granted as a cash purchase is.</summary>
    public void CarBoughtFromIAP(CarDefinitions.CarEnum car) => BoughtCarAction(car);

    /// <summary>The shown car becomes the car of the runs, if it is owned.</summary>
    public void SetCar()
    {
        if (!Record.IsCarBought(selectedCar)) return;
        PlayerPrefsAdapter.SelectedCar = selectedCar;
        Transform? player = PrefabReferences.Instance?.player;
        PlayerCarModelAdapter? adapter = player != null ? player.GetComponent<PlayerCarModelAdapter>() : null;
        if (adapter != null) adapter.SetPlayerCarFromPrefs();
    }

    /// <summary>
    /// Locked on the page: a league car not owned, or another car not owned while the best score is below the
    /// score it needs.
    /// </summary>
    public static bool IsCarLocked(CarDefinitions.CarEnum car)
    {
        PrefsDataFacade record = Record;
        if (record.IsCarBought(car)) return false;
        if (LeagueCarsDB.IsLeagueCarInTable(car)) return true;
        return record.GetRecord() < Catalogue.GetCarStats(car).scoreRequired;
    }

    private bool IsTurning => pageAnimation != null && pageAnimation.IsDuringAnimation;

    private void BoughtCarAction(CarDefinitions.CarEnum car)
    {
        PrefsDataFacade record = Record;
        record.BuyCar(car);
        // The page shows the selected car, which is not always the one granted: refill what it shows.
        if (storeBuilder != null) storeBuilder.SetItem(selectedCar);
        RefreshCoins();
        OnCarBought(car);
        record.SaveGameStateCloud();
    }

    private void ShowCarModel(CarDefinitions.CarEnum car)
    {
        if (PlatformRecognition.IsTV && storeCarModelManager != null) storeCarModelManager.SetCarModel(car);
    }

    // Only when the store opens: a drag towards a missing car does nothing anyway.
    private void SetNavigationButtonsStates()
    {
        PageAnimationParts? parts = storeItem != null ? storeItem.GetComponent<PageAnimationParts>() : null;
        if (parts == null || parts.CornerButton == null) return;
        List<CarDefinitions.CarEnum> order = Catalogue.GetCarsOrder();
        parts.CornerButton.Deactivate(order.Count > 0 && order[^1] == selectedCar);
    }

    private void RefreshCoins()
    {
        if (cashValue != null) cashValue.text = CommonMethods.GetCashStringWithSpacing(Record.GetTotalCash());
    }

    private void TryBuyTierCars()
    {
        TierDataProvider? tiers = LeaderboardsManager.TierDataProvider;
        LeagueCarsDB? leagueCars = DBs.LeagueCarsDB;
        if (tiers == null || leagueCars == null) return;
        int completed = tiers.GetCompletedTiers();
        foreach (LeagueCarsDB.LeagueCar entry in leagueCars.LeagueCars)
            if (entry.requiredTier <= completed && !Record.IsCarBought(entry.car)) BoughtCarAction(entry.car);
    }

    // A hand-edited setting, or the snow car dropped from the order, must not open a page the catalogue has no record of.
    private static CarDefinitions.CarEnum CarToOpenAt()
    {
        CarStatsDB catalogue = Catalogue;
        CarDefinitions.CarEnum stored = PlayerPrefsAdapter.CarToSelectOnStoreEnter;
        if (catalogue.GetCarIndex(stored) >= 0) return stored;
        CarDefinitions.CarEnum selected = PlayerPrefsAdapter.SelectedCar;
        CarDefinitions.CarEnum opened = catalogue.GetCarIndex(selected) >= 0 ? selected : catalogue.GetCarsOrder()[0];
        KorvelError.LogWarning("The store was to open at " + stored + ", which is not in the car order; it opens at " + opened);
        return opened;
    }

    private int OrderIndex() => Catalogue.GetCarIndex(selectedCar);

    private void Step(int direction)
    {
        List<CarDefinitions.CarEnum> order = Catalogue.GetCarsOrder();
        int index = Math.Clamp(OrderIndex() + direction, 0, order.Count - 1);
        selectedCar = order[index];
        if (storeBuilder != null) storeBuilder.SetItem(selectedCar);
        ShowCarModel(selectedCar);
        FocusPageButtons();
    }

    // The focus lands on the page's buttons; one the page hides passes it on.
    private void FocusPageButtons()
    {
        if (!PlatformRecognition.IsTV) return;
        NavigationController? controller = NavigationController.Instance;
        if (controller != null && checkpointButtonsScope != null && controller.ActiveScope == checkpointButtonsScope)
            controller.Activate(checkpointButtonsScope);
    }

    private IEnumerator ShowNextAfterAFrame()
    {
        yield return null;
        ShowNext();
    }

    private IEnumerator ShowPreviousAfter(StorePageAnimation animation, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        ShowPrevious();
        animation.ReleaseHold();
    }

    [ResetOnRuntimeStart]
    private static void Reset()
    {
        OnCarBought = delegate { };
        OnNextCarShown = delegate { };
    }
}
