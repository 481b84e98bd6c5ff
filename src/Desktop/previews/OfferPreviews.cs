namespace Desktop;

/// <summary>
/// Scenes of the program's own, one for each offer's panel: the game with that panel over it, as the offers screen
/// shows it (in its TV layout on a landscape window), whether or not the offer would be ready.
/// </summary>
public static class OfferPreviews
{
    private const string Suffix = "OfferPreview";

    public static readonly string[] Offers =
    [
        CheckpointOfferTemplates.CHECKPOINT, CheckpointOfferTemplates.CHECKPOINT_INSTANT, OfferTemplates.VIP_OFFER,
        OfferTemplates.VIDEO_GIFT, OfferTemplates.UPDATE_NOW, OfferTemplates.NEXT_UPDATE, OfferTemplates.RATE_ME,
        OfferTemplates.LIKE_ME, OfferTemplates.APPLE_TV_BANK,
    ];

    /// <summary>The preview scene of an offer's panel ("CheckpointOfferPreview").</summary>
    public static string NameOf(string offer) => offer + Suffix;

    public static void Register()
    {
        foreach (string offer in Offers)
            PreviewDriver.Register(NameOf(offer), GameScenes.GameScene, [(30, PreviewDriver.OfferPrefix + offer)]);
    }
}
