namespace Engine;

/// <summary>
/// A keyed curve evaluated by cubic Hermite segments between keys sorted by time. Evaluate allocates nothing.
/// </summary>
[Serializable]
public sealed class AnimationCurve
{
    private Keyframe[] _keys;
    private int _count;

    public AnimationCurve(params Keyframe[] keys)
    {
        _keys = [];
        this.keys = keys;
    }

    /// <summary>What Evaluate does before the first key.</summary>
    public WrapMode preWrapMode { get; set; }

    /// <summary>What Evaluate does after the last key.</summary>
    public WrapMode postWrapMode { get; set; }

    public int length => _count;

    /// <summary>A copy of the keys; setting replaces them and sorts them by time (keys at equal times keep their order).</summary>
    public Keyframe[] keys
    {
        get => _keys.AsSpan(0, _count).ToArray();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _keys = (Keyframe[])value.Clone();
            _count = _keys.Length;
            SortByTime(_keys);
        }
    }

    public Keyframe this[int index]
    {
        get
        {
            CheckIndex(index);
            return _keys[index];
        }
    }

    /// <summary>Replaces this curve's keys and wrap modes with copies of other's.</summary>
    public void CopyFrom(AnimationCurve other)
    {
        ArgumentNullException.ThrowIfNull(other);
        keys = other.keys;
        preWrapMode = other.preWrapMode;
        postWrapMode = other.postWrapMode;
    }

    /// <summary>
    /// Adds a key whose tangents follow its neighbours (the slope from the previous key to the next one, or to the
    /// only neighbour at an end). Returns its index, or -1 when a key already stands at that time.
    /// </summary>
    public int AddKey(float time, float value)
    {
        int index = AddKey(new Keyframe(time, value));
        if (index >= 0) SmoothTangents(index);
        return index;
    }

    /// <summary>Adds key in time order. Returns its index, or -1 when a key already stands at its time.</summary>
    public int AddKey(Keyframe key)
    {
        if (IndexOfTime(key.time, except: -1) >= 0) return -1;
        return Insert(key);
    }

    /// <summary>
    /// Replaces the key at index and re-sorts. When another key stands at key.time the moved key keeps its old
    /// time. Returns the key's new index.
    /// </summary>
    public int MoveKey(int index, Keyframe key)
    {
        CheckIndex(index);
        if (IndexOfTime(key.time, except: index) >= 0) key.time = _keys[index].time;
        RemoveAt(index);
        return Insert(key);
    }

    public void RemoveKey(int index)
    {
        CheckIndex(index);
        RemoveAt(index);
    }

    /// <summary>The curve's value at time: 0 without keys, the key's value with one.</summary>
    public float Evaluate(float time)
    {
        if (_count == 0) return 0f;
        Keyframe first = _keys[0];
        if (_count == 1) return first.value;
        Keyframe last = _keys[_count - 1];
        float span = last.time - first.time;
        if (time < first.time)
        {
            if (!Repeats(preWrapMode) || span <= 0f) return first.value;
            time = Wrap(time, first.time, span, preWrapMode);
        }
        else if (time > last.time)
        {
            if (!Repeats(postWrapMode) || span <= 0f) return last.value;
            time = Wrap(time, first.time, span, postWrapMode);
        }
        return Interpolate(time);
    }

    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd) return new AnimationCurve(new Keyframe(timeStart, valueStart));
        float slope = (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(
            new Keyframe(timeStart, valueStart, slope, slope),
            new Keyframe(timeEnd, valueEnd, slope, slope));
    }

    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd) return new AnimationCurve(new Keyframe(timeStart, valueStart));
        return new AnimationCurve(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));
    }

    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        Linear(timeStart, value, timeEnd, value);

    private static bool Repeats(WrapMode mode) => mode is WrapMode.Loop or WrapMode.PingPong;

    private static float Wrap(float time, float start, float span, WrapMode mode) =>
        start + (mode == WrapMode.Loop ? Mathf.Repeat(time - start, span) : Mathf.PingPong(time - start, span));

    private float Interpolate(float time)
    {
        // The segment [low, high] with keys[low].time <= time <= keys[high].time.
        int low = 0, high = _count - 1;
        while (high - low > 1)
        {
            int middle = (low + high) >>> 1;
            if (_keys[middle].time <= time) low = middle;
            else high = middle;
        }
        Keyframe k0 = _keys[low], k1 = _keys[high];
        if (time >= k1.time) return k1.value;
        if (float.IsInfinity(k0.outTangent) || float.IsInfinity(k1.inTangent)) return k0.value;

        float dt = k1.time - k0.time;
        float s = (time - k0.time) / dt;
        float s2 = s * s, s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * k0.value + h10 * dt * k0.outTangent + h01 * k1.value + h11 * dt * k1.inTangent;
    }

    private void SmoothTangents(int index)
    {
        Keyframe previous = _keys[Math.Max(index - 1, 0)];
        Keyframe next = _keys[Math.Min(index + 1, _count - 1)];
        float slope = next.time > previous.time ? (next.value - previous.value) / (next.time - previous.time) : 0f;
        _keys[index].inTangent = slope;
        _keys[index].outTangent = slope;
    }

    private int IndexOfTime(float time, int except)
    {
        for (int i = 0; i < _count; i++)
            if (i != except && _keys[i].time == time) return i;
        return -1;
    }

    private int Insert(Keyframe key)
    {
        if (_count == _keys.Length) Array.Resize(ref _keys, Math.Max(4, _count * 2));
        int index = _count;
        while (index > 0 && _keys[index - 1].time > key.time) index--;
        Array.Copy(_keys, index, _keys, index + 1, _count - index);
        _keys[index] = key;
        _count++;
        return index;
    }

    private void RemoveAt(int index)
    {
        _count--;
        Array.Copy(_keys, index + 1, _keys, index, _count - index);
        _keys[_count] = default;
    }

    private void CheckIndex(int index)
    {
        if ((uint)index >= (uint)_count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The curve has {_count} keys.");
    }

    // Insertion sort: stable and allocation-free; curves hold a handful of keys.
    private static void SortByTime(Keyframe[] keys)
    {
        for (int i = 1; i < keys.Length; i++)
        {
            Keyframe key = keys[i];
            int j = i - 1;
            while (j >= 0 && keys[j].time > key.time)
            {
                keys[j + 1] = keys[j];
                j--;
            }
            keys[j + 1] = key;
        }
    }
}
