namespace KorvelPlugins.Internal.IAP.ProductModel;

/// <summary>A product of the catalogue; its name is the key everything else uses.</summary>
[Serializable]
public class ItemBase
{
    public int id;
    public string name = "";
    public string description = "";
}
