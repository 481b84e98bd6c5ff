/*
 * Listens to InAppPromoManager from OnEnable to OnDisable, with Follow delivering the current
 * state as soon as the badge is enabled. RefreshVisual picks which of two holders is visible and
 * fills in the discount. RefreshTimer writes the countdown whether or not a holder is shown.
 */
using Engine;
using Engine.UI;

/// <summary>The car store's promotion badge: the discount and the countdown while a promotion runs and the remote switch allows it.</summary>
public class StoreSaleItem : MonoBehaviour
{
    public Text? timerText;
    public Text?[] offValueText = Array.Empty<Text?>();
    public GameObject? normalPromotionHolder;
    public GameObject? christmasPromotionHolder;

    [NonSerialized] private InAppPromoManager.RefreshTimerDelegate? refreshTimer;
    [NonSerialized] private InAppPromoManager.RefreshProductDelegate? refreshVisual;

    protected override void OnEnable() => InAppPromoManager.Follow(refreshVisual ??= RefreshVisual, refreshTimer ??= RefreshTimer);

    protected override void OnDisable() => InAppPromoManager.Unfollow(refreshVisual!, refreshTimer!);

    public void RefreshVisual(bool isPromo, IAPManager.Products promoProduct, InAppPromoManager.IsProductInPromoDelegate IsProductInPromo)
    {
        bool shown = isPromo && GTMParameters.InAppPromoHalfDiscountInStoreVisible;
        bool christmas = GTMParameters.IsChristmas;
        // At most one holder is switched on. Both are set before the early return below, so a
        // badge from an earlier promotion day goes off when the promotion ends.
        if (christmasPromotionHolder != null) christmasPromotionHolder.SetActive(shown && christmas);
        if (normalPromotionHolder != null) normalPromotionHolder.SetActive(shown && !christmas);
        // A hidden badge keeps its old discount text until a call that shows it again.
        if (!shown) return;
        InAppInfoDB? db = PrefabReferences.Instance?.InAppInfoDB;
        string off = db != null ? db.GetInAppInfoItem(promoProduct).offPercentageValue : "";
        foreach (var text in offValueText)
            if (text != null) text.text = off;
    }

    public void RefreshTimer(TimeSpan timeLeft, string timeLeftFormated)
    {
        if (timerText != null) timerText.text = timeLeftFormated;
    }
}
