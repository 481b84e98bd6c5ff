/*
 * Checks when a pooled car record may be handed out again. One record is taken, filled, tied to a
 * car and marked as sent; then the car's fate and the number of later crossroads decide whether
 * the next Take returns the same object.
 */
using Engine;
using CarValues = RoadTrafficSpawner.CarValues;

namespace Game.Tests.city.traffic;

public class CarRecordPoolTests
{
    public enum CarAfter { DrivesOn, BackInPool, SentAgainOnAnotherRecord }

    // A record is read by its own crossroad, by the next one with traffic and by its car while that drives on it.
    [Theory]
    [InlineData(CarAfter.BackInPool, 1, false)]
    [InlineData(CarAfter.BackInPool, 2, true)]
    [InlineData(CarAfter.DrivesOn, 2, false)]
    [InlineData(CarAfter.DrivesOn, 20, false)]
    [InlineData(CarAfter.SentAgainOnAnotherRecord, 1, false)]
    [InlineData(CarAfter.SentAgainOnAnotherRecord, 2, true)]
    public void A_sent_record_is_taken_again_only_once_nothing_reads_it(CarAfter after, int crossroadsSince, bool takenAgain)
    {
        using var host = new TestHost();
        var car = new GameObject("Car");
        var controller = new GameObject("Controller").AddComponent<TrafficController>();
        controller.transform.SetParent(car.transform, false);
        var pool = new CarRecordPool();
        pool.NextCrossroad();
        var record = pool.Take();
        record.SetValues(12f, 30f);
        record.SetCarObject(car);
        controller.CarValues = record;
        pool.Sent(record);

        // An inactive car counts as back in the pool. Giving the controller another record leaves
        // the car active but ends its hold on the first one.
        if (after == CarAfter.BackInPool) car.SetActive(false);
        if (after == CarAfter.SentAgainOnAnotherRecord) controller.CarValues = new CarValues(9f, 20f);
        for (int i = 0; i < crossroadsSince; i++) pool.NextCrossroad();
        var next = pool.Take();

        // Reused or new, the record must come out blank. Made tells the cases apart: 1 when the
        // first was reused, 2 when another had to be created.
        Assert.Equal(takenAgain, ReferenceEquals(next, record));
        Assert.Equal((0f, 0f, null), (next.V, next.S, next.CarObject));
        Assert.Equal(takenAgain ? 1 : 2, pool.Made);
    }
}
