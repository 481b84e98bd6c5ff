using System.Globalization;
using Engine;

/// <summary>Registers an offer's panel under "Offers\" twice: the phone layout and the landscape one for TV.</summary>
internal static class OfferTemplateRegistry
{
    /// <param name="template">Builds the panel from its name (the part of the path after "Offers\") and its layout.</param>
    public static void RegisterBoth(string offer, Func<string, MenuLayout, GameObject> template)
    {
        Register(offer, MenuLayout.Phone, template);
        Register(offer + TVFilter.TV_SUFFIX, MenuLayout.TV, template);
    }

    private static void Register(string offer, MenuLayout layout, Func<string, MenuLayout, GameObject> template)
    {
        string path = string.Format(CultureInfo.InvariantCulture, OffersManager.OFFER_RESOURCES_PATH, offer);
        string name = path[(path.LastIndexOf('\\') + 1)..];
        ResourceRegistry.Register(path, () => template(name, layout));
    }
}
