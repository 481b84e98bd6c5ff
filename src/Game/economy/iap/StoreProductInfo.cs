/*
 * Carries one product's listing as plain text, the price included; each field starts empty, not
 * null.
 */
namespace KorvelPlugins.Internal.IAP;

/// <summary>A store listing of one product.</summary>
public class StoreProductInfo
{
    public string productIdentifier = "";
    public string title = "";
    public string description = "";
    public string price = "";
    public string currencySymbol = "";
    public string currencyCode = "";
}
