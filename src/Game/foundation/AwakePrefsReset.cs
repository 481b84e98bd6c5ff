using Engine;

/// <summary>Development tool: wipes every setting and the local data file whenever its scene starts.</summary>
public class AwakePrefsReset : MonoBehaviour
{
    public const string DATA_FILE_NAME = "dataStuff.myData";

    protected override void Awake()
    {
        PlayerPrefs.DeleteAll();
        string file = Path.Combine(Application.persistentDataPath, DATA_FILE_NAME);
        if (File.Exists(file)) File.Delete(file);
    }
}
