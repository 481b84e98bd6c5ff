namespace Desktop;

/// <summary>
/// A scene of the program's own that opens the offers screen with a car selected that starts one world further
/// along, so the checkpoint offer, which comes before the others, shows with that world's picture.
/// </summary>
public static class OfferPreviews
{
    public const string Checkpoint = "CheckpointOfferPreview";

    public static void Register() =>
        PreviewDriver.Register(Checkpoint, SceneNames.OFFERS_SCENE, [], () => PlayerPrefsAdapter.SelectedCar = CarDefinitions.CarEnum.Car06);
}
