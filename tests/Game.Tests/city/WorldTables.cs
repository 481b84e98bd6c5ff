/*
 * Supplies the WorldOrder tests with numbered rows, wakes the component over them and counts the
 * messages it left in the log.
 */
using Engine;

namespace Game.Tests.city;

/// <summary>World sequences for tests: a <see cref="WorldOrder"/> woken over the given rows.</summary>
internal static class WorldTables
{
    public static readonly WorldType[] ElevenWorlds =
    {
        WorldType.NewYork, WorldType.Miami, WorldType.China, WorldType.IceCity, WorldType.SinCity, WorldType.Surreal,
        WorldType.Modern, WorldType.Cyber, WorldType.Psycho, WorldType.London, WorldType.Mexico,
    };

    /// <summary>
    /// Position numbers start at 1 while the levels asked of WorldOrder start at 0: the first world
    /// gets worldOrder 1 and answers level 0.
    /// </summary>
    public static List<WorldOrderItem> Rows(params WorldType[] worlds)
    {
        var rows = new List<WorldOrderItem>();
        for (int i = 0; i < worlds.Length; i++)
            rows.Add(new WorldOrderItem { debugName = worlds[i] + " row", worldType = worlds[i], worldOrder = i + 1 });
        return rows;
    }

    public static WorldOrder Wake(List<WorldOrderItem> rows, int christmasPeriod = 2)
    {
        var go = new GameObject("WorldOrder");
        // The object stays inactive until its rows and period are set, because activating it is
        // what wakes the component.
        go.SetActive(false);
        var order = go.AddComponent<WorldOrder>();
        order.worldOrderItems = rows;
        order.christmasCityOffsetInCities = christmasPeriod;
        go.SetActive(true);
        return order;
    }

    /// <summary>
    /// Counts log entries, not occurrences, with a case-sensitive match: an entry holding the
    /// fragment twice adds one.
    /// </summary>
    public static int Count(EngineLog log, string fragment)
    {
        int n = 0;
        foreach (LogEntry e in log.Entries)
            if (e.message.Contains(fragment, StringComparison.Ordinal)) n++;
        return n;
    }
}
