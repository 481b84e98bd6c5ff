/// <summary>
/// Every offer that has a panel under "Offers\", checkpoint offers first: the one list that registration, the
/// previews and the layout and key walks read, so a panel added to the game is walked too.
/// </summary>
public static class OfferPanels
{
    public static readonly IReadOnlyList<string> All = [.. CheckpointOfferTemplates.Offers, .. OfferTemplates.Offers];
}
