public static partial class GTMParameters
{
    /// <summary>A new car table from the current remote texts; null when it cannot be built.</summary>
    public static RemoteCarStatsDBv2? CarStatsDB => Build(static () => new RemoteCarStatsDBv2());

    /// <summary>A new city table from the current remote text; null when it cannot be built.</summary>
    public static RemoteCityStatsDB? CityStatsDB => Build(static () => new RemoteCityStatsDB());

    /// <summary>A new daily-gift list from the current remote text; null when it cannot be built.</summary>
    public static RemoteDailyGiftFrequencies? DailyGiftFrequencies => Build(static () => new RemoteDailyGiftFrequencies());

    /// <summary>A new refund list from the current remote text "Refunds"; null when it cannot be built.</summary>
    public static RefundsDB? RefundsDB => Build(static () => new RefundsDB());

    private static T? Build<T>(Func<T> construct) where T : class
    {
        try
        {
            return construct();
        }
        catch (Exception)
        {
            // Whatever fails the construction, the table is not there; each user logs its own message.
            return null;
        }
    }
}
