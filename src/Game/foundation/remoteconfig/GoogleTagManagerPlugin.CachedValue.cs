public sealed partial class GoogleTagManagerPlugin
{
    /// <summary>One value as the container gave it, with the local time it was fetched and its lifetime in hours.</summary>
    public sealed class CachedValue<T>
    {
        public readonly T value;
        public readonly string name;
        public readonly DateTime refreshedTime;
        public readonly float timeToCache;

        public CachedValue(T value, string name, DateTime refreshedTime, float timeToCache)
        {
            this.value = value;
            this.name = name;
            this.refreshedTime = refreshedTime;
            this.timeToCache = timeToCache;
        }

        public bool IsExpired(DateTime now) => (now - refreshedTime).TotalHours > timeToCache;
    }
}
