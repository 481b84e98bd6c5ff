using Engine;
using KorvelLeaderboards;

/// <summary>
/// The tiered leaderboards' objects of "GameScene": the manager with its API and HTTP executor, five tiers and
/// their reward bands. The signing salt is not scene data that is committed: the host hands it over at run time.
/// </summary>
public static class LeaderboardsSceneData
{
    public static int TierCount => Tiers.Length;

    public static Color TierColour(int tier) => Tiers[tier].color;

    private static readonly (string name, Color color)[] Tiers =
    [
        ("Rookie League", new Color(0.80f, 0.52f, 0.25f, 1f)),
        ("Street League", new Color(0.70f, 0.72f, 0.78f, 1f)),
        ("Pro League", new Color(0.95f, 0.78f, 0.20f, 1f)),
        ("Elite League", new Color(0.20f, 0.75f, 0.80f, 1f)),
        ("Master League", new Color(0.62f, 0.32f, 0.90f, 1f)),
    ];

    // Places 1, 2-3 (both move the player up a tier and so unlock a league car) and 4-10; cash rises with the tier.
    private static readonly (int min, int max, int cash, bool unlocksCar)[] Bands =
    [
        (1, 1, 1000, true),
        (2, 3, 500, true),
        (4, 10, 100, false),
    ];

    public static LeaderboardsManager? Build(Transform parent)
    {
        var rewards = new GameObject("RewardManager");
        rewards.transform.SetParent(parent, false);
        rewards.AddComponent<RewardManager>().rewardsDefinitions = RewardDefinitions();

        var holder = new GameObject("LeaderboardsManager");
        holder.SetActive(false);
        holder.transform.SetParent(parent, false);
        holder.AddComponent<HttpRequest>();
        holder.AddComponent<EngineHttpExecutor>();
        holder.AddComponent<LeaderboardAPI>();
        var manager = holder.AddComponent<LeaderboardsManager>();
        manager.salt = LeaderboardsFeature.Salt;
        manager.leaderboardDefinitions = [TierBoard()];
        holder.SetActive(true);
        return manager == null ? null : manager;
    }

    public static LeaderboardDefinition TierBoard()
    {
        var board = new LeaderboardDefinition { leaderboardType = LeaderboardType.tier };
        for (int i = 0; i < Tiers.Length; i++)
            board.tiers.Add(new TierDefinition
            {
                advancePositionRequirement = 3,
                tierName = Tiers[i].name,
                tierColor = Tiers[i].color,
                carSprite = LeagueCarPicture.Draw(Tiers[i].color, "LeagueCar" + (i + 1)),
            });
        return board;
    }

    public static List<RewardManager.LeaderboardRewardsDefinition> RewardDefinitions()
    {
        var definitions = new List<RewardManager.LeaderboardRewardsDefinition>();
        for (int tier = 0; tier < Tiers.Length; tier++)
        {
            var definition = new RewardManager.LeaderboardRewardsDefinition { leaderboardType = LeaderboardType.tier, tier = tier };
            foreach (var band in Bands)
                definition.rewards.Add(new RewardManager.Reward
                {
                    minPlaceWithThisReward = band.min,
                    maxPlaceWithThisReward = band.max,
                    cashValue = band.cash * (tier + 1),
                    unlocksCar = band.unlocksCar,
                });
            definitions.Add(definition);
        }
        return definitions;
    }

    /// <summary>The league cars: LeagueCar1 .. LeagueCar5 need completed tiers 0 .. 4.</summary>
    public static LeagueCarsDB LeagueCars()
    {
        var table = ScriptableObject.CreateInstance<LeagueCarsDB>();
        CarDefinitions.CarEnum[] cars =
        [
            CarDefinitions.CarEnum.LeagueCar1, CarDefinitions.CarEnum.LeagueCar2, CarDefinitions.CarEnum.LeagueCar3,
            CarDefinitions.CarEnum.LeagueCar4, CarDefinitions.CarEnum.LeagueCar5,
        ];
        for (int i = 0; i < cars.Length; i++) table.leagueCars.Add(new LeagueCarsDB.LeagueCar { car = cars[i], requiredTier = i });
        return table;
    }
}
