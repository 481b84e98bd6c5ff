/*
 * Answers tier queries from one number, the completed tiers, and gives fixed values for the rest,
 * so a test can set a player's league progress without real leaderboards.
 */
using Engine;
using KorvelLeaderboards;

namespace Game.Tests.menus.store;

/// <summary>Tiered leaderboards that have completed the given tier, with tiers named "Tier N".</summary>
internal sealed class FakeTiers : TierDataProvider
{
    /// <summary>
    /// Public and writable, so a test can move the player on after construction.
    /// </summary>
    public int completed;

    public FakeTiers(int completed) => this.completed = completed;

    public int GetCompletedTiers() => completed;

    public string GetTierName(int tier) => "Tier " + tier;

    /// <summary>
    /// Derived from the completed tiers: with 2 completed, the current tier is 3.
    /// </summary>
    public int GetCurrentTier() => completed + 1;

    public int GetMaxTier() => 4;

    public int GetAdvancePositionRequirements(int tier) => 10;

    public bool CanAdvance() => false;

    public bool DidAdvance() => false;

    public Color GetTierColor(int tier, bool isLighter) => Color.white;

    public Sprite? GetCarSprite(int tier) => null;

    public void DebugSetCurrentTier(int tier) { }
}
