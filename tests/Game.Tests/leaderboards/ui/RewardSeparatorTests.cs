/*
 * Checks that the reward separators in the ranking list are rebuilt when the player changes to a
 * tier whose bands start at other places. The list is first shown with the bands of tier 0, then
 * the tier is switched and refreshed, and the whole shown list is compared, so a separator left
 * over from the old bands fails the test.
 */
using KorvelLeaderboards;

namespace Game.Tests.leaderboards.ui;

public class RewardSeparatorTests
{
    /// <summary>
    /// Nine rivals and the player fill places 1 to 10, so both bands of the new tier have rows.
    /// </summary>
    private static readonly (string, string, int)[] NineOthers =
    [
        ("r1", "Ann", 90), ("r2", "Bob", 80), ("r3", "Cid", 70), ("r4", "Dot", 60), ("r5", "Eve", 50),
        ("r6", "Fay", 40), ("r7", "Gus", 30), ("r8", "Hal", 20), ("r9", "Ivy", 10),
    ];

    [Fact]
    public void After_a_tier_change_with_other_bands_only_the_new_bands_have_separators_each_above_its_first_row()
    {
        using var rig = new RankingCardRig();
        foreach (string type in new[] { "tier1", "tier2" }) rig.Leaderboards.Server.AddBoard(type, NineOthers);
        rig.Open();
        LeaderboardsManager.LeaderboardRefresher!.ReportScore(55);
        rig.Leaderboards.Settle();
        // The next tier pays in two bands, 1-5 and 6-10, where the first pays in three starting at 1, 2 and 4.
        var next = RewardManager.Instance!.rewardsDefinitions.Single(d => d.tier == 1);
        next.rewards =
        [
            new RewardManager.Reward { minPlaceWithThisReward = 1, maxPlaceWithThisReward = 5, cashValue = 2000 },
            new RewardManager.Reward { minPlaceWithThisReward = 6, maxPlaceWithThisReward = 10, cashValue = 200 },
        ];
        // Opened before the switch so that separators for places 1, 2 and 4 already exist and have
        // to go.
        rig.OpenCard();

        LeaderboardsManager.TierDataProvider!.DebugSetCurrentTier(1);
        LeaderboardsManager.LeaderboardRefresher!.RefreshLeaderboard(false);
        rig.Leaderboards.Settle();
        rig.Host.RunFrames(3);

        // The 55 reported on the first board does not carry over: on the tier2 board the player
        // has 0 and stands tenth, in the 6-10 band.
        string me = LeaderboardsManager.LeaderboardUserManager!.GetPlayerName();
        Assert.Equal(
            ["[&   2 000]", "1. Ann 90", "2. Bob 80", "3. Cid 70", "4. Dot 60", "5. Eve 50",
             "[&   200]", "6. Fay 40", "7. Gus 30", "8. Hal 20", "9. Ivy 10", "10. " + me + " 0 (me)"],
            rig.ShownList());
    }
}
