/*
 * Connects a product view to InAppPromoManager for as long as the view is enabled. OnEnable hands
 * over two delegates, and Follow calls both at once, so the view is drawn without waiting for the
 * next change. Later product changes arrive in RefreshVisual, which a subclass overrides to choose
 * an item and pass it to RefreshVisualBase, while the countdown arrives in RefreshTimer. OnDisable
 * takes both delegates off again.
 */
using Engine;
using Engine.UI;

/// <summary>
/// A product view that follows the daily promotion: while enabled it hears the promotion and its countdown, and it
/// draws a product from its display data at the normal or the promotion price.
/// </summary>
public class InAppPromoDependent : MonoBehaviour
{
    public Image? productImage;
    public Text? nameText;
    public Text? priceText;
    public Text? ammountText;
    public Text? timerText;
    public Image? priceTag;
    public Text?[] offValueText = Array.Empty<Text?>();
    public Text? oldPriceText;
    public GameObject?[] christmasObjectsEnabled = Array.Empty<GameObject?>();
    public GameObject?[] christmasObjectsDisabled = Array.Empty<GameObject?>();
    public Color normalPriceTagColor = new(47f / 255f, 46f / 255f, 45f / 255f, 1f);
    public Color promoPriceTagColor = new(227f / 255f, 42f / 255f, 55f / 255f, 1f);
    public Color normalPriceTextColor = new(199f / 255f, 191f / 255f, 184f / 255f, 1f);
    public Color promoPriceTextColor = new(1f, 1f, 1f, 1f);

    [NonSerialized] private InAppPromoManager.RefreshTimerDelegate? refreshTimer;
    [NonSerialized] private InAppPromoManager.RefreshProductDelegate? refreshVisual;

    /// <summary>
    /// Bound to the virtual RefreshVisual, the first delegate runs a subclass's override; keeping
    /// both in fields means that enabling the view again creates no new ones.
    /// </summary>
    protected override void OnEnable() => InAppPromoManager.Follow(refreshVisual ??= RefreshVisual, refreshTimer ??= RefreshTimer);

    /// <summary>
    /// Relies on OnEnable having filled both fields. Left on the static delegates, a disabled view
    /// would still be called.
    /// </summary>
    protected override void OnDisable() => InAppPromoManager.Unfollow(refreshVisual!, refreshTimer!);

    public virtual void RefreshVisual(bool isPromo, IAPManager.Products promoProduct, InAppPromoManager.IsProductInPromoDelegate IsProductInPromo) { }

    public void RefreshTimer(TimeSpan timeLeft, string timeLeftFormated)
    {
        if (timerText != null) timerText.text = timeLeftFormated;
    }

    public void RefreshVisualBase(bool isInPromo, InAppInfoItem item)
    {
        if (productImage != null) productImage.sprite = item.sprite;
        if (nameText != null) nameText.text = item.name;
        if (ammountText != null) ammountText.text = item.visualAmmount;
        if (priceText != null)
        {
            priceText.text = "$" + (isInPromo ? item.promoPrice : item.normalPrice);
            priceText.color = isInPromo ? promoPriceTextColor : normalPriceTextColor;
        }
        if (priceTag != null) priceTag.color = isInPromo ? promoPriceTagColor : normalPriceTagColor;
        foreach (var text in offValueText)
            if (text != null) text.text = item.offPercentageValue;
        if (oldPriceText != null) oldPriceText.text = "$" + item.normalPrice;
        bool christmas = GTMParameters.IsChristmas;
        // The two sets are never switched on together, and outside a promotion both go off: a
        // promotion at Christmas passes true here and false below, one at another time false and
        // true.
        SetActive(christmasObjectsEnabled, isInPromo && christmas);
        SetActive(christmasObjectsDisabled, isInPromo && !christmas);
    }

    protected static void SetActive(GameObject?[] objects, bool active)
    {
        foreach (var go in objects)
            if (go != null) go.SetActive(active);
    }
}
