/*
 * Checks that three kinds of scene part survive waking only when the remote switch is on and a
 * salt is set. Both values are in place before Woken activates the parts; one frame then runs,
 * after which a removed part compares equal to null.
 */
using Engine;
using Game.Tests.TestDoubles;
using KorvelLeaderboards;
using KorvelLeaderboards.UI;

namespace Game.Tests.leaderboards;

public class LeaderboardsFeatureTests
{
    [Theory]
    [InlineData(true, "", false)]
    [InlineData(false, "a-salt", false)]
    [InlineData(true, "a-salt", true)]
    public void The_card_the_reward_popup_and_the_marked_parts_stay_only_with_the_switch_on_and_a_salt(bool switchedOn, string salt, bool stay)
    {
        using var host = new TestHost();
        PackagedBridge.Wake(("CustomLeaderboardsEnabled", switchedOn));
        LeaderboardsFeature.Salt = salt;

        var parts = new[] { Woken<KorvelLeaderboardsDestroyer>(), Woken<RewardClaimer>(), Woken<LeaderboardVisualManager>() };
        host.RunFrame();

        Assert.All(parts, part => Assert.Equal(stay, part != null));
        // The warning is due only for the switch on without a salt, and then once for the three
        // parts together.
        Assert.Equal(switchedOn && !stay ? 1 : 0, host.Log.Entries.Count(e => e.type == LogType.Warning && e.message == "Leaderboard salt is not set"));
    }

    private static GameObject Woken<T>() where T : Component
    {
        var part = new GameObject(typeof(T).Name);
        part.SetActive(false);
        part.AddComponent<T>();
        part.SetActive(true);
        return part;
    }
}
