/*
 * Checks that Random can be replayed from a seed or a saved state, and that its draws keep to
 * their ranges. Random is static, so each test seeds it before drawing and does not depend on what
 * ran earlier. Fixed seeds also make the statistical checks repeatable.
 */
namespace Engine.Tests.Maths;

public class RandomTests
{
    /// <summary>
    /// Alternates float and integer draws, so a comparison of two runs covers both kinds and the
    /// way they advance the shared state.
    /// </summary>
    private static float[] Draws(int count)
    {
        var draws = new float[count];
        for (int i = 0; i < count; i++) draws[i] = i % 2 == 0 ? Random.value : Random.Range(0, 1000);
        return draws;
    }

    [Fact]
    public void The_same_seed_gives_the_same_sequence()
    {
        Random.InitState(1234);
        float[] first = Draws(50);
        Random.InitState(1234);
        Assert.Equal(first, Draws(50));
        Random.InitState(1235);
        Assert.NotEqual(first, Draws(50));
    }

    [Fact]
    public void Reset_seeds_like_InitState()
    {
        Random.InitState(77);
        float[] expected = Draws(10);
        Random.Reset(77);
        Assert.Equal(expected, Draws(10));
    }

    [Fact]
    public void A_saved_state_replays_the_numbers_that_followed_it()
    {
        Random.InitState(5);
        Random.State saved = Random.state;
        // These draws move the generator on, so the replay works only if `saved` keeps the earlier
        // state.
        float[] expected = Draws(10);
        Random.state = saved;
        Assert.Equal(expected, Draws(10));
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-5, -2)]
    [InlineData(10, 12)]
    public void Integer_Range_covers_min_to_max_minus_one(int min, int max)
    {
        Random.InitState(9);
        var seen = new HashSet<int>();
        for (int i = 0; i < 1000; i++)
        {
            int draw = Random.Range(min, max);
            Assert.InRange(draw, min, max - 1);
            seen.Add(draw);
        }
        // The bounds check alone would pass if a value never came up. Counting distinct draws
        // shows that all appear: (-5, -2) must yield -5, -4 and -3.
        Assert.Equal(max - min, seen.Count);
    }

    [Theory]
    [InlineData(4, 4)]
    [InlineData(7, 3)]
    public void Integer_Range_without_room_gives_min_and_draws_nothing(int min, int max)
    {
        Random.InitState(3);
        Random.State before = Random.state;
        Assert.Equal(min, Random.Range(min, max));
        // An empty or reversed range must leave the state untouched, so later draws do not shift;
        // (7, 3) simply returns 7.
        Assert.Equal(before, Random.state);
    }

    [Fact]
    public void Integer_Range_handles_the_widest_span()
    {
        Random.InitState(11);
        // The span is 4294967295, too large for an int, and the upper bound stays excluded even
        // here.
        for (int i = 0; i < 100; i++) Assert.NotEqual(int.MaxValue, Random.Range(int.MinValue, int.MaxValue));
    }

    [Fact]
    public void Float_draws_stay_within_both_ends()
    {
        Random.InitState(21);
        for (int i = 0; i < 2000; i++)
        {
            Assert.InRange(Random.value, 0f, 1f);
            Assert.InRange(Random.Range(2f, 3f), 2f, 3f);
            // Equal float ends are allowed and give that value.
            Assert.InRange(Random.Range(-1f, -1f), -1f, -1f);
        }
    }

    [Fact]
    public void Geometric_draws_land_in_their_shapes()
    {
        Random.InitState(8);
        for (int i = 0; i < 500; i++)
        {
            // The small margin allows for float rounding on points at the very edge.
            Assert.True(Random.insideUnitCircle.magnitude <= 1.00001f);
            Assert.True(Random.insideUnitSphere.magnitude <= 1.00001f);
            Assert.Equal(1f, Random.onUnitSphere.magnitude, 4);
            Quaternion rotation = Random.rotation;
            Assert.Equal(1f, Quaternion.Dot(rotation, rotation), 4);
        }
    }
}
