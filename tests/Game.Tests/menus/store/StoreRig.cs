using Engine;
using Engine.UI;
using Game.Tests.TestDoubles;
using KorvelLeaderboards;
using Car = CarDefinitions.CarEnum;

namespace Game.Tests.menus.store;

/// <summary>
/// The run's game scene with the real car catalogue and store scene: the store opens over it as the start screen
/// opens it, and the rig reads what the page shows and hears which cars the store sold.
/// </summary>
internal sealed class StoreRig
{
    public readonly TestHost Host;
    public readonly RunFlowScene Scene;
    public readonly CarStatsDB Cars;
    public readonly List<Car> Bought = new();

    private StoreRig(TestHost host, RunFlowScene scene, CarStatsDB cars)
    {
        Host = host;
        Scene = scene;
        Cars = cars;
    }

    public static TestHost Portrait() => new();

    public static TestHost Landscape()
    {
        var host = new TestHost();
        Screens.Landscape(host);
        return host;
    }

    public static StoreRig Load(TestHost host, TierDataProvider? tiers = null)
    {
        var scene = RunFlowScene.Load(host, rewardReady: false);
        ResourceTables.Register();
        CarStatsDB.IsCarBought = scene.Record.IsCarBought;
        var references = PrefabReferences.Instance!;
        // Built inactive, so its set-up sees the lists filled, as in a scene.
        var holder = new GameObject("Catalogue");
        holder.SetActive(false);
        CarStatsDB cars = CarCatalogueSceneData.Build(holder.transform);
        holder.SetActive(true);
        references.carStatsDB = cars;
        LeaderboardsManager.TierDataProvider = tiers;
        var rig = new StoreRig(host, scene, cars);
        StoreManager.OnCarBought += rig.Bought.Add;
        return rig;
    }

    public string StoreScene => PlatformRecognition.IsTV ? "StoreScene_TV" : "StoreScene";

    /// <summary>Opens the store at the car the runs use, as the start screen does, and waits for the fade to uncover it.</summary>
    public void Open()
    {
        PlayerPrefsAdapter.CarToSelectOnStoreEnter = PlayerPrefsAdapter.SelectedCar;
        OpenAsItStands();
    }

    public void OpenAsItStands()
    {
        SceneLoader.Instance!.LoadSceneAdditive(StoreSceneManager.STORE_SCENE);
        Host.RunFrames(2);
        Assert.True(RunFlowScene.IsLoaded(StoreScene));
    }

    public StoreManager Store => StoreManager.Instance!;

    public StoreItemInteraction Page => Store.storeItem!.GetComponent<StoreItemInteraction>()!;

    public string Shown => Page.nameText!.text;

    public string Price => Page.priceText!.text;

    public string Cash => Store.cashValue!.text;

    public bool Showing(string objectName) => GameObject.Find(objectName) is { } found && found.activeInHierarchy;

    public int Index => Cars.GetCarIndex(Store.selectedCar);

    /// <summary>Turns the page to the car and waits until the turn has ended.</summary>
    public void TurnTo(Car car)
    {
        while (Store.selectedCar != car)
        {
            bool forward = Cars.GetCarIndex(car) > Index;
            if (forward) Store.ShowNextCar();
            else Store.ShowPreviousCar();
            Host.RunUntil(() => !Store.pageAnimation!.IsDuringAnimation, 120, "the page turn to end");
        }
    }

    /// <summary>Taps Back and waits until the store has closed behind its fade.</summary>
    public void Leave()
    {
        Tap("BackButton");
        Host.RunUntil(() => !RunFlowScene.IsLoaded(StoreScene), 200, "the store to close");
    }

    public void Tap(string buttonName) => RunFlowScene.Tap(Host, buttonName);

    /// <summary>Where the page's centre is on the screen.</summary>
    public Vector2 PageCentre => ButtonClicks.Centre(Store.storeItem!.GetComponent<RectTransform>()!);

    /// <summary>
    /// A finger pressed on the page, moved a tenth of an inch in the drag's direction (the turn starts there), then on
    /// by that many inches in even steps, and lifted.
    /// </summary>
    public void Drag(float inches, int steps = 10)
    {
        Vector2 from = PageCentre;
        float perInch = Store.pageAnimation!.PxPerInchHorizontal;
        var started = from + new Vector2(Math.Sign(inches) * perInch / 10f, 0f);
        float px = inches * perInch;
        Finger(from, TouchPhase.Began);
        Finger(started, TouchPhase.Moved);
        for (int i = 1; i <= steps; i++) Finger(started + new Vector2(px * i / steps, 0f), TouchPhase.Moved);
        Finger(started + new Vector2(px, 0f), TouchPhase.Ended);
        Host.RunFrame();
    }

    /// <summary>The finger held at that point for one frame.</summary>
    public void Hold(Vector2 at, TouchPhase phase = TouchPhase.Moved) => Finger(at, phase);

    /// <summary>Drags a page and waits until its turn has ended.</summary>
    public void DragAndSettle(float inches)
    {
        Drag(inches);
        Host.RunUntil(() => !Store.pageAnimation!.IsDuringAnimation, 120, "the page turn to end");
    }

    private void Finger(Vector2 at, TouchPhase phase)
    {
        Host.Input.SetTouches(new[] { new Touch { fingerId = 0, position = at, phase = phase } });
        Host.RunFrame();
    }

    public void Give(int cash) => Scene.Record.AddTotalCash(cash - Scene.Record.GetTotalCash());

    public bool Owns(Car car) => Scene.Record.IsCarBought(car);
}
