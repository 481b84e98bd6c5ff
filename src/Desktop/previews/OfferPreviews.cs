namespace Desktop;

/// <summary>
/// Scenes of the program's own for the offers: the offers screen opened with a car selected that starts one world
/// further along, so the checkpoint offer, which comes before the others, shows with that world's picture; and one
/// for each offer's panel, the game with that panel over it as the offers screen shows it (in its TV layout on a
/// landscape window), whether or not the offer would be ready.
/// </summary>
public static class OfferPreviews
{
    public const string Checkpoint = "CheckpointOfferPreview";

    private const string PanelSuffix = "PanelPreview";

    public static IReadOnlyList<string> Offers => OfferPanels.All;

    /// <summary>The preview scene of an offer's panel ("CheckpointPanelPreview").</summary>
    public static string PanelOf(string offer) => offer + PanelSuffix;

    public static void Register()
    {
        PreviewDriver.Register(Checkpoint, SceneNames.OFFERS_SCENE, [], () => PlayerPrefsAdapter.SelectedCar = CarDefinitions.CarEnum.Car06);
        foreach (string offer in Offers)
            PreviewDriver.Register(PanelOf(offer), GameScenes.GameScene, [(30, PreviewDriver.OfferPrefix + offer)]);
    }
}
