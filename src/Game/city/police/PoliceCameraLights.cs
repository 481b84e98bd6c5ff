using Engine;

/// <summary>
/// The flashing lights over the screen once the police has caught up: one light shows at a time and they take
/// turns every <see cref="lightSwichingDelay"/> seconds of game time.
/// </summary>
public class PoliceCameraLights : MonoBehaviour
{
    public bool disable;
    public float lightSwichingDelay = 0.25f;
    public List<GameObject> lights = new();

    [NonSerialized] private bool working;
    [NonSerialized] private bool waiting;
    [NonSerialized] private int counter;
    [NonSerialized] private float waitLeft;

    public bool Working => working;

    public void StartWorking()
    {
        if (disable) return;
        working = true;
        waiting = false;
    }

    public void EndWorking()
    {
        working = false;
        for (int i = 0; i < lights.Count; i++) lights[i].SetActive(false);
    }

    protected override void Update()
    {
        if (waiting)
        {
            // A timer rather than a routine: the lights cycle for the whole run and must not allocate.
            waitLeft -= Time.deltaTime;
            if (waitLeft > 0f) return;
            if (working && counter < lights.Count) lights[counter].SetActive(true);
            waiting = false;
            return;
        }
        if (!working || lights.Count == 0) return;
        lights[counter].SetActive(false);
        counter = (counter + 1) % lights.Count;
        waiting = true;
        waitLeft = lightSwichingDelay;
    }
}
