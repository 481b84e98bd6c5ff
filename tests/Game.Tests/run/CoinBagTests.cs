using Engine;

namespace Game.Tests.run;

public class CoinBagTests
{
    /// <summary>The road's bags with the car standing in the middle of the road, so that they may fly.</summary>
    private static CoinsRig RigWithCarOnTheRoad(int score = 300)
    {
        var rig = new CoinsRig();
        ScoreCounter.CurrentScore = score;
        rig.Road.SpawnNormalCoins();
        rig.Car.Transform.position = new Vector3(0f, 1f, 0f);
        rig.Host.RunFrame();
        return rig;
    }

    [Theory]
    [InlineData(-10f, 1f)]
    [InlineData(25f, 0.25f)]
    [InlineData(60f, 0f)]
    public void A_bag_flies_at_full_speed_from_behind_and_from_ahead_by_the_square_of_its_nearness(float z, float share)
    {
        using var rig = RigWithCarOnTheRoad();
        CoinBag bag = rig.Bags[0];
        bag.transform.position = new Vector3(0f, 1f, z);

        rig.Host.RunFrame();

        float moved = Mathf.Abs(bag.transform.position.z - z);
        Assert.Equal(50f * share * 0.02f, moved, 4);
        Assert.Equal(0f, bag.transform.position.x, 4);
    }

    [Fact]
    public void A_bag_spins_a_quarter_turn_per_second_while_it_waits()
    {
        using var rig = new CoinsRig();
        ScoreCounter.CurrentScore = 150;
        rig.Road.SpawnNormalCoins();
        CoinBag bag = rig.Bags[0];
        Vector3 where = bag.transform.position;
        float yaw = bag.transform.eulerAngles.y;

        rig.Host.RunFrames(50);

        Assert.Equal(90f, Mathf.DeltaAngle(yaw, bag.transform.eulerAngles.y), 2);
        Assert.Equal(where, bag.transform.position);
    }

    [Fact]
    public void Driving_onto_the_road_collects_its_bags_as_run_cash_and_the_bags_go_back_to_the_pool()
    {
        using var rig = new CoinsRig();
        ScoreCounter.CurrentScore = 300;
        CoinSpawner.playerCarCashMultiplier = 1.5f;
        rig.Road.SpawnNormalCoins();
        Assert.Equal(3, rig.Bags.Count);
        int cashBefore = ScoreCounter.SessionCash;
        rig.Car.Driver.enabled = true;

        rig.Host.RunUntil(() => rig.Bags.Count == 0, 300, "the car picking up every bag of the road");

        Assert.Equal(cashBefore + 3 * 10, ScoreCounter.SessionCash);
        Assert.Empty(rig.Pool.coinsUsed);
        Assert.All(rig.Pool.coinsAvailable, bag => Assert.False(bag.gameObject.activeSelf));
        Assert.Same(rig.Pool.transform, rig.Pool.coinsAvailable[0].transform.parent);
        Assert.Equal(1, CashSounds.Instance!.CurrentSoundSource);
    }

    [Fact]
    public void Only_the_player_picks_a_bag_up()
    {
        using var rig = RigWithCarOnTheRoad(score: 150);
        CoinBag bag = rig.Bags[0];
        bag.canMove = false;
        rig.Car.Transform.position = new Vector3(0f, 0f, -60f);
        var other = new GameObject("TrafficCar");
        other.AddComponent<BoxCollider>().size = new Vector3(2f, 2f, 4f);
        other.transform.position = bag.transform.position;

        rig.Host.RunFrames(3);

        Assert.Single(rig.Bags);
        Assert.Equal(0, ScoreCounter.SessionCash);
    }
}
