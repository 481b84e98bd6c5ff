using Engine;

/// <summary>The scene's switch that forces the debug log on in a release build.</summary>
public sealed class DLManager : MonoBehaviour
{
    public bool ForceDebugLogs;

    protected override void Awake()
    {
        if (ForceDebugLogs)
        {
            Debug.LogError("Debug Logs are forced in non-development build! Be Aware");
            DL.ForceLogs = true;
        }
        else
        {
            DL.ForceLogs = false;
        }
    }
}
