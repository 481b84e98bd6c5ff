using Engine;

/// <summary>
/// A part of the SinCity world: while it stands, its materials are among those the Sin City tuner sets. The tuner
/// collects them once per part and keeps them here, so no frame walks the renderers again.
/// </summary>
public class TweakSinCityTarget : MonoBehaviour
{
    [NonSerialized] internal Renderer[] renderers = Array.Empty<Renderer>();
    [NonSerialized] internal readonly List<Material> materials = new();
    [NonSerialized] internal readonly List<ulong> masks = new();
    [NonSerialized] internal int collectedFor = -1;

    protected override void Awake() => renderers = GetComponentsInChildren<Renderer>(true);

    protected override void OnEnable() => TweakSinCity.Targets.Add(this);

    protected override void OnDisable() => TweakSinCity.Targets.Remove(this);
}
