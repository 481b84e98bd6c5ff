using System.Globalization;
using Engine;
using Engine.UI;

namespace KorvelLeaderboards.UI;

/// <summary>One reward line of a tier's information screen: the places and their cash.</summary>
public class TierRewardElement : MonoBehaviour
{
    public Text? places;
    public Text? reward;

    public void SetInfo(int minPlace, int maxPlace, int cashValue)
    {
        if (places != null) places.text = string.Format(CultureInfo.InvariantCulture, "{0}-{1} PLACES", minPlace, maxPlace);
        if (reward != null) reward.text = string.Format(CultureInfo.InvariantCulture, "+    &    {0}", CommonMethods.GetCashStringWithSpacing(cashValue));
    }
}
