namespace Desktop;

/// <summary>
/// Scenes of the program's own that turn the car store to the next page with the arrow keys, as on a TV: a car
/// that is for sale, with its checkpoint panel, and that page's buy key pressed without the cash for it; and the
/// page turned on and back again.
/// </summary>
public static class StorePreviews
{
    public const string ForSale = "StoreForSalePreview";
    public const string NotEnoughCash = "StoreNotEnoughCashPreview";
    /// <summary>On at frame 60, back at <see cref="BackwardTurnFrame"/>: the first car's page curls in until it lies flat.</summary>
    public const string BackwardTurn = "StoreBackwardTurnPreview";
    public const int BackwardTurnFrame = 200;

    // One more press than needed: the window's first press after the start may go unread.
    private static readonly (int frame, string key)[] NextPage = [(60, "key:RightArrow"), (110, "key:RightArrow")];

    public static void Register()
    {
        PreviewDriver.Register(ForSale, SceneNames.STORE_SCENE, NextPage);
        PreviewDriver.Register(BackwardTurn, SceneNames.STORE_SCENE, [(60, "key:RightArrow"), (BackwardTurnFrame, "key:LeftArrow")]);
        PreviewDriver.Register(NotEnoughCash, SceneNames.STORE_SCENE, [.. NextPage, (170, "BuyButton")]);
    }
}
