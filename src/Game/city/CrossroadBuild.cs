using Engine;

/// <summary>
/// What one crossroad is built from, fixed when it is created: where the spawner stood, its axes, its flags and the
/// crossing street's road type. The builder places the pieces from this record over frames, so a crossroad created
/// later (the fake one) can never change what an earlier one still has to place.
/// </summary>
internal sealed class CrossroadBuild
{
    public CrossroadInfo info = null!;
    public Vector3 spawnerPosition;
    public Vector3 heading;
    public Vector3 left;
    public bool fake;
    public bool first;
    public bool leftTurn;
    public bool spawnTraffic;
    public RoadInfo newRoadSet = null!;
    public RoadInfo forwardRoad = null!;
    public RoadInfo leftRoad = null!;
    public RoadInfo rightRoad = null!;
    public GameObject? leftPiece;
    public GameObject? rightPiece;

    /// <summary>Frame in which the crossroad was created (step a); step n runs n frames later.</summary>
    public int createdFrame;

    /// <summary>The next step to run: 1 side pieces, 2 square, 3 blockades, 4 traffic; past the last one it is done.</summary>
    public int nextStep;

    public bool cancelled;

    public GameObject holder => info.gameObject;

    /// <summary>A fake crossroad ends after its square, a real one without traffic after its blockades.</summary>
    public int LastStep => fake ? 2 : spawnTraffic ? 4 : 3;

    public bool Done => cancelled || nextStep > LastStep;
}
