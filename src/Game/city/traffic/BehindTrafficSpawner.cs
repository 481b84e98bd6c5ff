using Engine;

/// <summary>
/// Sends the cars that go the player's way after the turn: they cross the intersection the player turns through, and
/// the next crossroad's cars must keep clear of them.
/// </summary>
public class BehindTrafficSpawner : OppositeTrafficSpawner
{
    private const float PlayerSpeedSpread = 5f;
    private const float ColumnCatchUpSpread = 10f;
    private const float MaxReach = 20f;

    // Parked cars are never sent on these lanes; a car with a hole spares the next crossroad its special car.
    protected override bool AcceptTemplate(TrafficInfo info)
    {
        if (info.Type == TrafficTypes.Static) return false;
        if (info.Type == TrafficTypes.WithHole) Manager.BlockNextSpecialTraffic();
        return true;
    }

    protected override bool TwoSidedValue(TrafficInfo info, CarValues car) => false;

    protected override float SignFilter(TrafficInfo info, CarValues car, bool twoSides, float r) => info.Type switch
    {
        TrafficTypes.Fast => 1f,
        TrafficTypes.Slow or TrafficTypes.WithHole or TrafficTypes.Static => -1f,
        TrafficTypes.Wide => CheckIfCouldSpawnOnTwoSides(info, car) ? r : -1f,
        _ => r,
    };

    protected override void SetValuesToFirst(TrafficInfo info, CarValues car, float s)
    {
        GetSpeedFor(info);
        float vp = playerCar.V;
        float b = s == -1f
            ? GameplayRandom.RandomBetween(vp - PlayerSpeedSpread, vp)
            : GameplayRandom.RandomBetween(vp, vp + PlayerSpeedSpread);
        float speed = info.Type switch
        {
            TrafficTypes.WithHole => vp,
            TrafficTypes.Static => 0f,
            TrafficTypes.Slow or TrafficTypes.Fast => GetSpeedFor(info),
            _ => b,
        };
        SetRunAndDestination(info, car, s, speed);
    }

    protected override float ColumnSpeed(TrafficInfo info, CarValues prev, float s) => s == 1f
        ? GameplayRandom.RandomBetween(prev.V, prev.V + ColumnCatchUpSpread)
        : GameplayRandom.RandomBetween(prev.V - Manager.MaxTrafficColumnSpeedOffset, prev.V);

    protected override void RememberColumnSpread(float spread) { }

    protected override float EntryDistance(CarValues car, float d, float otherZ) => otherZ - d + car.S;

    protected override float CrossingDistance(float otherX) => Mathf.Abs(trafficPositionInLocal.x - otherX);

    protected override float DestPosFilter(TrafficInfo info, CarValues car, float s, float d) =>
        info.Type == TrafficTypes.WithHole ? turnPointInLocal.z : d;

    protected override bool CouldSpawn(GameObject? template, TrafficInfo info, bool twoSides) =>
        template != null && Mathf.Abs(turnPointInLocal.z - trafficDestPosInLocal) <= MaxReach;
}
