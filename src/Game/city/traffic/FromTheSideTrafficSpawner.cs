using Engine;

/// <summary>A lane spawner that sends nothing.</summary>
public class FromTheSideTrafficSpawner : RoadTrafficSpawner
{
    public override CarValues? SpawnTraffic(IReadOnlyList<GameObject> templates, PlayerController playerController) => null;
}
