using System.Globalization;
using Engine;
using Engine.UI;

/// <summary>Keeps the in-run display's score, run cash and saved total cash texts current while it is shown.</summary>
public class HUDValuesApplier : MonoBehaviour
{
    public const string TOTAL_CASH_TEXT = "TOTAL:  ";

    public Text? scoreText;
    public Text? sessionCashText;
    public Text? totalCashText;

    [NonSerialized] private bool isFirstOnEnable = true;

    protected override void OnEnable()
    {
        // The first showing waits for the first change: the texts of the scene stand until then.
        if (!isFirstOnEnable) Refresh();
        ScoreCounter.OnCashOrScoreChanged += Refresh;
        isFirstOnEnable = false;
    }

    protected override void OnDisable()
    {
        Refresh();
        ScoreCounter.OnCashOrScoreChanged -= Refresh;
    }

    public void Refresh()
    {
        if (scoreText != null) scoreText.text = ScoreCounter.CurrentScore.ToString(CultureInfo.InvariantCulture);
        if (sessionCashText != null) sessionCashText.text = CommonMethods.GetCashStringWithSpacing(ScoreCounter.SessionCash);
        if (totalCashText != null)
        {
            PrefsDataFacade? record = PrefsDataFacade.Instance;
            int total = record != null ? record.GetTotalCash() : 0;
            totalCashText.text = TOTAL_CASH_TEXT + CommonMethods.GetCashStringWithSpacing(total);
        }
    }
}
