using System.Text.Json;
using Engine;
using Engine.SceneManagement;
using Car = CarDefinitions.CarEnum;

namespace Game.Tests.scenes;

public class CarCatalogueSceneDataTests
{
    private static CarStatsDB SceneCatalogue()
    {
        var holder = new GameObject("Game");
        holder.SetActive(false);
        CarStatsDB db = CarCatalogueSceneData.Build(holder.transform);
        return db;
    }

    [Fact]
    public void The_order_starts_at_the_free_default_car_rises_in_price_and_score_and_ends_with_the_league_cars_by_tier()
    {
        using var host = new TestHost();
        CarStatsDB db = SceneCatalogue();

        Assert.Equal((CarDefinitions.DEFAULT_CAR, 0), (db.carsOrder[0], db.carStatsList[0].price));
        for (int i = 1; i < db.carsOrder.Count; i++)
        {
            if (db.carsOrder[i] >= Car.LeagueCar1) continue;
            Assert.True(db.carStatsList[i].price > db.carStatsList[i - 1].price, db.carsOrder[i] + " costs more than the car before it");
            Assert.True(db.carStatsList[i].scoreRequired >= db.carStatsList[i - 1].scoreRequired, db.carsOrder[i] + " needs no lower score");
        }
        var league = LeaderboardsSceneData.LeagueCars().LeagueCars;
        league.Sort((a, b) => a.requiredTier.CompareTo(b.requiredTier));
        Assert.Equal(league.ConvertAll(l => l.car), db.carsOrder.GetRange(db.carsOrder.Count - league.Count, league.Count));
        Assert.DoesNotContain(Car.Car19, db.carsOrder);
        Assert.Single(db.specialCarsStats);
    }

    [Fact]
    public void Every_car_the_store_can_show_has_a_page_and_the_four_premium_cars_sell_for_money()
    {
        using var host = new TestHost();
        MenuScenes.RegisterAll();
        CarModelsSceneData.Register();
        CarStatsDB db = SceneCatalogue();
        SceneManager.LoadScene("StoreScene", LoadSceneMode.Additive);
        var pages = Engine.Object.FindObjectOfType<StoreDB>(true)!;

        foreach (Car car in db.carsOrder) Assert.NotNull(pages.GetItem(car));
        Assert.NotNull(pages.GetItem(Car.Car19));
        var premium = pages.GetItems().FindAll(p => p.IsPremiumCar())
            .ConvertAll(p => (p.carEnum, p.Name, p.GetIAPProduct(), p.GetPremiumCarPrice() > 0f));
        Assert.Equal(new[]
        {
            (Car.Car11, "Ego", IAPManager.Products.Ego, true),
            (Car.Car13, "Tank", IAPManager.Products.Tank, true),
            (Car.Car15, "Drag Racer", IAPManager.Products.DragRacer, true),
            (Car.Car16, "Night Rider", IAPManager.Products.NightRider, true),
        }, premium);
    }

    [Fact]
    public void The_scene_catalogue_and_both_packaged_remote_tables_give_every_car_the_same_values()
    {
        using var host = new TestHost();
        CarStatsDB db = SceneCatalogue();
        using var stream = typeof(GameBoot).Assembly.GetManifestResourceStream("Game.resources.remoteconfig.DefaultContainer.json")!;
        JsonElement values = JsonDocument.Parse(stream).RootElement.GetProperty("values");
        string byPosition = values.GetProperty(RemoteCarStatsDB.REMOTE_NAME).GetString()!;
        var byName = new RemoteCarStatsDBv2(byPosition, values.GetProperty(RemoteCarStatsDBv2.REMOTE_NAME_V4).GetString()!);

        var scene = new List<(Car car, CarStats stats)>();
        for (int i = 0; i < db.carsOrder.Count; i++) scene.Add((db.carsOrder[i], db.carStatsList[i]));
        scene.Add((Car.Car19, db.specialCarsStats[0]));
        Assert.Equal(Enum.GetValues<Car>().Order(), scene.ConvertAll(c => c.car).Order());

        var positions = new RemoteCarStatsDB(byPosition).carStats;
        Assert.Equal(scene.Count, positions.Length);
        Assert.Equal(scene.Count, byName.carEnums.Count);
        foreach (var (car, stats) in scene)
        {
            var expected = new RemoteCarStatsDB.CarStats(stats.cashMultiplier, stats.price, stats.freeGiftValue,
                stats.videoGiftMinValue, stats.videoGiftMaxValue, stats.scoreRequired);
            Assert.Equal((car, expected), (car, positions[(int)car]));
            Assert.Equal((car, expected), (car, byName.GetStats(car)));
        }
    }
}
