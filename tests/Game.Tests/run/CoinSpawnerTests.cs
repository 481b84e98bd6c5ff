using Engine;
using Game.Tests.run;
using Game.Tests.TestDoubles;

namespace Game.Tests.run;

public class CoinSpawnerTests
{
    [Theory]
    [InlineData(0, 1f, 0)]
    [InlineData(150, 1f, 1)]
    [InlineData(300, 1f, 2)]
    [InlineData(420, 1f, 2)]
    [InlineData(300, 1.5f, 3)]
    // Up to the bound the count stands; past it, whatever the multiplier, the road holds the bound's bags.
    [InlineData(300, 49.5f, 99)]
    [InlineData(300, 50f, CoinSpawner.maxBagsOnOneRoad)]
    [InlineData(300, 1000f, CoinSpawner.maxBagsOnOneRoad)]
    [InlineData(300, 1e30f, CoinSpawner.maxBagsOnOneRoad)]
    [InlineData(300, float.MaxValue, CoinSpawner.maxBagsOnOneRoad)]
    public void The_score_curve_and_the_cars_multiplier_set_how_many_bags_a_road_gets(int score, float multiplier, int bags)
    {
        using var rig = new CoinsRig();
        ScoreCounter.CurrentScore = score;
        CoinSpawner.playerCarCashMultiplier = multiplier;

        rig.Road.SpawnNormalCoins();

        Assert.Equal(bags, rig.Bags.Count);
    }

    [Fact]
    public void Bags_lie_on_the_roads_rectangle_at_height_one_each_worth_the_settings_value()
    {
        using var rig = new CoinsRig();
        rig.Road.transform.position = new Vector3(100f, 0f, 40f);
        rig.Road.transform.rotation = Quaternion.Euler(0f, 90f, 0f);
        ScoreCounter.CurrentScore = 300;
        CoinSpawner.playerCarCashMultiplier = 10f;

        rig.Road.SpawnNormalCoins();

        Assert.Equal(20, rig.Bags.Count);
        foreach (CoinBag bag in rig.Bags)
        {
            Vector3 p = bag.transform.position;
            // Turned a quarter, the road's 30 run along x and its 12 along z.
            Assert.InRange(p.x, 85f, 115f);
            Assert.InRange(p.z, 34f, 46f);
            Assert.Equal(1f, p.y, 4);
            Assert.Equal(10, bag.coinValue);
            Assert.Same(rig.Road.transform, bag.transform.parent);
            Assert.True(bag.gameObject.activeSelf);
        }
    }

    [Fact]
    public void A_respawn_returns_the_old_bags_and_the_pool_makes_new_ones_only_when_it_runs_out()
    {
        using var rig = new CoinsRig();
        Assert.Equal(4, rig.Pool.coinsAvailable.Count);
        ScoreCounter.CurrentScore = 300;
        CoinSpawner.playerCarCashMultiplier = 3f;

        rig.Road.SpawnNormalCoins();
        Assert.Empty(rig.Pool.coinsAvailable);
        Assert.Equal(6, rig.Pool.coinsUsed.Count);

        CoinSpawner.playerCarCashMultiplier = 1f;
        rig.Road.SpawnNormalCoins();
        Assert.Equal(4, rig.Pool.coinsAvailable.Count);
        Assert.Equal(2, rig.Pool.coinsUsed.Count);

        rig.Road.CleanCoins();
        Assert.Empty(rig.Bags);
        Assert.Equal(6, rig.Pool.coinsAvailable.Count);
        Assert.All(rig.Pool.coinsAvailable, bag => Assert.False(bag.gameObject.activeSelf));
    }

    [Fact]
    public void Without_bag_kinds_nothing_is_placed()
    {
        using var rig = new CoinsRig();
        rig.Settings.coinSpawnInfos.Clear();
        ScoreCounter.CurrentScore = 300;

        rig.Road.SpawnNormalCoins();

        Assert.Empty(rig.Bags);
    }

