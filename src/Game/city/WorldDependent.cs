/// <summary>Base row of the per-world scene tables: the world the row belongs to and a label for the editor.</summary>
[Serializable]
public class WorldDependent
{
    public string debugName = "";
    public WorldType worldType;

    /// <summary>Logs every row whose world already occurred earlier in the list; the list stays as it is.</summary>
    public static void CheckForDuplicates<T>(List<T> worldDependents, string className) where T : WorldDependent
    {
        if (worldDependents == null) return;
        var seen = new HashSet<WorldType>();
        foreach (T row in worldDependents)
        {
            if (row == null) continue;
            if (!seen.Add(row.worldType))
                DL.LogError(className + ". Duplicated WorldType: " + row.worldType + " in " + row.debugName);
        }
    }
}
