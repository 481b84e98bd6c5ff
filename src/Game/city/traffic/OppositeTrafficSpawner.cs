using Engine;

/// <summary>
/// Sends the cars that come towards the player once the player has turned, each timed to be near the turn point, on
/// its chosen side, when the player gets there. <see cref="BehindTrafficSpawner"/> specialises it for the lanes that
/// go the player's way.
/// </summary>
public class OppositeTrafficSpawner : RoadTrafficSpawner
{
    private const int AvoidanceTests = 5;
    private const float AvoidanceStep = 5f;
    private const float ColumnSpeedSpread = 5f;
    private const float MaxColumnReach = 35f;
    private const float SlowHoldBack = 7f;
    private const float PassedAhead = 20f;
    private const float ShortOfBy = 3f;
    private const float ParkedFromPieceEnd = 2f;

    [NonSerialized] protected float trafficDestPosInLocal;
    [NonSerialized] protected bool canceled;
    [NonSerialized] protected float destPosNextCarOffset;

    protected float Rs => reversedSpawnPointSign;

    public override void Revive()
    {
        trafficDestPosInLocal = 0f;
        canceled = false;
        destPosNextCarOffset = 0f;
        base.Revive();
    }

    /// <summary>The road-piece z direction that leads away from the turn point on the side of sign s.</summary>
    protected float AwayFromTurnPoint(float s) => -(reversedSpawnPointSign * s);

    public override CarValues? SpawnTraffic(IReadOnlyList<GameObject> templates, PlayerController playerController)
    {
        canceled = false;
        var template = GetRandomTrafficFrom(templates);
        if (template == null) return null;
        template = WideTrafficFilter(template);
        if (template == null) return null;
        var info = template.GetComponent<TrafficInfo>()!;
        var car = GetTrafficValuesFromPrefab(template);
        if (!AcceptTemplate(info)) return NotSent(car);
        bool twoSides = TwoSidedValue(info, car);
        float s = SignFilter(info, car, twoSides, GetRandomHit());
        float sp = GetPlayerCarS(info, car, s);
        playerCar.SetValues(playerController, sp, s);
        if (trafficCars.Count == 0 || !SetValuesToNext(info, car, s)) SetValuesToFirst(info, car, s);
        car.SetDestPos(trafficDestPosInLocal);
        if (!CouldSpawn(template, info, twoSides) || canceled) return NotSent(car);
        var carObject = CreateTrafficCar(template,
            new Vector3(trafficPositionInLocal.x, transform.localPosition.y, trafficDestPosInLocal), car.V, car);
        car.SetCarObject(carObject);
        Manager.CarRecords.Sent(car);
        return car;
    }

    protected virtual bool AcceptTemplate(TrafficInfo info) => true;

    protected virtual bool TwoSidedValue(TrafficInfo info, CarValues car) => CheckIfCouldSpawnOnTwoSides(info, car);

    /// <summary>A parked template by its chance when any is offered, otherwise any offered template.</summary>
    public override GameObject? GetRandomTrafficFrom(IReadOnlyList<GameObject> templates)
    {
        var parked = GetStaticTraffics(templates);
        if (parked.Count > 0 && GameplayRandom.RandomBetween(0f, 1f) < Manager.StaticTrafficChance)
            return parked.RandomElement();
        return base.GetRandomTrafficFrom(templates);
    }

    [NotResetOnRuntimeStart("A scratch list cleared before each use")]
    private static readonly List<GameObject> ParkedTemplates = new();

    /// <summary>The parked templates among <paramref name="templates"/>, in a list the next call refills.</summary>
    protected static List<GameObject> GetStaticTraffics(IReadOnlyList<GameObject> templates)
    {
        var parked = ParkedTemplates;
        parked.Clear();
        for (int i = 0; i < templates.Count; i++)
        {
            var t = templates[i];
            var info = t.GetComponent<TrafficInfo>();
            if (info != null && info.Type == TrafficTypes.Static) parked.Add(t);
        }
        return parked;
    }

    /// <summary>The car's lane lies wholly beside the player's footprint at the turn point.</summary>
    protected bool CheckIfCouldSpawnOnTwoSides(TrafficInfo info, CarValues car)
    {
        if (info.Type == TrafficTypes.Fast || info.Type == TrafficTypes.WithHole) return false;
        float p = playerCar.Size.z / 2f, h = car.Size.x / 2f;
        float x = trafficPositionInLocal.x, tp = turnPointInLocal.x;
        return x + h < tp - p || tp + p < x - h;
    }

    protected virtual float SignFilter(TrafficInfo info, CarValues car, bool twoSides, float r) => info.Type switch
    {
        TrafficTypes.Fast => 1f,
        TrafficTypes.Static or TrafficTypes.WithHole => -1f,
        _ => twoSides ? r : 1f,
    };

    /// <summary>The player's run to this lane near the turn point, shortened for a car that passes first.</summary>
    protected float GetPlayerCarS(TrafficInfo info, CarValues car, float s)
    {
        float run = Mathf.Abs(playerPositionInLocal.x - trafficPositionInLocal.x) + Mathf.Abs(playerPositionInLocal.z - turnPointInLocal.z);
        if (info.Type != TrafficTypes.WithHole) run += -s * (playerCar.Size.z / 2f + car.Size.x / 2f);
        return run;
    }

    protected virtual void SetValuesToFirst(TrafficInfo info, CarValues car, float s)
    {
        float v = GetSpeedFor(info);
        float speed = info.Type switch
        {
            TrafficTypes.WithHole => playerCar.V,
            TrafficTypes.Static => 0f,
            _ => v,
        };
        SetRunAndDestination(info, car, s, speed);
        destPosNextCarOffset = 0f;
    }

