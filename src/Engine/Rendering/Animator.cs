namespace Engine;

/// <summary>
/// Animation parameters and the played state, by name or by StringToHash. There are no animation clips: any
/// parameter exists once set (unset ones read false or 0), a trigger stays set until ResetTrigger, and Play records
/// the state, whose time runs on with speed while the animator is enabled.
/// </summary>
public sealed class Animator : Behaviour, IRenderingMember
{
    private const string LayerPrefix = "Base Layer.";

    [NonSerialized] private readonly Dictionary<int, bool> bools = new();
    [NonSerialized] private readonly Dictionary<int, float> floats = new();
    [NonSerialized] private readonly Dictionary<int, int> ints = new();
    [NonSerialized] private int stateHash;
    [NonSerialized] private int statePathHash;
    [NonSerialized] private float stateTime;
    [NonSerialized] private int renderingSlot = -1;

    int IRenderingMember.RenderingSlot
    {
        get => renderingSlot;
        set => renderingSlot = value;
    }

    public float speed { get; set; } = 1f;

    public AnimatorUpdateMode updateMode { get; set; } = AnimatorUpdateMode.Normal;

    public bool applyRootMotion { get; set; }

    /// <summary>A stable hash of a parameter or state name (CRC-32 of its UTF-8 bytes).</summary>
    public static int StringToHash(string name) => (int)Crc32.OfText(name ?? "");

    public void SetBool(string name, bool value) => bools[StringToHash(name)] = value;

    public void SetBool(int id, bool value) => bools[id] = value;

    public bool GetBool(string name) => GetBool(StringToHash(name));

    public bool GetBool(int id) => bools.TryGetValue(id, out bool b) && b;

    public void SetFloat(string name, float value) => floats[StringToHash(name)] = value;

    public void SetFloat(int id, float value) => floats[id] = value;

    public float GetFloat(string name) => GetFloat(StringToHash(name));

    public float GetFloat(int id) => floats.TryGetValue(id, out float f) ? f : 0f;

    public void SetInteger(string name, int value) => ints[StringToHash(name)] = value;

    public void SetInteger(int id, int value) => ints[id] = value;

    public int GetInteger(string name) => GetInteger(StringToHash(name));

    public int GetInteger(int id) => ints.TryGetValue(id, out int i) ? i : 0;

    /// <summary>Triggers are booleans that a state machine would clear; here they stay set until reset.</summary>
    public void SetTrigger(string name) => SetBool(name, true);

    public void SetTrigger(int id) => SetBool(id, true);

    public void ResetTrigger(string name) => SetBool(name, false);

    public void ResetTrigger(int id) => SetBool(id, false);

    /// <summary>Plays a state from its start, or from normalizedTime when one is given.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        _ = layer;
        stateHash = StringToHash(stateName);
        statePathHash = StringToHash(LayerPrefix + stateName);
        stateTime = float.IsNegativeInfinity(normalizedTime) ? 0f : normalizedTime;
    }

    /// <summary>Plays a state known only by its hash: IsName then matches its short name only.</summary>
    public void Play(int stateNameHash, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        _ = layer;
        stateHash = stateNameHash;
        statePathHash = stateNameHash;
        stateTime = float.IsNegativeInfinity(normalizedTime) ? 0f : normalizedTime;
    }

    /// <summary>Without clips there is nothing to blend: the state is played at once.</summary>
    public void CrossFade(string stateName, float normalizedTransitionDuration, int layer = -1) => Play(stateName, layer);

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        _ = layerIndex;
        return new AnimatorStateInfo(stateHash, statePathHash, stateTime, speed);
    }

    /// <summary>Moves the state's time on by deltaTime at the animator's speed.</summary>
    public void Update(float deltaTime) => stateTime += deltaTime * speed;

    internal void Advance(float scaledDelta, float unscaledDelta) =>
        Update(updateMode == AnimatorUpdateMode.UnscaledTime ? unscaledDelta : scaledDelta);

    internal override void OnBehaviourEnabled() => RenderingSystem.Running?.AddAnimator(this);

    internal override void OnBehaviourDisabled() => RenderingSystem.Running?.RemoveAnimator(this);
}
