using Engine;

/// <summary>Keeps the one live police car: a copy of the police template of the car model shown.</summary>
public class PoliceManager : MonoBehaviour
{
    public PoliceCameraLights? policeCameraLights;
    public Vector3 startPolicePosition;

    [NonSerialized] private GameObject? currentPoliceObject;

    /// <summary>The live police car, or null when the run has none.</summary>
    public GameObject? CurrentPoliceObject => currentPoliceObject == null ? null : currentPoliceObject;

    /// <summary>Replaces the live police car by a copy of <paramref name="template"/>; null leaves the run without police.</summary>
    public void SwitchPoliceTo(GameObject? template)
    {
        if (currentPoliceObject != null)
        {
            // Off at once, so the new car does not meet the old one's body in this frame's physics.
            currentPoliceObject.SetActive(false);
            Destroy(currentPoliceObject);
        }
        currentPoliceObject = null;
        if (template == null) return;
        GameObject police = Instantiate(template, startPolicePosition, Quaternion.identity);
        police.transform.SetParent(transform, true);
        currentPoliceObject = police;
        PoliceController? controller = police.GetComponent<PoliceController>();
        if (controller != null) controller.Init(policeCameraLights);
        police.SetActive(true);
    }
}
