using Engine;

/// <summary>Cached access to the data tables packaged under "DBs/".</summary>
public static class DBs
{
    /// <summary>The league-car table, loaded once and kept.</summary>
    public static LeagueCarsDB? LeagueCarsDB => SingleCashedDB<LeagueCarsDB>.Get;

    /// <summary>One cached table per type, loaded from "DBs/" + the type name at its first request.</summary>
    public static class SingleCashedDB<T> where T : Engine.Object
    {
        private static T? dbInstance;

        static SingleCashedDB() => SingletonSlots.Register(() => dbInstance = null);

        /// <summary>The table; a missing resource leaves the slot empty so that the next request tries again.</summary>
        public static T? Get
        {
            get
            {
                if (dbInstance == null) dbInstance = Resources.Load<T>("DBs/" + typeof(T).Name);
                return dbInstance == null ? null : dbInstance;
            }
        }
    }
}
