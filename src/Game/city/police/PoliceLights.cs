using Engine;

/// <summary>The flashing roof lights of a police car: blue and red pulse half a cycle apart.</summary>
public class PoliceLights : BaseAnimation
{
    private const float LightIntensityPerPulse = 2f;

    public float maxLightsScale = 1.5f;
    public List<MeshRenderer> blueLights = new();
    public List<MeshRenderer> redLights = new();
    public AnimationCurve? alphaCurve;

    [NonSerialized] private List<Light?> blueLamps = new();
    [NonSerialized] private List<Light?> redLamps = new();

    public override void Init()
    {
        FindLamps(blueLights, blueLamps);
        FindLamps(redLights, redLamps);
    }

    public override void Calculate(float phase)
    {
        if (alphaCurve == null) return;
        Pulse(blueLights, blueLamps, alphaCurve.Evaluate(phase));
        Pulse(redLights, redLamps, alphaCurve.Evaluate(phase + 0.5f));
    }

    private void Pulse(List<MeshRenderer> renderers, List<Light?> lamps, float brightness)
    {
        Vector3 scale = Vector3.one * (maxLightsScale * brightness);
        for (int i = 0; i < renderers.Count; i++)
        {
            renderers[i].transform.localScale = scale;
            Light? lamp = lamps[i];
            if (lamp != null) lamp.intensity = LightIntensityPerPulse * brightness;
        }
    }

    private static void FindLamps(List<MeshRenderer> renderers, List<Light?> lamps)
    {
        lamps.Clear();
        for (int i = 0; i < renderers.Count; i++) lamps.Add(renderers[i].GetComponentInChildren<Light>(true));
    }
}
