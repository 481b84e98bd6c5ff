using System.Security.Cryptography;
using Engine;

/// <summary>
/// Credits cash to this installation for its refund code in the remote list, once per installation, after a cloud
/// load. The code is made once from a cryptographic generator and kept; codes compare ignoring case.
/// </summary>
public class RefundsManager : MonoBehaviour
{
    public const int CODE_LENGHT = 7;
    public const string REFUND_CODE = "RefundCode";
    public const string WAS_REFUND = "WAS_REFUND";

    private const string Letters = "ABCDEFGHIJKLMNOPQRSTUVWXYZ";

    /// <summary>A refund check is due: set after every loaded cloud save.</summary>
    public static bool refundNeedCheck;

    /// <summary>The run's display, refreshed after a credit.</summary>
    public HUDValuesApplier? HUD;

    public static string RefundCode
    {
        get => PlayerPrefs.GetString(REFUND_CODE, "");
        set => PlayerPrefs.SetString(REFUND_CODE, value);
    }

    public static bool WasRefund
    {
        get => PlayerPrefs.GetInt(WAS_REFUND, 0) != 0;
        set => PlayerPrefs.SetInt(WAS_REFUND, value ? 1 : 0);
    }

    public static string GenerateCode(int length)
    {
        var code = new char[length];
        for (int i = 0; i < length; i++) code[i] = Letters[RandomNumberGenerator.GetInt32(Letters.Length)];
        return new string(code);
    }

    protected override void Awake()
    {
        if (RefundCode.Length == 0) RefundCode = GenerateCode(CODE_LENGHT);
    }

    protected override void Update()
    {
        if (!refundNeedCheck) return;
        refundNeedCheck = false;
        CheckRefund();
    }

    public void CheckRefund()
    {
        if (WasRefund) return;
        RefundsDB? refunds = GTMParameters.RefundsDB;
        if (refunds is null)
        {
            KorvelError.LogError("Couldn't obtain RefundsDB");
            return;
        }
        string code = RefundCode;
        foreach (var refund in refunds)
        {
            if (!string.Equals(refund.Code, code, StringComparison.OrdinalIgnoreCase)) continue;
            PrefsDataFacade? record = PrefsDataFacade.Instance;
            if (record == null) return;
            record.AddTotalCash(refund.Value);
            if (HUD != null) HUD.Refresh();
            WasRefund = true;
            record.SaveGameStateCloud();
            ScoreCounter.RaiseCashOrScoreChanged();
        }
    }

    [ResetOnRuntimeStart]
    private static void Reset() => refundNeedCheck = false;
}
