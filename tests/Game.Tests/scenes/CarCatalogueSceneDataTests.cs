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
}
