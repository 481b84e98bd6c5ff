using System.Globalization;
using Engine;
using Engine.UI;

/// <summary>Keeps the in-run display's score, run cash and saved total cash texts current while it is shown.</summary>
public class HUDValuesApplier : MonoBehaviour
{
    public const string TOTAL_CASH_TEXT = "TOTAL:  ";

    // More than a road's bags between two points: the pick-ups of one street find their texts made.
    private const int CashTextsAhead = 32;

    public Text? scoreText;
    public Text? sessionCashText;
    public Text? totalCashText;

    [NonSerialized] private bool isFirstOnEnable = true;
    // The bank of a gift run pays in bags of its own value, and the street's own bags may be picked up among them: the
    // gift's texts are made for each count of those up to the last cache's.
    private const int StreetBagsAmongGift = 3;

    [NonSerialized] private readonly CashTextCache sessionCashTexts = new(CashTextsAhead);
    [NonSerialized] private readonly CashTextCache[] giftCashTexts = MakeGiftCaches();
    [NonSerialized] private int shownScore, shownSessionCash, shownTotal;
    [NonSerialized] private bool shown;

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

    /// <summary>Writes the values that changed since they were last written (all of them the first time).</summary>
    public void Refresh()
    {
        int score = ScoreCounter.CurrentScore, cash = ScoreCounter.SessionCash;
        PrefsDataFacade? record = PrefsDataFacade.Instance;
        int total = record != null ? record.GetTotalCash() : 0;
        // A bag pick-up changes the run cash alone; the texts of the next pick-ups are made when the score moves.
        bool scoreMoved = !shown || score != shownScore;
        int bagValue = CoinsSpawningSettings.Instance?.coinValue ?? 0;
        if (scoreText != null && scoreMoved) scoreText.text = score.ToString(CultureInfo.InvariantCulture);
        if (sessionCashText != null && (!shown || cash != shownSessionCash)) sessionCashText.text = SessionCashText(cash, bagValue);
        if (totalCashText != null && (!shown || total != shownTotal))
            totalCashText.text = TOTAL_CASH_TEXT + CommonMethods.GetCashStringWithSpacing(total);
        if (scoreMoved && sessionCashText != null) PrepareCashTexts(cash, bagValue);
        (shownScore, shownSessionCash, shownTotal, shown) = (score, cash, total, true);
    }

    private void PrepareCashTexts(int cash, int bagValue)
    {
        sessionCashTexts.Prepare(cash, bagValue);
        if (!DailyGiftManager.IsDailyGiftActive) return;
        int giftBag = CoinSpawner.GiftBagValue;
        for (int n = 0; n < giftCashTexts.Length; n++) giftCashTexts[n].Prepare(SaturatingSum.Add(cash, n * bagValue), giftBag);
    }

    private string SessionCashText(int cash, int bagValue)
    {
        if (sessionCashTexts.TryGet(cash, bagValue, out string? text)) return text;
        if (DailyGiftManager.IsDailyGiftActive)
        {
            int giftBag = CoinSpawner.GiftBagValue;
            foreach (CashTextCache gift in giftCashTexts)
                if (gift.TryGet(cash, giftBag, out text)) return text;
        }
        return CommonMethods.GetCashStringWithSpacing(cash);
    }

    private static CashTextCache[] MakeGiftCaches()
    {
        var caches = new CashTextCache[StreetBagsAmongGift];
        for (int n = 0; n < caches.Length; n++) caches[n] = new CashTextCache(CashTextsAhead);
        return caches;
    }
}
