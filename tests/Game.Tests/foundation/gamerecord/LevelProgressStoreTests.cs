using Engine;

namespace Game.Tests.foundation.gamerecord;

public class LevelProgressStoreTests
{
    private const GameplayMode Levels = GameplayMode.NormalLevels;

    [Fact]
    public void A_new_player_has_the_first_level_open_and_nothing_else()
    {
        using var scene = new FacadeScene();
        PrefsDataFacade facade = scene.Facade;

        Assert.True(facade.IsAvailable(Levels, 0));
        Assert.False(facade.IsAvailable(Levels, 1));
        Assert.False(facade.IsCompleted(Levels, 0));
        Assert.Equal(0, facade.GetHighestAvailableLevel(Levels));
        Assert.Equal(0f, facade.GetLevelProgress(Levels, 0));
        Assert.False(facade.IsAvailable(Levels, -1));
    }

    [Fact]
    public void Completing_a_level_stores_it_under_its_keys_and_opens_the_next()
    {
        using var scene = new FacadeScene();
        PrefsDataFacade facade = scene.Facade;
        facade.SetLevelProgress(Levels, 3, 0.4f);

        facade.Unlock(Levels, 1);
        facade.Unlock(Levels, 2);
        facade.SetAsCompleted(Levels, 3);
        facade.Unlock(Levels, 4);

        Assert.Equal(1, PlayerPrefs.GetInt("LEVEL_COMPLETED_NormalLevels_3"));
        Assert.Equal(1f, PlayerPrefs.GetFloat("LEVEL_PROGRESS_NormalLevels_3"));
        Assert.Equal(1, PlayerPrefs.GetInt("LEVEL_AVAILABLE_NormalLevels_4"));
        Assert.Equal(0f, PlayerPrefs.GetFloat("LEVEL_PROGRESS_NormalLevels_4", -1f));
        Assert.True(facade.IsAvailable(Levels, 3), "completed implies available");
        Assert.True(facade.IsCompleted(Levels, 3));
        Assert.Equal(4, facade.GetHighestAvailableLevel(Levels));
    }

    [Theory]
    [InlineData(0.5f, 0.3f, 0.5f)]
    [InlineData(0.3f, 0.5f, 0.5f)]
    [InlineData(0.5f, 7f, 1f)]
    [InlineData(0.5f, -2f, 0.5f)]
    [InlineData(0.5f, float.NaN, 0.5f)]
    public void Stored_progress_only_grows(float first, float second, float kept)
    {
        using var scene = new FacadeScene();
        scene.Facade.SetLevelProgress(Levels, 2, first);

        scene.Facade.SetLevelProgress(Levels, 2, second);

        Assert.Equal(kept, scene.Facade.GetLevelProgress(Levels, 2));
    }

    [Fact]
    public void Unlocking_again_or_crashing_lower_never_lowers_a_level_driven_further()
    {
        using var scene = new FacadeScene();
        scene.Facade.Unlock(Levels, 1);
        scene.Facade.SetLevelProgress(Levels, 1, 0.6f);

        scene.Facade.Unlock(Levels, 1);
        scene.Facade.SetLevelProgress(Levels, 1, 0.2f);

        Assert.Equal(0.6f, scene.Facade.GetLevelProgress(Levels, 1));
    }

    [Theory]
    [InlineData("string", 0f)]
    [InlineData("nan", 0f)]
    [InlineData("high", 1f)]
    [InlineData("low", 0f)]
    public void A_bad_stored_progress_reads_clamped_with_a_warning_and_only_a_larger_value_replaces_it(string kind, float reads)
    {
        using var scene = new FacadeScene();
        const string key = "LEVEL_PROGRESS_NormalLevels_1";
        switch (kind)
        {
            case "string": PlayerPrefs.SetString(key, "0.7"); break;
            case "nan": PlayerPrefs.SetFloat(key, float.NaN); break;
            case "high": PlayerPrefs.SetFloat(key, 3f); break;
            default: PlayerPrefs.SetFloat(key, -1f); break;
        }

        Assert.Equal(reads, scene.Facade.GetLevelProgress(Levels, 1));
        Assert.Single(scene.Host.Log.Entries, e => e.type == LogType.Warning && e.message.Contains(key, StringComparison.Ordinal));

        scene.Facade.Unlock(Levels, 1);
        Assert.Equal(reads, scene.Facade.GetLevelProgress(Levels, 1));
        if (reads < 1f)
        {
            scene.Facade.SetLevelProgress(Levels, 1, 0.25f);
            Assert.Equal(0.25f, PlayerPrefs.GetFloat(key, -1f));
        }
    }

    [Fact]
    public void A_flag_that_is_no_int_reads_as_not_set()
    {
        using var scene = new FacadeScene();
        PlayerPrefs.SetString("LEVEL_AVAILABLE_NormalLevels_1", "1");
        PlayerPrefs.SetFloat("LEVEL_COMPLETED_NormalLevels_2", 1f);

        Assert.False(scene.Facade.IsAvailable(Levels, 1));
        Assert.False(scene.Facade.IsCompleted(Levels, 2));
        Assert.Equal(0, scene.Facade.GetHighestAvailableLevel(Levels));
    }
}
