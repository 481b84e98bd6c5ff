using Engine;

/// <summary>
/// The object through which the mediation SDK delivers its callbacks on the main thread; it outlives every scene, as
/// the adverts do.
/// </summary>
public class AdMediationDispatcher : MonoBehaviour
{
    protected override void Awake() => DontDestroyOnLoad(gameObject);
}
