using Engine;

/// <summary>
/// A pool of building parts: copies of a default template and of one template per world. It hands out a free copy of
/// the current world's template, found by name, and copies one more whenever none is free.
/// </summary>
public class CityBuildingsContainer : MonoBehaviour
{
    public GameObject? defaultPrefab;
    public List<WorldBuilding> customPrefabs = new();
    public int containerSize;

    [NonSerialized] public List<GameObject> instantiatedParts = new();
    [NonSerialized] public List<GameObject> partsInUse = new();

    protected override void Awake()
    {
        instantiatedParts = new List<GameObject>();
        partsInUse = new List<GameObject>();
        foreach (var entry in customPrefabs)
            for (int i = 0; i < containerSize; i++)
                if (entry.prefab != null) MakeCopy(entry.prefab);
    }

    private void MakeCopy(GameObject template)
    {
        var copy = Instantiate(template, transform);
        copy.SetActive(false);
        instantiatedParts.Add(copy);
    }

    private GameObject CurrentTemplate()
    {
        foreach (var entry in customPrefabs)
            if (entry.world == WorldOrder.CurrentWorld && entry.prefab != null) return entry.prefab;
        return defaultPrefab!;
    }

    /// <summary>A free part of the current world's template, now in use; the caller places it and switches it on.</summary>
    public GameObject GetNextPart()
    {
        var template = CurrentTemplate();
        if (instantiatedParts.Count == 0) MakeCopy(template);
        int index = FindFree(template.name);
        if (index < 0)
        {
            MakeCopy(template);
            index = FindFree(template.name);
        }
        var part = instantiatedParts[index];
        instantiatedParts.RemoveAt(index);
        partsInUse.Add(part);
        return part;
    }

    private int FindFree(string templateName)
    {
        for (int i = 0; i < instantiatedParts.Count; i++)
            if (instantiatedParts[i].name.Contains(templateName, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>The part is switched off where it stands and becomes free again.</summary>
    public void EndUse(GameObject? part)
    {
        if (part == null || !partsInUse.Remove(part)) return;
        instantiatedParts.Add(part);
        part.SetActive(false);
    }

    public void Restart()
    {
        while (partsInUse.Count > 0) EndUse(partsInUse[0]);
    }
}
