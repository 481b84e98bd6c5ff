using Engine;

/// <summary>
/// Tunes the Sin City shaders every frame: brightness, three channel factors and sepia on every material whose shader
/// name holds an entry's name part, and the colours of "Unlit/Color" road and stripe materials. It tunes the materials
/// of the SinCity world's parts alone (<see cref="TweakSinCityTarget"/>), so the other worlds' look stays their own;
/// only a material it changes gets its own copy, so the road pieces keep sharing the road look's materials.
/// </summary>
public partial class TweakSinCity : MonoBehaviour
{
    private const string All = "ALL";
    private const string UnlitColor = "Unlit/Color";
    // Bit i: entry i matches; the two top bits: an "Unlit/Color" road or stripe material. Entries past 61 are not tuned.
    private const int MaxEntries = 62;
    private const ulong RoadBit = 1UL << 62;
    private const ulong StripeBit = 1UL << 63;

    private static readonly int Bright = Shader.PropertyToID("_Bright");
    private static readonly int C1 = Shader.PropertyToID("_C1");
    private static readonly int C2 = Shader.PropertyToID("_C2");
    private static readonly int C3 = Shader.PropertyToID("_C3");
    private static readonly int IsSephia = Shader.PropertyToID("_ISSephia");
    private static readonly int SephiaFact = Shader.PropertyToID("_SephiaFact");

    /// <summary>The SinCity parts standing now.</summary>
    internal static readonly List<TweakSinCityTarget> Targets = new();

    public bool updateAllBr, updateAllC1, updateAllC2, updateAllC3, updateAllISSephia, updateAllSephiaFactor;
    public Color roadColor = Color.black;
    public Color roadStripsColor = Color.white;
    public List<Vars> config = new();

    // Which entries a shader's name matches, worked out once per shader and entry list.
    [NonSerialized] private readonly Dictionary<Shader, ulong> matches = new();
    [NonSerialized] private string[] matchedParts = Array.Empty<string>();
    [NonSerialized] private int entriesVersion;

    [ResetOnRuntimeStart]
    private static void ResetStatics() => Targets.Clear();

    protected override void Update()
    {
        CopyAllEntry();
        ForgetMatchesIfEntriesChanged();
        foreach (var target in Targets)
        {
            if (target.collectedFor != entriesVersion) Collect(target);
            for (int i = 0; i < target.materials.Count; i++) Tune(target.materials[i], target.masks[i]);
        }
    }

    private void CopyAllEntry()
    {
        Vars? all = null;
        foreach (var entry in config)
            if (string.Equals(entry.shaderNamePart, All, StringComparison.Ordinal))
            {
                all = entry;
                break;
            }
        if (all == null) return;
        foreach (var entry in config)
        {
            if (updateAllBr) entry.Bright = all.Bright;
            if (updateAllC1) entry.C1 = all.C1;
            if (updateAllC2) entry.C2 = all.C2;
            if (updateAllC3) entry.C3 = all.C3;
            if (updateAllISSephia) entry.ISSephia = all.ISSephia;
            if (updateAllSephiaFactor) entry.SephiaFactor = all.SephiaFactor;
        }
    }

    private void ForgetMatchesIfEntriesChanged()
    {
        bool same = matchedParts.Length == config.Count;
        for (int i = 0; same && i < config.Count; i++) same = ReferenceEquals(matchedParts[i], config[i].shaderNamePart);
        if (same) return;
        matches.Clear();
        matchedParts = new string[config.Count];
        for (int i = 0; i < config.Count; i++) matchedParts[i] = config[i].shaderNamePart;
        entriesVersion++;
    }

    private ulong Matches(Shader shader)
    {
        if (matches.TryGetValue(shader, out ulong mask)) return mask;
        string name = shader.name;
        for (int i = 0; i < config.Count && i < MaxEntries; i++)
            if (name.Contains(config[i].shaderNamePart, StringComparison.OrdinalIgnoreCase)) mask |= 1UL << i;
        matches[shader] = mask;
        return mask;
    }

    // A part's matching materials, taken once as the renderers' own copies.
    private void Collect(TweakSinCityTarget target)
    {
        target.materials.Clear();
        target.masks.Clear();
        target.collectedFor = entriesVersion;
        foreach (var r in target.renderers)
        {
            if (r == null) continue;
            for (int slot = 0; slot < r.materialCount; slot++)
            {
                var shared = r.GetSharedMaterial(slot);
                if (shared == null) continue;
                ulong mask = Matches(shared.shader) | RoadOrStripe(shared);
                if (mask == 0) continue;
                target.materials.Add(r.GetMaterial(slot)!);
                target.masks.Add(mask);
            }
        }
    }

    private static ulong RoadOrStripe(Material material)
    {
        if (!string.Equals(material.shader.name, UnlitColor, StringComparison.Ordinal)) return 0;
        if (material.name.Contains("STRIPE", StringComparison.OrdinalIgnoreCase)) return StripeBit;
        return material.name.Contains("ROAD", StringComparison.OrdinalIgnoreCase) ? RoadBit : 0;
    }

    private void Tune(Material m, ulong mask)
    {
        for (int i = 0; i < config.Count && i < MaxEntries; i++)
        {
            if ((mask & (1UL << i)) == 0) continue;
            var entry = config[i];
            m.SetFloat(Bright, entry.Bright);
            m.SetFloat(C1, entry.C1);
            m.SetFloat(C2, entry.C2);
            m.SetFloat(C3, entry.C3);
            m.SetFloat(IsSephia, entry.ISSephia ? 1f : 0f);
            m.SetFloat(SephiaFact, entry.SephiaFactor);
        }
        if ((mask & StripeBit) != 0) m.color = roadStripsColor;
        else if ((mask & RoadBit) != 0) m.color = roadColor;
    }
}
