/*
 * Tells observers what led to OnProductUpdated, such as a purchase or RequestUpdate.
 */
namespace KorvelPlugins.Internal.IAP;

public enum E_UpdateReason
{
    BoughtCoins = 0,
    BoughtMoney = 1,
    Update = 2,
    Used = 3,
}