    [Theory]
    [InlineData(1000, 50)]
    [InlineData(1010, 50)]
    public void A_daily_gift_places_twenty_bags_sharing_the_best_owned_cars_gift_value(int giftValue, int perBag)
    {
        using var rig = new CoinsRig();
        var order = new[] { CarDefinitions.CarEnum.Car05, CarDefinitions.CarEnum.Car06 };
        var cars = CatalogueBuilder.Inactive(order, CarDefinitions.CarEnum.Car05, CarDefinitions.CarEnum.Car06);
        cars.carStatsList[1].freeGiftValue = giftValue;
        rig.Car.Hub.carStatsDB = cars;

        rig.Road.SpawnGift();

        Assert.Equal(20, rig.Bags.Count);
        Assert.All(rig.Bags, bag => Assert.Equal(perBag, bag.coinValue));
    }

    [Fact]
    public void Bags_wait_until_the_player_is_inside_the_rectangle_and_stop_when_it_leaves()
    {
        using var rig = new CoinsRig();
        ScoreCounter.CurrentScore = 300;
        rig.Road.SpawnNormalCoins();
        rig.Host.RunFrames(3);
        Assert.All(rig.Bags, bag => Assert.False(bag.canMove));

        rig.Car.Transform.position = new Vector3(0f, 0f, -14f);
        rig.Host.RunFrame();
        Assert.All(rig.Bags, bag => Assert.True(bag.canMove));

        rig.Car.Transform.position = new Vector3(6f, 0f, 0f);
        rig.Host.RunFrame();
        Assert.All(rig.Bags, bag => Assert.False(bag.canMove));
    }

    [Fact]
    public void A_gift_road_leaves_its_bags_to_the_gift_animation()
    {
        using var rig = new CoinsRig();
        rig.Car.Hub.carStatsDB = CatalogueBuilder.Inactive(new[] { CarDefinitions.CarEnum.Car05 });
        rig.Road.SpawnGift();
        rig.Car.Transform.position = Vector3.zero;

        rig.Host.RunFrame();

        Assert.All(rig.Bags, bag => Assert.False(bag.canMove));
    }

    [Fact]
    public void Returning_a_bag_the_road_no_longer_holds_only_logs()
    {
        using var rig = new CoinsRig();
        ScoreCounter.CurrentScore = 300;
        rig.Road.SpawnNormalCoins();
        CoinBag bag = rig.Bags[0];
        rig.Road.ReturnCoin(bag);
        int available = rig.Pool.coinsAvailable.Count;
        rig.Host.ExpectError("Returned coin cannot be found");

        rig.Road.ReturnCoin(bag);

        Assert.True(rig.Host.Log.Contains(LogType.Error, "Returned coin cannot be found"));
        Assert.Equal(available, rig.Pool.coinsAvailable.Count);
        Assert.Single(rig.Bags);
    }

    [Fact]
    public void The_city_lays_the_next_turn_roads_bags_by_the_score_curve_and_the_selected_cars_multiplier()
    {
        using var rig = new RunSceneRig();
        rig.Cars.GetCarStats(CarDefinitions.DEFAULT_CAR).cashMultiplier = 1.5f;
        rig.Adapter.SetPlayerCarFromPrefs();
        rig.Host.RunFrames(5);
        ScoreCounter.CurrentScore = 300;
        var spawnsBefore = Engine.Object.FindObjectsOfType<CoinSpawner>(true).ToDictionary(road => road, road => road.SpawnCount);

        PlayerController.RaiseOnTurn(TurnDirection.Right);
        rig.Host.RunFrames(5);

        var spawned = Engine.Object.FindObjectsOfType<CoinSpawner>(true)
            .Where(road => road.SpawnCount > spawnsBefore.GetValueOrDefault(road)).ToList();
        CoinSpawner turnRoad = Assert.Single(spawned);
        // The scene's curve gives six bags at its top; the car's multiplier half as many again.
        Assert.Equal(9, turnRoad.coinsBagHolders.Count);
        Assert.All(turnRoad.GetCoinBags(), bag => Assert.Equal(10, bag.coinValue));
    }
}
