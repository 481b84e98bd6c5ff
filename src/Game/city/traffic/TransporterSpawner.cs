using Engine;

/// <summary>A car that comes in several looks (a transporter's loads): each time it drives out, one of them shows.</summary>
public class TransporterSpawner : MonoBehaviour
{
    public GameObject[] variations = Array.Empty<GameObject>();

    protected override void OnEnable()
    {
        variations.SetActive(false);
        variations.RandomElement().SetActive(true);
    }
}
