using Engine;

namespace Game.Tests.analytics;

/// <summary>An analytics plugin that writes down what the facade asked of it.</summary>
internal sealed class RecordingAnalyticsPlugin : MonoBehaviour, IAnalyticsPlugin
{
    public List<EventHitBuilder> Events { get; } = new();

    public List<ItemHitBuilder> Items { get; } = new();

    public List<TransactionHitBuilder> Transactions { get; } = new();

    public List<string> Calls { get; } = new();

    public void StartSession(string hitsUrl) => Calls.Add("StartSession");

    public void SetOptOut(bool optOut) => Calls.Add("SetOptOut " + optOut);

    public void DispatchHits() => Calls.Add("DispatchHits");

    public void LogEvent(EventHitBuilder hit) => Events.Add(hit);

    public void LogItem(ItemHitBuilder hit) => Items.Add(hit);

    public void LogTransaction(TransactionHitBuilder hit) => Transactions.Add(hit);
}
