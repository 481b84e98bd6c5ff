/*
 * Registers a counting loader for the league car table and reads the table through DBs, to show
 * that the loaded instance is reused and how it answers for cars inside and outside it.
 */
using Engine;

namespace Game.Tests.leaderboards;

public class LeagueCarsDBTests
{
    [Fact]
    public void The_table_is_loaded_once_and_answers_league_cars_and_their_tiers()
    {
        int loads = 0;
        ResourceRegistry.Register("DBs/LeagueCarsDB", () =>
        {
            loads++;
            var table = ScriptableObject.CreateInstance<LeagueCarsDB>();
            table.leagueCars.Add(new LeagueCarsDB.LeagueCar { car = CarDefinitions.CarEnum.LeagueCar2, requiredTier = 3 });
            return table;
        });
        using var host = new TestHost();

        var first = DBs.LeagueCarsDB!;
        var second = DBs.LeagueCarsDB!;

        Assert.Same(first, second);
        Assert.Equal(1, loads);
        Assert.True(first.IsLeagueCar(CarDefinitions.CarEnum.LeagueCar2));
        Assert.False(first.IsLeagueCar(CarDefinitions.CarEnum.Car05));
        Assert.Equal(3, first.GetTier(CarDefinitions.CarEnum.LeagueCar2));
        // A car without an entry gets tier 0 rather than an error.
        Assert.Equal(0, first.GetTier(CarDefinitions.CarEnum.LeagueCar1));
        // The property hands out a different list object from the field.
        Assert.NotSame(first.leagueCars, first.LeagueCars);
    }
}
