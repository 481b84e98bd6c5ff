using System.Text;
using Engine;

namespace KorvelLeaderboards.UI;

/// <summary>
/// Edits the player's leaderboard name: letters, digits, a blank and " -|*^@&amp;" only, 3 to 16 of them. Its own
/// messages go into the field past the filter, which would drop their underscore.
/// </summary>
public class ChangeNamePopup : MonoBehaviour
{
    public const string ALLOWED = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789 -|*^@&";
    public const string INVALID_NAME = "INVALID_NAME";
    public const string NO_CONNECTION = "NO_CONNECTION";

    public Engine.UI.InputField? inputField;
    public GameObject? loadingScreen;

    [NonSerialized] private LeaderboardsUserManager? leaderboardUserManager;

    protected override void OnEnable()
    {
        leaderboardUserManager = LeaderboardsManager.LeaderboardUserManager;
        if (inputField != null && leaderboardUserManager != null) inputField.text = leaderboardUserManager.GetPlayerName();
    }

    public void OnInputFieldValueChanged()
    {
        if (inputField == null) return;
        string typed = inputField.text;
        var kept = new StringBuilder(typed.Length);
        foreach (char c in typed)
            if (ALLOWED.Contains(c)) kept.Append(c);
        if (kept.Length != typed.Length) inputField.text = kept.ToString();
    }

    public void OnButtonChangeNameClicked()
    {
        if (inputField == null) return;
        string name = inputField.text;
        // The field still shows the last answer: that is no name the player chose.
        if (name == INVALID_NAME || name == NO_CONNECTION) return;
        if (name.Length < 3 || name.Length > 16)
        {
            inputField.SetTextWithoutNotify(INVALID_NAME);
            return;
        }
        if (leaderboardUserManager == null) return;
        loadingScreen?.SetActive(true);
        leaderboardUserManager.ChangeName(name, success =>
        {
            if (success) gameObject.SetActive(false);
            else if (inputField != null) inputField.SetTextWithoutNotify(NO_CONNECTION);
            loadingScreen?.SetActive(false);
        });
    }

    public void OnBackButtonClicked() => gameObject.SetActive(false);

    public void OnChangeNamePopupShowClicked() => gameObject.SetActive(true);
}
