using System.Globalization;
using Engine;
using Engine.Events;

/// <summary>Base of the post-run offers: the offers screen draws one ready offer by weight and shows its panel.</summary>
public abstract class IsReadyAble : MonoBehaviour
{
    /// <summary>How many copies of this offer enter the draw.</summary>
    public int weight;

    /// <summary>Set when the draw picks this offer.</summary>
    public bool choosed;

    /// <summary>The screen this offer belongs to.</summary>
    public OffersSceneManager? offerSceneManager;

    /// <summary>The panel built from the offer's template.</summary>
    [NonSerialized] public GameObject? holder;

    public abstract bool IsReady();

    /// <summary>Builds and shows the offer's panel.</summary>
    public abstract void SetActiveOffer();

    public virtual void ChooseOffer() => choosed = true;

    /// <summary>
    /// The panel from the template named after this object (its TV name on a TV), under this object, its exit key
    /// wired to leave the screen and <paramref name="okAction"/> on its OK key; null when the template is missing.
    /// </summary>
    protected Offer? BuildPanel(UnityAction? okAction)
    {
        string path = string.Format(CultureInfo.InvariantCulture, OffersManager.OFFER_RESOURCES_PATH, TVFilter.GetRealName(gameObject.name));
        var template = Resources.Load<GameObject>(path);
        if (template == null)
        {
            Debug.LogError("The offer template " + path + " is missing");
            return null;
        }
        holder = Instantiate(template, transform, false);
        // Off and on again, so that the panel's components run their enable handlers.
        holder.SetActive(false);
        holder.SetActive(true);
        Offer? offer = holder.GetComponent<Offer>();
        if (offer == null) return null;
        if (offerSceneManager != null) offerSceneManager.InitExitOfferButton(offer);
        if (okAction != null && offer.OKButton != null) offer.OKButton.onClick.AddListener(okAction);
        return offer;
    }
}
