using Engine;

/// <summary>
/// Chooses the turn point of a crossroad with traffic: where the player's path, after the drift now under way, crosses
/// one lane's line, kept inside the crossroad square so that the whole car fits; shows the indicator there.
/// </summary>
public class TurnPointManager : MonoBehaviour
{
    public GameObject? turnPointIndicator;

    [NonSerialized] public PlayerController? player;
    [NonSerialized] public List<GameObject> turnPoints = new();
    [NonSerialized] public Transform? playerTransformOnTurn;
    [NonSerialized] private readonly List<GameObject> placedIndicators = new();
    [NonSerialized] private readonly TemplateCopyPool indicators = new();

    public Vector3 LastTurnPoint { get; private set; }

    public void Init()
    {
        FindPlayer();
        playerTransformOnTurn = new GameObject("PlayerTransformOnTurn").transform;
        turnPoints = new List<GameObject>();
    }

    // The scene references may wake after the city builder; the player is looked up again until it is found.
    private PlayerController? FindPlayer()
    {
        if (player != null) return player;
        var references = PrefabReferences.Instance;
        if (references != null && references.Player != null) player = references.Player.GetComponent<PlayerController>();
        return player;
    }

    public void Restart() => turnPoints.Clear();

    public void SetPlayerPositionOnTurn(Transform playerTransform)
    {
        if (playerTransformOnTurn == null) return;
        playerTransformOnTurn.SetPositionAndRotation(playerTransform.position, playerTransform.rotation);
    }

    /// <summary>The lane spawner on whose line the turn point lies (engine random, not the gameplay generator).</summary>
    public Transform GetNewTurnPointLine(IReadOnlyList<RoadTrafficSpawner> behind, IReadOnlyList<RoadTrafficSpawner> opposite)
    {
        int r = Engine.Random.Range(0, behind.Count + opposite.Count);
        return r < behind.Count ? behind[r].transform : opposite[r - behind.Count].transform;
    }

    /// <summary>How far a drift carries the car along its old heading at the current speed.</summary>
    public float PlayerDriftOffset(PlayerController playerController) =>
        playerController.Speed * PlayerController.PLAYER_TURNING_OFFSET_PER_ONE_SPEED;

    public void SetNewTurnPoint(IReadOnlyList<RoadTrafficSpawner> behind, IReadOnlyList<RoadTrafficSpawner> opposite, bool isFirstCrossroad, GameObject crossroad)
    {
        Vector3 p = GetNewTurnPointLine(behind, opposite).position;
        var player = FindPlayer();
        float w = player != null ? RoadTrafficSpawner.CarValues.PlayerBoxSize(player).x : 0f;
        var square = crossroad.GetComponentInChildren<Crossroad>(true);
        var onTurn = playerTransformOnTurn!;
        Vector3 c = square != null ? square.transform.position : crossroad.transform.position;
        Vector3 scale = square != null ? square.transform.lossyScale : Vector3.one;
        float drift = player != null && !isFirstCrossroad ? PlayerDriftOffset(player) : 0f;
        Vector3 axis = transform.forward;
        Vector3 position;
        Quaternion rotation;
        if (axis == Vector3.forward || axis == Vector3.back)
        {
            float z = onTurn.position.z;
            if (!isFirstCrossroad)
            {
                float h = scale.y / 2f - w / 2f;
                z = Mathf.Clamp(z + drift * onTurn.forward.z, c.z - h, c.z + h);
            }
            position = new Vector3(p.x, 0f, z);
            rotation = Quaternion.identity;
        }
        else
        {
            float x = onTurn.position.x;
            if (!isFirstCrossroad)
            {
                float h = scale.x / 2f - w / 2f;
                x = Mathf.Clamp(x + drift * onTurn.forward.x, c.x - h, c.x + h);
            }
            position = new Vector3(x, 0f, p.z);
            rotation = Quaternion.Euler(0f, -90f, 0f);
        }
        if (turnPointIndicator != null)
        {
            var indicator = indicators.Take(turnPointIndicator, position, rotation);
            indicator.transform.SetParent(crossroad.transform, true);
            turnPoints.Add(indicator);
            placedIndicators.Add(indicator);
        }
        LastTurnPoint = position;
    }

    /// <summary>Takes the indicators off a crossroad that is cleared and keeps them for the next turn points.</summary>
    public void ReturnIndicatorsOf(Transform crossroad)
    {
        for (int i = placedIndicators.Count - 1; i >= 0; i--)
        {
            var indicator = placedIndicators[i];
            if (indicator == null)
            {
                placedIndicators.RemoveAt(i);
                continue;
            }
            if (!ReferenceEquals(indicator.transform.parent, crossroad)) continue;
            placedIndicators.RemoveAt(i);
            turnPoints.Remove(indicator);
            indicators.Return(indicator, transform);
        }
    }
}
