using Engine;

/// <summary>
/// Switches the camera that takes the crash photo: on while a screen over the run may show it, off when the run goes
/// on after a continue or ends. Low-end devices show a still instead and never switch it on.
/// </summary>
public class ContinuePhotoCameraActivator : MonoBehaviour
{
    public Camera? photoCamera;

    protected override void OnEnable()
    {
        GameplayManager.OnSceneAfterGameLoaded += ActivateCamera;
        GameplayManager.OnSessionEndedFromPause += ActivateCamera;
        GameplayManager.OnSessionEnded += DeactivateCamera;
        GameplayManager.OnContinueUsed += DeactivateCamera;
    }

    protected override void OnDisable()
    {
        GameplayManager.OnSceneAfterGameLoaded -= ActivateCamera;
        GameplayManager.OnSessionEndedFromPause -= ActivateCamera;
        GameplayManager.OnSessionEnded -= DeactivateCamera;
        GameplayManager.OnContinueUsed -= DeactivateCamera;
    }

    public void ActivateCamera()
    {
        if (photoCamera != null && !QualityManager.isLowendDevice) photoCamera.gameObject.SetActive(true);
    }

    public void DeactivateCamera()
    {
        if (photoCamera != null) photoCamera.gameObject.SetActive(false);
    }
}
