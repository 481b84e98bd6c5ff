using Engine;

namespace Game.Tests.city;

public class LongRunTests
{
    private static int Pieces(TestCity city) =>
        city.City.roads.instantiatedRoads.Sum(l => l.Count) + city.City.roads.roadsInUse.Sum(l => l.Count);

    private static int Cars(TestCity city) =>
        city.City.traffic.instantiatedTraffic.Sum(l => l.Count) + city.City.traffic.trafficInUse.Sum(l => l.Count);

    [Fact]
    public void Over_many_turns_the_city_keeps_at_most_four_crossroads_and_its_pools_stop_growing()
    {
        using var host = new TestHost();
        var city = TestCity.Load();
        host.RunFrame();
        city.Player.OnContinueCountingDown();
        var direction = TurnDirection.Right;
        int mostPieces = 0, mostCars = 0;
        for (int turn = 1; turn <= 60; turn++)
        {
            ScoreCounter.CurrentScore = turn + 5;
            city.Turn(direction);
            host.RunFrames(12);
            Assert.InRange(city.Creator.crossroads.Count, 3, 4);
            // The car arrives on the road it turned into and re-arms the turn.
            city.PlayerBody.transform.position = city.City.nextRoadTrigger.transform.position + Vector3.up;
            host.RunFrames(2);
            Assert.True(city.Creator.isPlayerAtCurrentRoad, $"turn {turn}");
            direction = direction == TurnDirection.Right ? TurnDirection.Left : TurnDirection.Right;
            mostPieces = Math.Max(mostPieces, city.City.roads.roadsInUse.Sum(l => l.Count));
            mostCars = Math.Max(mostCars, city.City.traffic.trafficInUse.Sum(l => l.Count));
        }

        // Four crossroads use at most 12 pieces; a road type's list grows only up to what is in use at once.
        Assert.InRange(mostPieces, 9, 12);
        Assert.InRange(Pieces(city), 24, 4 * 12);
        Assert.InRange(city.City.squares.availableObjects.Count + city.City.squares.objectsInUse.Count, 6, 6);
        // Every template keeps at least one free copy beside those in use.
        Assert.InRange(Cars(city), 35, 35 + mostCars + 7);
        Assert.InRange(city.City.buildings.buildings.Count, 1, 12);
        // The spawner walked the staircase: 30 right turns and 30 left turns from the second crossroad.
        Assert.Equal(new Vector3(30, 0, 31), city.SpawnerID);
    }
}
