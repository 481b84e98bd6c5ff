using Engine;

/// <summary>
/// Turns a world level of the run into the world the city shows, by the scene's world sequence, with the seasonal
/// world put in place of planned worlds at a fixed period of world changes while the remote switch asks for it.
/// Level mode swaps the sequence for the worlds of one level.
/// </summary>
public class WorldOrder : MonoBehaviour
{
    /// <summary>Every how many world changes the seasonal world takes a planned world's place.</summary>
    public int christmasCityOffsetInCities = 2;

    public List<WorldOrderItem> worldOrderItems = new();

    private List<WorldOrderItem> originalWorldOrderItems = new();
    private bool wasChristmasCity;

    // Never reset, so the seasonal period carries over from run to run.
    private int christmasCityFor;

    /// <summary>The world the city shows now; read by looks, weather, traffic, billboards, music and the store.</summary>
    public static WorldType CurrentWorld { get; private set; } = WorldType.Miami;

    [ResetOnRuntimeStart]
    private static void ResetStatics() => CurrentWorld = WorldType.Miami;

    protected override void Awake()
    {
        WorldDependent.CheckForDuplicates(worldOrderItems, nameof(WorldOrder));
        originalWorldOrderItems = new List<WorldOrderItem>(worldOrderItems);
        ReportMissingPositions();
    }

    /// <summary>
    /// Sets the world of world level <paramref name="level"/>. <paramref name="isWorldWithBank"/> is true for the
    /// first world of a run, which is never the seasonal world and does not move the seasonal counter.
    /// </summary>
    public void SetWorld(int level, bool isWorldWithBank)
    {
        if (!isWorldWithBank && !wasChristmasCity && christmasCityFor == 0 && IsChristmasSeason())
        {
            CurrentWorld = WorldType.ChristmasCity;
            wasChristmasCity = true;
        }
        else
        {
            wasChristmasCity = false;
            CurrentWorld = GetWorldType(level);
        }

        if (!isWorldWithBank)
        {
            // A period of 0 only counts up, so the insertion happens at most once.
            christmasCityFor = christmasCityOffsetInCities == 0
                ? christmasCityFor + 1
                : (christmasCityFor + 1) % christmasCityOffsetInCities;
        }
    }

    /// <summary>The planned world of a world level; the sequence repeats after its last row.</summary>
    public WorldType GetWorldType(int worldID)
    {
        int n = worldOrderItems.Count;
        // An empty sequence (a level whose worlds the scene lacks) keeps the world the city shows.
        if (n == 0) return CurrentWorld;
        int index = worldID % n;
        if (index < 0) index += n;
        return worldOrderItems[index].worldType;
    }

    /// <summary>Brings back the scene sequence and shows its first world as the start of a run.</summary>
    public void InitNormalMode()
    {
        worldOrderItems.Clear();
        worldOrderItems.AddRange(originalWorldOrderItems);
        SetWorld(0, true);
    }

    /// <summary>Makes the given worlds the sequence (a world may repeat) and shows the first as the start of a run.</summary>
    public void InitLevel(WorldType[]? worlds)
    {
        worldOrderItems = new List<WorldOrderItem>();
        if (worlds != null && worlds.Length > 0)
        {
            foreach (WorldType world in worlds)
            {
                WorldOrderItem? row = FindOriginalRow(world);
                if (row != null) worldOrderItems.Add(row);
                else Debug.LogError("WorldOrder. Level world " + world + " is not in the scene's world sequence; it is skipped");
            }
        }
        else
        {
            Debug.LogError("levelWorlds not exist or levelWorlds is empty");
        }
        SetWorld(0, true);
    }

    public int GetWorldDependentAmount() => worldOrderItems.Count;

    private WorldOrderItem? FindOriginalRow(WorldType world)
    {
        foreach (WorldOrderItem row in originalWorldOrderItems)
            if (row.worldType == world) return row;
        return null;
    }

    private void ReportMissingPositions()
    {
        int n = worldOrderItems.Count;
        for (int i = 0; i < n; i++)
        {
            bool found = false;
            foreach (WorldOrderItem row in worldOrderItems)
                if (row.worldOrder == i + 1) { found = true; break; }
            if (!found) DL.LogError(nameof(WorldOrder) + ". Missing world order: " + (i + 1));
        }
    }

    private static bool IsChristmasSeason() => GTMParameters.IsChristmas;
}
