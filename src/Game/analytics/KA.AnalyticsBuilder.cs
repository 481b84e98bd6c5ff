using System.Globalization;

namespace KorvelAnalytics;

public partial class KA
{
    /// <summary>Base of the event descriptors: builds every hit with the player's experiment and the container version.</summary>
    public class AnalyticsBuilder
    {
        private static readonly IReadOnlyList<KeyValuePair<string, string>> NoFields = Array.Empty<KeyValuePair<string, string>>();

        private static string? experimentKey;
        private static string? containerVersion;

        /// <summary>Reads the experiment key and container version once per app run; an absent key is read again at the next hit.</summary>
        public static void GetGTMParameters()
        {
            if (experimentKey is not null && containerVersion is not null) return;
            string key = RemoteValues.GetString("expKey");
            experimentKey = key.Length == 0 ? null : key;
            containerVersion = RemoteValues.GetLong("Container Version").ToString(CultureInfo.InvariantCulture);
        }

        protected static void SendHit(string category, string action, string label, long value)
        {
            GetGTMParameters();
            AnalyticsMemorySink.Record(new AnalyticsHit(category, action, label, value, experimentKey, containerVersion));
            DL.Log(DEBUG_STRING + category + " : " + action + ":" + label + " : " + value.ToString(CultureInfo.InvariantCulture));
        }

        protected static void SendPackEvent(string category, string action, string? label, string? value = null,
            IReadOnlyList<KeyValuePair<string, string>>? fields = null) =>
            AnalyticsMemorySink.Record(new AnalyticsPackEvent(category, action, label, fields ?? NoFields, value));

        /// <summary>Closes the open event pack so that it can be uploaded at once.</summary>
        protected static void PushAllEvents() => AnalyticsMemorySink.ClosePack();

        protected static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);

        [Engine.ResetOnRuntimeStart]
        private static void Reset()
        {
            experimentKey = null;
            containerVersion = null;
        }
    }
}
