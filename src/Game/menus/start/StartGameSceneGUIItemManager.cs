using Engine;
using Engine.UI;

/// <summary>The start screen's total cash (digits grouped by three) and best score.</summary>
public class StartGameSceneGUIItemManager : MonoBehaviour
{
    public const string RECORD_TEXT = "Best: # ";

    public Text? totalCoins;
    public Text? recordValue;

    protected override void OnEnable()
    {
        Refresh();
        ScoreCounter.OnCashOrScoreChanged += Refresh;
        IAPManager.OnPurchased += Refresh;
    }

    protected override void OnDisable()
    {
        ScoreCounter.OnCashOrScoreChanged -= Refresh;
        IAPManager.OnPurchased -= Refresh;
    }

    public void Refresh()
    {
        var record = PrefsDataFacade.Instance;
        int cash = record != null ? record.GetTotalCash() : 0;
        int best = record != null ? record.GetRecord() : 0;
        if (totalCoins != null) totalCoins.text = CommonMethods.GetCashStringWithSpacing(cash);
        if (recordValue != null) recordValue.text = RECORD_TEXT + best.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
