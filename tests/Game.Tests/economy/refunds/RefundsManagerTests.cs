/*
 * Checks the installation's refund code and the crediting of matching entries. Scene sets the
 * remote list and builds the cash record, the HUD and the manager, so a test that needs a known
 * code stores it before calling Scene. A check runs in the frame after refundNeedCheck is set, or
 * at once through CheckRefund, and WasRefund tells whether a credit was made.
 */
using Engine;
using Engine.UI;
using Game.Tests.TestDoubles;

namespace Game.Tests.economy.refunds;

public class RefundsManagerTests
{
    private static (RefundsManager refunds, PrefsDataFacade record, Text total) Scene(string remoteList)
    {
        FakeRemoteValues.Install().Set("Refunds", remoteList);
        var record = new GameObject("PrefsDataFacade").AddComponent<PrefsDataFacade>();
        var hud = new GameObject("HUD");
        hud.SetActive(false);
        var values = hud.AddComponent<HUDValuesApplier>();
        values.totalCashText = new GameObject("Total").AddComponent<Text>();
        hud.SetActive(true);
        var go = new GameObject("RefundsManager");
        // The manager is kept inactive until its HUD is set, so it never wakes without one.
        go.SetActive(false);
        var refunds = go.AddComponent<RefundsManager>();
        refunds.HUD = values;
        go.SetActive(true);
        return (refunds, record, values.totalCashText);
    }

    [Fact]
    public void The_installation_makes_its_code_once_from_capital_letters_and_keeps_it()
    {
        using var host = new TestHost();
        Scene("");
        string code = RefundsManager.RefundCode;

        Assert.Matches("^[A-Z]{7}$", code);
        // A second manager wakes on the same stored settings and must take over the code instead
        // of drawing a new one.
        new GameObject("again").AddComponent<RefundsManager>();
        Assert.Equal(code, RefundsManager.RefundCode);
    }

    [Fact]
    public void Matching_entries_credit_their_sum_once_after_a_cloud_load_and_show_in_the_hud_at_once()
    {
        using var host = new TestHost();
        host.ExpectError("Refund Data DB parse error in refund 3");
        PlayerPrefs.SetString(RefundsManager.REFUND_CODE, "QWERTYU");
        // Codes match regardless of case, so 100 and 200 are credited and the 5000 for another
        // code is not. The closing semicolon leaves an empty entry 3, which is the error expected
        // above.
        var (_, record, total) = Scene("qwertyu:100;OTHERCD:5000;QWERTYU:200;");
        // Frames alone must credit nothing: the check waits for the flag that a cloud load sets.
        host.RunFrames(3);
        Assert.Equal(0, record.GetTotalCash());

        RefundsManager.refundNeedCheck = true;
        host.RunFrame();
        Assert.Equal(300, record.GetTotalCash());
        Assert.Equal("TOTAL:  300", total.text);
        Assert.True(RefundsManager.WasRefund);

        RefundsManager.refundNeedCheck = true;
        host.RunFrame();
        Assert.Equal(300, record.GetTotalCash());
    }

    [Fact]
    public void A_value_that_is_no_whole_number_credits_nothing()
    {
        using var host = new TestHost();
        host.ExpectError("Couldn't obtain RefundsDB");
        PlayerPrefs.SetString(RefundsManager.REFUND_CODE, "QWERTYU");
        // The first entry matches and is valid, but 1.5 in the second fails the whole list, so not
        // even the 100 is credited.
        var (refunds, record, _) = Scene("QWERTYU:100;X:1.5");

        refunds.CheckRefund();

        Assert.Equal(0, record.GetTotalCash());
        Assert.False(RefundsManager.WasRefund);
    }
}
