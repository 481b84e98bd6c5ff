using KorvelPlugins.Internal.IAP.ProductModel;

namespace KorvelPlugins.Internal.IAP;

/// <summary>A snapshot of one product, made fresh for every query and notification.</summary>
public class ProductInfo : ItemBase
{
    /// <summary>The cost of a leveled product that has no further level.</summary>
    public const int NO_FURTHER_LEVEL = -10;

    public E_ProductType type;
    public int cost;
    public int level;
    public float modifier;
    public int numberOfLevels;
    public int amount;
}
