using Engine;

/// <summary>
/// The timing records of the cars sent, kept for the cars sent later. A record is read while its crossroad sends,
/// by the next crossroad with traffic (its cars keep clear of the last one's) and by its car while that drives; so
/// one is taken again only once two crossroads with traffic have come since it was sent and its car is back in the
/// pool or driving on another record.
/// </summary>
public sealed class CarRecordPool
{
    private readonly List<RoadTrafficSpawner.CarValues> sent = new();
    private readonly List<int> sentAt = new();
    private int crossroad;

    /// <summary>Records made so far: the pool's size.</summary>
    public int Made { get; private set; }

    /// <summary>A crossroad with traffic begins sending.</summary>
    public void NextCrossroad() => crossroad++;

    /// <summary>An empty record: one nothing reads any more, or a new one.</summary>
    public RoadTrafficSpawner.CarValues Take()
    {
        for (int i = 0; i < sent.Count; i++)
        {
            var record = sent[i];
            if (crossroad - sentAt[i] < 2 || DrivesOn(record)) continue;
            sent.RemoveAt(i);
            sentAt.RemoveAt(i);
            record.Clear();
            return record;
        }
        Made++;
        return new RoadTrafficSpawner.CarValues();
    }

    /// <summary>The record went out with its car.</summary>
    public void Sent(RoadTrafficSpawner.CarValues record)
    {
        sent.Add(record);
        sentAt.Add(crossroad);
    }

    private static bool DrivesOn(RoadTrafficSpawner.CarValues record)
    {
        var car = record.CarObject;
        if (car == null || !car.activeSelf) return false;
        var controller = car.GetComponentInChildren<TrafficController>();
        return controller == null || ReferenceEquals(controller.CarValues, record);
    }
}
