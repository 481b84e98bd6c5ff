using Engine;

namespace KorvelLeaderboards.UI;

/// <summary>Opens the change-name popup by itself the first time the ranking card is shown on a device.</summary>
public class RankingCardManager : MonoBehaviour
{
    public GameObject? changeNamePopup;

    protected override void Awake()
    {
        if (PlayerPrefsAdapter.WasRankingCardDisplayed)
        {
            changeNamePopup?.SetActive(false);
            return;
        }
        changeNamePopup?.SetActive(true);
        PlayerPrefsAdapter.WasRankingCardDisplayed = true;
    }

    public void OnChangeNameButtonClicked() => changeNamePopup?.SetActive(true);
}
