using Engine;

/// <summary>The crossroad-square pool: copies of square templates chosen at random, made once and reused.</summary>
public class ObjectsContainer : MonoBehaviour
{
    public List<GameObject> prefabs = new();
    public Transform? objectsHolder;
    public int containerSize;

    [NonSerialized] public List<GameObject> availableObjects = new();
    [NonSerialized] public List<GameObject> objectsInUse = new();

    protected override void Awake()
    {
        availableObjects = new List<GameObject>();
        objectsInUse = new List<GameObject>();
        for (int i = 0; i < containerSize; i++) availableObjects.Add(MakeSquare());
    }

    private GameObject MakeSquare()
    {
        var square = Instantiate(prefabs.RandomElement());
        square.SetActive(false);
        square.transform.SetParent(objectsHolder, true);
        return square;
    }

    /// <summary>A square, now in use and still switched off.</summary>
    public GameObject GetNextObject()
    {
        if (availableObjects.Count == 0) availableObjects.Add(MakeSquare());
        var square = availableObjects[0];
        availableObjects.RemoveAt(0);
        objectsInUse.Add(square);
        return square;
    }

    /// <summary>Puts a square back; a square that no longer exists, or is free already, is ignored.</summary>
    public void EndUsing(GameObject? square)
    {
        // A second hand-back of the same square would list it twice as free and hand it out to two crossroads.
        if (square == null || availableObjects.Contains(square)) return;
        objectsInUse.Remove(square);
        availableObjects.Add(square);
        square.SetActive(false);
        square.transform.SetParent(transform, true);
    }

    public void Restart()
    {
        while (objectsInUse.Count > 0) EndUsing(objectsInUse[0]);
    }
}
