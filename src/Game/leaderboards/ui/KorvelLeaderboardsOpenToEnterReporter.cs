using Engine;

namespace KorvelLeaderboards.UI;

/// <summary>Reports that the ranking card was shown, and entered the first time or again, once per visit of the start screen.</summary>
public class KorvelLeaderboardsOpenToEnterReporter : MonoBehaviour
{
    [NonSerialized] private bool wasOpened;

    protected override void Start() => KorvelAnalytics.KorvelLeaderboards.MainScreenShowToEnter.Showed.LogEvent();

    public void ReportCardOpened()
    {
        if (wasOpened) KorvelAnalytics.KorvelLeaderboards.MainScreenShowToEnter.EnteredAgain.LogEvent();
        else KorvelAnalytics.KorvelLeaderboards.MainScreenShowToEnter.Entered.LogEvent();
        wasOpened = true;
    }
}
