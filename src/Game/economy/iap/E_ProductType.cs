/*
 * Decides which purchase rules and which stored value apply to an item.
 */
namespace KorvelPlugins.Internal.IAP;

public enum E_ProductType
{
    Consumable = 0,
    NonConsumable = 1,
    Leveled = 2,
}
