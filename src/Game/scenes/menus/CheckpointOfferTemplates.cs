using Engine;
using Engine.UI;

/// <summary>
/// The checkpoint offers' panels under "Offers\": the world the selected car would start in, NO, THANKS and WATCH A
/// VIDEO in the offers' popup scope; one template per offer object ("Checkpoint", "CheckpointInstant") and a landscape
/// one for TV.
/// </summary>
public static class CheckpointOfferTemplates
{
    public const string CHECKPOINT = "Checkpoint";
    public const string CHECKPOINT_INSTANT = "CheckpointInstant";

    private const int TVTitleSize = 56;

    public static readonly IReadOnlyList<string> Offers = new[] { CHECKPOINT, CHECKPOINT_INSTANT };

    public static void Register()
    {
        foreach (string offer in Offers)
        {
            string caption = offer == CHECKPOINT ? "START IN A LATER WORLD" : "KEEP STARTING IN A LATER WORLD";
            OfferTemplateRegistry.RegisterBoth(offer, (name, layout) => Template(name, caption, layout));
        }
    }

    private static GameObject Template(string name, string caption, MenuLayout layout) => Templates.Build(() =>
    {
        Canvas canvas = MenuCanvas.Canvas(name, ResultSceneData.SortingOrder + 1);
        Transform root = canvas.transform;
        var panel = MenuCanvas.Panel(root, "Panel", MenuCanvas.PanelColour).transform;
        // The longer caption holds one line across a TV.
        MenuCanvas.Label(panel, "Title", caption, layout.Title.min, layout.Title.max, layout.IsTV ? TVTitleSize : layout.TitleSize);
        var picture = MenuCanvas.Rect(panel, "CityLogo", new Vector2(0.35f, 0.5f), new Vector2(0.65f, 0.72f)).gameObject.AddComponent<Image>();
        picture.raycastTarget = false;
        picture.preserveAspect = true;
        var logo = picture.gameObject.AddComponent<CheckpointOfferCityLogo>();
        logo.cityImage = picture;
        var offer = canvas.gameObject.AddComponent<Offer>();
        offer.okButton = MenuCanvas.Button(panel, "OKButton", "WATCH A VIDEO", layout.MainButton.min, layout.MainButton.max, logo.Disable, OfferTemplates.KeyTextSize);
        offer.exitButton = MenuCanvas.Button(panel, "ExitButton", "NO, THANKS", layout.SecondButton.min, layout.SecondButton.max, logo.Disable, OfferTemplates.KeyTextSize);
        OfferTemplates.Navigation(canvas.gameObject, offer.okButton, offer.exitButton, layout);
        return canvas.gameObject;
    });
}
