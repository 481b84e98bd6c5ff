using System.Globalization;
using Engine;
using Engine.UI;

namespace KorvelLeaderboards.UI;

/// <summary>One row of a board: place and name in one text, the score in another, the local player's row highlighted.</summary>
public class LeaderboardEntryItem : MonoBehaviour
{
    public Text? positionAndNickText;
    public Text? scoreText;
    public Color normalColor = Color.white;
    public Color highlightedColor = Color.yellow;
    public int positionSize = 75;
    public int nickSize = 85;

    [NonSerialized] private bool isLocalUser;

    public bool IsLocalUser() => isLocalUser;

    public void SetValues(int position, string displayName, int score, bool isLocalUser)
    {
        this.isLocalUser = isLocalUser;
        if (positionAndNickText != null)
            positionAndNickText.text = string.Format(CultureInfo.InvariantCulture, "   <size={2}>{0}.</size> <size={3}>{1}</size>",
                PlaceText(position), displayName, positionSize, nickSize);
        if (scoreText != null) scoreText.text = score.ToString(CultureInfo.InvariantCulture);
        Color colour = isLocalUser ? highlightedColor : normalColor;
        foreach (Text text in GetComponentsInChildren<Text>(true)) text.color = colour;
    }

    public void Clear()
    {
        if (positionAndNickText != null) positionAndNickText.text = "";
        if (scoreText != null) scoreText.text = "";
    }

    /// <summary>The place below 1000; whole thousands and "K+" below a million; whole millions and "M+" above.</summary>
    public static string PlaceText(int position)
    {
        if (position < 1000) return position.ToString(CultureInfo.InvariantCulture);
        if (position < 1000000) return (position / 1000).ToString(CultureInfo.InvariantCulture) + "K+";
        return (position / 1000000).ToString(CultureInfo.InvariantCulture) + "M+";
    }
}
