/*
 * Checks AnimationCurve by building small curves and comparing Evaluate, the key list and the wrap
 * modes with values worked out by hand. The evaluation tests cover the Hermite formula, the choice
 * of segment, infinite tangents and times outside the keys. The editing tests cover adding,
 * moving, removing and copying keys, where the time order and the returned index matter. The last
 * test measures that evaluation allocates no memory.
 */
namespace Engine.Tests.Maths;

public class AnimationCurveTests
{
    /// <summary>
    /// Only the two tangents that face each other shape the span between the keys, so the outer
    /// ones are fixed at 0. The arguments run time, value, facing tangent for each key.
    /// </summary>
    private static AnimationCurve TwoKeys(float t0, float v0, float out0, float t1, float v1, float in1) =>
        new(new Keyframe(t0, v0, 0f, out0), new Keyframe(t1, v1, in1, 0f));

    // Expected values worked out by hand from h00 = 2s^3 - 3s^2 + 1, h10 = s^3 - 2s^2 + s, h01 = -2s^3 + 3s^2,
    // h11 = s^3 - s^2 and value = h00*v0 + h10*dt*out0 + h01*v1 + h11*dt*in1.
    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 1f, 0f, 0.25f, 0.15625f)] // h01(0.25)
    [InlineData(0f, 0f, 0f, 1f, 1f, 0f, 0.5f, 0.5f)]
    [InlineData(0f, 0f, 0f, 1f, 1f, 0f, 0.75f, 0.84375f)]
    [InlineData(0f, 0f, 2f, 1f, 1f, 0f, 0.5f, 0.75f)] // 0.125 * 2 + 0.5
    [InlineData(0f, 0f, 2f, 1f, 1f, 0f, 0.25f, 0.4375f)] // 0.140625 * 2 + 0.15625
    [InlineData(0f, 0f, 0f, 1f, 1f, 3f, 0.5f, 0.125f)] // 0.5 - 0.125 * 3
    [InlineData(1f, 2f, 1f, 3f, 4f, -1f, 2f, 3.5f)] // dt 2: 0.5*2 + 0.125*2*1 + 0.5*4 - 0.125*2*-1
    [InlineData(0f, 0f, 2f, 2f, 4f, 2f, 0.5f, 1f)] // matching slopes make a straight line
    [InlineData(0f, 5f, 0f, 1f, 9f, 0f, 0f, 5f)]
    [InlineData(0f, 5f, 0f, 1f, 9f, 0f, 1f, 9f)]
    public void Evaluate_follows_the_Hermite_formula(float t0, float v0, float out0, float t1, float v1, float in1,
        float time, float expected)
    {
        Assert.Equal(expected, TwoKeys(t0, v0, out0, t1, v1, in1).Evaluate(time), 5);
    }

    [Fact]
    public void Evaluate_picks_the_segment_that_holds_the_time()
    {
        // Keys given by time and value alone have flat tangents here. Time 1.25 lies a quarter
        // into the segment from 1 to 0, and time 3 lies halfway from 0 to 10, which gives 5. Time
        // 1 sits on a key shared by two segments and must give that key's value.
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 1f), new Keyframe(2f, 0f),
            new Keyframe(4f, 10f));
        Assert.Equal(0.84375f, curve.Evaluate(1.25f), 5); // h00(0.25)
        Assert.Equal(5f, curve.Evaluate(3f), 5);
        Assert.Equal(1f, curve.Evaluate(1f), 5);
    }

    [Theory]
    [InlineData(float.PositiveInfinity, 0f)]
    [InlineData(0f, float.NegativeInfinity)]
    public void An_infinite_tangent_holds_the_first_value_until_the_next_key(float out0, float in1)
    {
        // One infinite tangent on either side of the span is enough to turn it into a step: still
        // 1 at 0.999, and 5 exactly at the second key. Feeding infinity into the Hermite sum would
        // not give a finite value.
        AnimationCurve curve = TwoKeys(0f, 1f, out0, 1f, 5f, in1);
        Assert.Equal(1f, curve.Evaluate(0f));
        Assert.Equal(1f, curve.Evaluate(0.5f));
        Assert.Equal(1f, curve.Evaluate(0.999f));
        Assert.Equal(5f, curve.Evaluate(1f));
    }

    [Fact]
    public void No_key_gives_zero_and_one_key_gives_its_value_everywhere()
    {
        Assert.Equal(0f, new AnimationCurve().Evaluate(3f));
        // The tangents of 5 and the Loop mode must both be ignored, since a single key has no
        // segment and no span to repeat.
        var single = new AnimationCurve(new Keyframe(2f, 7f, 5f, 5f)) { postWrapMode = WrapMode.Loop };
        Assert.Equal(7f, single.Evaluate(-10f));
        Assert.Equal(7f, single.Evaluate(2f));
        Assert.Equal(7f, single.Evaluate(10f));
    }

    [Theory]
    [InlineData(WrapMode.Clamp, -0.5f, 1f)]
    [InlineData(WrapMode.ClampForever, -0.5f, 1f)]
    [InlineData(WrapMode.Default, -0.5f, 1f)]
    [InlineData(WrapMode.Loop, -0.5f, 1.5f)] // a whole span later: time 1.5
    [InlineData(WrapMode.Loop, -4f, 2f)]
    [InlineData(WrapMode.PingPong, -0.5f, 2.5f)] // 1.5 before the start mirrors to 1.5 after it
    [InlineData(WrapMode.PingPong, -2.5f, 1.5f)] // mirrored past the end and back
    public void PreWrapMode_decides_before_the_first_key(WrapMode mode, float time, float expected)
    {
        // The line runs from (1, 1) to (3, 3), so its value equals its time and each expected
        // number is the time that wrapping lands on. For Loop at -4, the offset from the first key
        // is -5, which wraps to 1 in a span of 2, giving 2. For PingPong at -2.5, the offset 3.5
        // folds back to 0.5, giving 1.5.
        AnimationCurve curve = AnimationCurve.Linear(1f, 1f, 3f, 3f);
        curve.preWrapMode = mode;
        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Theory]
    [InlineData(WrapMode.Clamp, 3.5f, 3f)]
    [InlineData(WrapMode.ClampForever, 3.5f, 3f)]
    [InlineData(WrapMode.Default, 30f, 3f)]
    [InlineData(WrapMode.Loop, 3.5f, 1.5f)]
    [InlineData(WrapMode.Loop, 8.25f, 2.25f)]
    [InlineData(WrapMode.PingPong, 3.5f, 2.5f)]
    [InlineData(WrapMode.PingPong, 5.5f, 1.5f)]
    public void PostWrapMode_decides_after_the_last_key(WrapMode mode, float time, float expected)
    {
        // The same line as before the first key, so value again equals wrapped time. Loop at 8.25
        // has offset 7.25, which leaves 1.25 after three spans of 2 and gives 2.25. PingPong at
        // 5.5 has offset 4.5, a full there-and-back of 4 plus 0.5, and gives 1.5.
        AnimationCurve curve = AnimationCurve.Linear(1f, 1f, 3f, 3f);
        curve.postWrapMode = mode;
        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void Keys_are_sorted_by_time_and_handed_out_as_copies()
    {
        var curve = new AnimationCurve(new Keyframe(2f, 20f), new Keyframe(0f, 0f), new Keyframe(1f, 10f));
        Keyframe[] keys = curve.keys;
        Assert.Equal([0f, 1f, 2f], keys.Select(k => k.time));
        // Writing to the returned array must not reach the curve, whose first key still has value
        // 0.
        keys[0].value = 99f;
        Assert.Equal(0f, curve[0].value);

        // Assigning keys replaces the whole list and sorts it as the constructor does, so the key
        // at time 3 comes first.
        curve.keys = [new Keyframe(5f, 1f), new Keyframe(3f, 2f)];
        Assert.Equal(2, curve.length);
        Assert.Equal(3f, curve[0].time);
        Assert.Throws<ArgumentOutOfRangeException>(() => curve[2]);
    }

    [Fact]
    public void AddKey_inserts_in_time_order_and_refuses_a_taken_time()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(2f, 2f));
        // The result is the index where the key landed: 1 between the two keys, 3 at the end, 0 at
        // the front. A time that is already taken gives -1 and leaves the existing key alone, so
        // the key at time 2 keeps its value 2.
        Assert.Equal(1, curve.AddKey(new Keyframe(1f, 5f)));
        Assert.Equal(3, curve.AddKey(3f, 1f));
        Assert.Equal(0, curve.AddKey(-1f, 1f));
        Assert.Equal(-1, curve.AddKey(2f, 7f));
        Assert.Equal(-1, curve.AddKey(new Keyframe(1f, 7f)));
        Assert.Equal([-1f, 0f, 1f, 2f, 3f], curve.keys.Select(k => k.time));
        Assert.Equal(2f, curve[3].value);
    }

    [Fact]
    public void AddKey_by_time_and_value_smooths_its_tangents_along_its_neighbours()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(2f, 4f));
        int index = curve.AddKey(1f, 3f);
        // The slope from neighbour to neighbour is (4 - 0) / (2 - 0) = 2, which is also the mean
        // of the slopes 3 and 1 on either side of the new key.
        Assert.Equal(2f, curve[index].inTangent);
        Assert.Equal(2f, curve[index].outTangent);
        Assert.Equal(3f, curve.Evaluate(1f));
    }

    [Fact]
    public void MoveKey_re_sorts_and_returns_the_new_index()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 1f), new Keyframe(2f, 2f));
        // The index can change with the time, so callers must go on with the returned one: the key
        // leaves index 0 for 2, and the next move takes it from 2 back to 0.
        Assert.Equal(2, curve.MoveKey(0, new Keyframe(5f, 50f)));
        Assert.Equal([1f, 2f, 5f], curve.keys.Select(k => k.time));
        Assert.Equal(0, curve.MoveKey(2, new Keyframe(-1f, -10f)));
        Assert.Equal(-10f, curve[0].value);
    }

    [Fact]
    public void MoveKey_onto_another_key_keeps_the_old_time()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 1f), new Keyframe(2f, 2f));
        // Time 2 belongs to another key, so only the value 9 is taken over; the key stays at time
        // 0 and index 0, and no key is lost.
        Assert.Equal(0, curve.MoveKey(0, new Keyframe(2f, 9f)));
        Assert.Equal(0f, curve[0].time);
        Assert.Equal(9f, curve[0].value);
        Assert.Equal(3, curve.length);
    }

    [Fact]
    public void RemoveKey_closes_the_gap()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 10f), new Keyframe(2f, 2f));
        curve.RemoveKey(1);
        Assert.Equal([0f, 2f], curve.keys.Select(k => k.time));
        // With the key of value 10 gone, time 1 is halfway between (0, 0) and (2, 2), which gives
        // 1. Index 2 no longer exists once two keys are left.
        Assert.Equal(1f, curve.Evaluate(1f), 5);
        Assert.Throws<ArgumentOutOfRangeException>(() => curve.RemoveKey(2));
    }

    [Fact]
    public void Factory_curves()
    {
        AnimationCurve linear = AnimationCurve.Linear(0f, 0f, 2f, 4f);
        Assert.Equal(1f, linear.Evaluate(0.5f), 5);
        // Both facing tangents hold the slope 4 / 2 = 2, which is what keeps the Hermite segment
        // straight.
        Assert.Equal(2f, linear[0].outTangent);
        Assert.Equal(2f, linear[1].inTangent);

        AnimationCurve ease = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        // Flat tangents at both ends leave only h01, and h01(0.25) = 3 * 0.0625 - 2 * 0.015625 =
        // 0.15625.
        Assert.Equal(0.15625f, ease.Evaluate(0.25f), 5);

        AnimationCurve constant = AnimationCurve.Constant(0f, 3f, 7f);
        Assert.Equal(7f, constant.Evaluate(1.7f), 5);

        // Equal start and end times leave no span, so the curve has a single key.
        Assert.Equal(1, AnimationCurve.Linear(1f, 2f, 1f, 5f).length);
    }

    [Fact]
    public void CopyFrom_takes_keys_and_wrap_modes_without_sharing_them()
    {
        var source = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(1f, 2f)) { postWrapMode = WrapMode.Loop };
        var copy = new AnimationCurve();
        copy.CopyFrom(source);
        // The source changes only after the copy, so a shared key list would show up as a length
        // of 3.
        source.AddKey(0.5f, 10f);
        Assert.Equal(2, copy.length);
        Assert.Equal(WrapMode.Loop, copy.postWrapMode);
    }

    [Fact]
    public void Evaluate_allocates_nothing()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 1f), new Keyframe(2f, 0f),
            new Keyframe(3f, 5f)) { preWrapMode = WrapMode.PingPong, postWrapMode = WrapMode.Loop };
        // This call comes before the counter is read, so that one-time allocations of a first call
        // are not counted.
        float sum = curve.Evaluate(0.5f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The times run from -5 to 4.99, which passes through PingPong before the first key, all
        // three segments, and Loop after the last key.
        for (int i = 0; i < 1000; i++) sum += curve.Evaluate(i * 0.01f - 5f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.True(float.IsFinite(sum));
    }
}
