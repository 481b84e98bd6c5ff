/// <summary>
/// The analytics plugin as the facade drives it: a session, the app-level opt-out, sending the queued hits now, and
/// event, item and transaction hits. The plugin is a component on the facade's object.
/// </summary>
public interface IAnalyticsPlugin
{
    /// <param name="hitsUrl">Where hits are posted; empty sends none.</param>
    void StartSession(string hitsUrl);

    void SetOptOut(bool optOut);

    void DispatchHits();

    void LogEvent(EventHitBuilder hit);

    void LogItem(ItemHitBuilder hit);

    void LogTransaction(TransactionHitBuilder hit);
}
