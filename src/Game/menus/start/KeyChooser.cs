using Engine;

/// <summary>Which of the start screen's optional keys show: the leaderboards and achievements keys, none of the others.</summary>
public class KeyChooser : MonoBehaviour
{
    public GameObject? leaderboard;
    public GameObject? like;
    public GameObject? rateMe;
    public GameObject? vip;
    public GameObject? achievements;
    public GameObject? gameCenter;
    public StartScreenButton? buttonLeft;
    public StartScreenButton? buttonRight;

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        SetActive(leaderboard, false);
        SetActive(like, false);
        SetActive(rateMe, false);
        SetActive(vip, false);
        SetActive(achievements, false);
        SetActive(gameCenter, false);
        SetActive(leaderboard, true);
        SetActive(achievements, true);
    }

    private static void SetActive(GameObject? key, bool active)
    {
        if (key != null) key.SetActive(active);
    }
}
