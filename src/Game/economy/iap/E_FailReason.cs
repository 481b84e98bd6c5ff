/*
 * Names the rule by which RequestPurchase refused, as handed to OnPurchaseFailed.
 */
namespace KorvelPlugins.Internal.IAP;

public enum E_FailReason
{
    NonConsumableAlreadyPurchased = 0,
    LeveledMax = 1,
    NoMoney = 2,
}
