using Engine;

/// <summary>
/// Asks the TV-device check once and tells everyone waiting: on a device that is no TV the focus highlights and the
/// menu input remove themselves.
/// </summary>
public class TVDetector : MonoBehaviour
{
    public bool simulateTVInEditor;

    [NonSerialized] private ITVDeviceCheck? check;

    public static event Action<bool> OnTVCheck = delegate { };

    public static bool WasChecked { get; private set; }

    [ResetOnRuntimeStart]
    private static void ResetStatics()
    {
        OnTVCheck = delegate { };
        WasChecked = false;
    }

    protected override void Start()
    {
        check = TVDeviceChecks.AttachTo(gameObject);
        check.Checked += OnDeviceTypeChecked;
        WasChecked = false;
        check.RequestCheck();
    }

    private void OnDeviceTypeChecked()
    {
        if (check == null) return;
        check.Checked -= OnDeviceTypeChecked;
        WasChecked = true;
        OnTVCheck(check.IsTVDevice);
    }
}