    protected void SetRunAndDestination(TrafficInfo info, CarValues car, float s, float speed)
    {
        car.SetValues(speed, speed * playerCar.T);
        car.SetOffsetSign(s);
        float k = AwayFromTurnPoint(s);
        float d = turnPointInLocal.z + k * (car.Size.z / 2f + playerCar.Size.x / 2f) + k * Manager.SafeDistanceFromPlayer +
            k * GameplayRandom.RandomBetween(0f, Manager.MaxSafeDistanceOffset);
        d = DestPosOtherTrafficFilter(car, d);
        trafficDestPosInLocal = DestPosFilter(info, car, s, d);
    }

    /// <summary>A column car behind or ahead of the last car of its side; fails when there is none.</summary>
    protected bool SetValuesToNext(TrafficInfo info, CarValues car, float s)
    {
        CarValues? prev = null, last = null;
        foreach (var sent in trafficCars)
        {
            if (sent.OffsetSign != s) continue;
            prev ??= sent;
            last = sent;
        }
        if (prev == null || last == null) return false;
        GetTrafficColumnSpeedOffset();
        float speed = ColumnSpeed(info, prev, s);
        float gap = GetOffsetBeetwenTraffic(-s);
        float run = last.S + gap + -s * (last.Size.z / 2f + car.Size.z / 2f);
        car.SetValues(speed, run);
        RememberColumnSpread(run - prev.S);
        car.SetOffsetSign(s);
        trafficDestPosInLocal = DestPosOtherTrafficFilter(car, last.DestinationPosition);
        return true;
    }

    protected virtual float ColumnSpeed(TrafficInfo info, CarValues prev, float s) => s == 1f
        ? GameplayRandom.RandomBetween(prev.V, prev.V + ColumnSpeedSpread)
        : GameplayRandom.RandomBetween(info.MinSpeed, prev.V + Manager.MaxTrafficColumnSpeedOffset);

    protected virtual void RememberColumnSpread(float spread) => destPosNextCarOffset = spread;

    /// <summary>Moves the destination 5 further from the turn point while it crosses a car of the previous crossroad.</summary>
    protected float DestPosOtherTrafficFilter(CarValues car, float d)
    {
        for (int i = 0; i < AvoidanceTests; i++)
        {
            if (!CheckIfTrafficCollide(car, d)) return d;
            d += Rs * car.OffsetSign * -AvoidanceStep;
        }
        canceled = true;
        return d;
    }

    /// <summary>Whether the car's time window in the intersection overlaps that of a car the previous crossroad sent.</summary>
    public virtual bool CheckIfTrafficCollide(CarValues car, float d)
    {
        foreach (var other in Manager.TrafficToAvoid)
        {
            Vector3 o = transform.InverseTransformPoint(other.CarObject!.transform.position);
            float e = EntryDistance(car, d, o.z);
            float q = CrossingDistance(o.x);
            if (WindowsOverlap(car, other, e, q)) return true;
        }
        return false;
    }

    protected virtual float EntryDistance(CarValues car, float d, float otherZ) => d + otherZ + car.S;

    protected virtual float CrossingDistance(float otherX) => Mathf.Abs(otherX);

    protected static bool WindowsOverlap(CarValues car, CarValues other, float e, float q)
    {
        float w = other.Size.x / 2f + car.Size.z / 2f;
        float l = other.Size.z / 2f + car.Size.x / 2f;
        float tIn = (e - w) / car.V, tOut = (e + w) / car.V;
        float oIn = (q - l) / other.V, oOut = (q + l) / other.V;
        return (tIn > oIn && tIn < oOut) || (oOut < tOut && tIn < oOut) || (tOut > oIn && (oIn > tIn || tOut < oOut));
    }

    protected virtual float DestPosFilter(TrafficInfo info, CarValues car, float s, float d)
    {
        float k = AwayFromTurnPoint(s);
        return info.Type switch
        {
            TrafficTypes.Static => trafficPositionInLocal.z - Manager.RoadLenght / 2f + car.Size.z / 2f + ParkedFromPieceEnd,
            TrafficTypes.Slow => s == -1f ? d + SlowHoldBack * k : d,
            TrafficTypes.WithHole => turnPointInLocal.z,
            _ => s == 1f ? d + PassedAhead * k : d + ShortOfBy * k,
        };
    }

    private bool HasParkedCar()
    {
        foreach (var sent in trafficCars)
        {
            var car = sent.CarObject;
            var info = car != null ? car.GetComponent<TrafficInfo>() : null;
            if (info != null && info.Type == TrafficTypes.Static) return true;
        }
        return false;
    }

    protected virtual bool CouldSpawn(GameObject? template, TrafficInfo info, bool twoSides)
    {
        if (template == null) return false;
        if (info.Type == TrafficTypes.Static && !twoSides) return false;
        // A parked car blocks its lane at the crossroad's edge: it stands alone there. Placed after cars of its lane it
        // would stand in their way, and a car sent after it would run into it (or, as a column car, it would drive).
        if (info.Type == TrafficTypes.Static ? trafficCars.Count > 0 : HasParkedCar()) return false;
        if (info.Type == TrafficTypes.WithHole && FloatEqual(trafficPositionInLocal.x, turnPointInLocal.x)) return false;
        return Mathf.Abs(turnPointInLocal.z - trafficDestPosInLocal) + Mathf.Abs(destPosNextCarOffset) <= MaxColumnReach;
    }
}
