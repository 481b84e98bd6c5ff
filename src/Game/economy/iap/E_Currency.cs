/*
 * Tells RequestPurchase whether to spend stored coins or ask the store.
 */
namespace KorvelPlugins.Internal.IAP;

public enum E_Currency
{
    Coins = 0,
    Money = 1,
}
