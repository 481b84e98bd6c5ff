using Engine;

/// <summary>
/// Picks the one offer of a visit: the forced VIP offer, else a weighted draw over the first list that holds a ready
/// offer, the prioritized list first.
/// </summary>
public class OffersManager : MonoBehaviour
{
    public const string OFFER_RESOURCES_PATH = "Offers\\{0}Offer";
    private const int PreReleaseBankVisit = 3;

    public List<IsReadyAble> offersList = new();
    public List<IsReadyAble> prioritizedOffersList = new();

    /// <summary>Forced on the third visit in pre-release mode on phones of the other platform.</summary>
    public IsReadyAble? appleTVBankOffer;

    [NonSerialized] public IsReadyAble? choosedOffer;

    [NonSerialized] private readonly List<IsReadyAble> pool = new();

    /// <summary>Picks this visit's offer into <see cref="choosedOffer"/>; false when there is none.</summary>
    public bool IsAnyOfferReady()
    {
        if (PlayerPrefsAdapter.ForceVIPOffer)
        {
            IsReadyAble? vip = offersList.Find(o => o != null && o.gameObject.name == VIP.VIP_NAME);
            if (vip == null)
            {
                Debug.Log("No VIP offer in the offers list to force");
                return false;
            }
            vip.ChooseOffer();
            choosedOffer = vip;
            return true;
        }
        foreach (bool prioritized in new[] { true, false })
        {
            if (!AnyReady(prioritized ? prioritizedOffersList : offersList)) continue;
            IsReadyAble? drawn = ChooseOffer(prioritized);
            if (drawn == null) return false;
            choosedOffer = drawn;
            return true;
        }
        return false;
    }

    /// <summary>The weighted draw over one list; null when no ready offer there has a weight of 1 or more.</summary>
    public IsReadyAble? ChooseOffer(bool prioritized)
    {
        pool.Clear();
        foreach (IsReadyAble offer in prioritized ? prioritizedOffersList : offersList)
        {
            if (offer == null || !offer.IsReady()) continue;
            for (int i = 0; i < offer.weight; i++) pool.Add(offer);
        }
        IsReadyAble? result;
        if (OffersSceneManager.OffersDisplayedCount == PreReleaseBankVisit && GTMParameters.PreReleaseMode && !PlatformRecognition.IsTV &&
            PlatformRecognition.IsIOSMobile)
            result = appleTVBankOffer;
        else if (pool.Count == 0)
        {
            Debug.Log("No ready offer with a weight to draw");
            result = null;
        }
        else result = pool.RandomElement();
        if (result != null) result.ChooseOffer();
        return result;
    }

    public void ShowOffer()
    {
        if (choosedOffer != null) choosedOffer.SetActiveOffer();
    }

    private static bool AnyReady(List<IsReadyAble> offers)
    {
        foreach (IsReadyAble offer in offers)
            if (offer != null && offer.IsReady()) return true;
        return false;
    }
}
