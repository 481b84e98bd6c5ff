using Engine;

/// <summary>
/// The device's quality class. Nothing sets the low-end flag yet, so every device gets the live crash photo; a scene
/// event may ask for the TV frame rate.
/// </summary>
public class QualityManager : MonoBehaviour
{
    public static bool isLowendDevice;

    public void SetQualityTV() => Application.targetFrameRate = 60;

    [ResetOnRuntimeStart]
    private static void ResetStatics() => isLowendDevice = false;
}
