using Engine;

namespace Game.Tests.foundation;

public class GameplayRandomTests
{
    private static List<float> DrawSequence()
    {
        var draws = new List<float>();
        for (int i = 0; i < 20; i++)
        {
            draws.Add(GameplayRandom.Hit());
            draws.Add(GameplayRandom.RandomBetween(0, 100));
            draws.Add(GameplayRandom.RandomBetween(1.5f, 4f));
        }
        return draws;
    }

    [Fact]
    public void The_same_seed_gives_the_same_draws_and_another_seed_others()
    {
        using var host = new TestHost();
        GameplayRandom.SetNewGenerator(5);
        var first = DrawSequence();
        GameplayRandom.SetNewGenerator(5);
        var second = DrawSequence();
        GameplayRandom.SetNewGenerator(6);
        var other = DrawSequence();

        Assert.Equal(first, second);
        Assert.NotEqual(first, other);
        Assert.Equal(6, GameplayRandom.CurrentSeed);
    }

    [Fact]
    public void Integer_draws_cover_the_range_between_the_bounds_in_either_order_without_the_upper_one()
    {
        using var host = new TestHost();
        GameplayRandom.SetNewGenerator(1);
        var seen = new HashSet<int>();
        for (int i = 0; i < 500; i++) seen.Add(GameplayRandom.RandomBetween(10, 3));

        Assert.Equal(new HashSet<int> { 3, 4, 5, 6, 7, 8, 9 }, seen);
        Assert.Equal(4, GameplayRandom.RandomBetween(4, 4));
    }

    [Fact]
    public void Samples_stay_in_0_to_1_and_float_draws_between_their_bounds()
    {
        using var host = new TestHost();
        GameplayRandom.SetNewGenerator(99);
        for (int i = 0; i < 10000; i++)
        {
            float hit = GameplayRandom.Hit();
            Assert.True(hit >= 0f && hit < 1f);
            float between = GameplayRandom.RandomBetween(2f, 3f);
            Assert.True(between >= 2f && between < 3f);
        }
    }

    [Fact]
    public void A_float_draw_with_reversed_bounds_gives_the_first_and_leaves_the_sequence_where_it_was()
    {
        using var host = new TestHost();
        GameplayRandom.SetNewGenerator(5);
        float expected = GameplayRandom.Hit();

        GameplayRandom.SetNewGenerator(5);
        Assert.Equal(2f, GameplayRandom.RandomBetween(2f, 1f));
        Assert.Equal(expected, GameplayRandom.Hit());
    }

    [Fact]
    public void City_restarts_follow_one_chain_of_seeds_after_a_seeded_start()
    {
        using var host = new TestHost();
        GameplayRandom.SetNewGenerator(7);
        GameplayRandom.SetNewGenerator();
        int firstChainSeed = GameplayRandom.CurrentSeed;
        GameplayRandom.SetNewGenerator();
        int secondChainSeed = GameplayRandom.CurrentSeed;

        GameplayRandom.SetNewGenerator(7);
        GameplayRandom.SetNewGenerator();
        Assert.Equal(firstChainSeed, GameplayRandom.CurrentSeed);
        GameplayRandom.SetNewGenerator();
        Assert.Equal(secondChainSeed, GameplayRandom.CurrentSeed);
        Assert.InRange(firstChainSeed, 0, 999999);
    }

    [Fact]
    public void A_draw_before_any_seeding_seeds_from_the_shared_random_source()
    {
        using var host = new TestHost();

        float hit = GameplayRandom.Hit();

        Assert.InRange(hit, 0f, 0.9999999f);
        Assert.InRange(GameplayRandom.CurrentSeed, 0, 999999);
    }
}
