using Engine;
using Engine.UI;

namespace KorvelLeaderboards.UI;

/// <summary>A row between two bands of the board: the reward of the band that starts below it, and its league car.</summary>
public class LeaderboardEntriesSeparator : MonoBehaviour
{
    public Text? reward;
    public Image? car;

    public void SetCarImage(bool isCar, Sprite? carSprite)
    {
        if (car == null) return;
        car.gameObject.SetActive(isCar);
        if (isCar) car.sprite = carSprite;
    }

    public void SetRewardText(string text)
    {
        if (reward != null) reward.text = text;
    }
}
