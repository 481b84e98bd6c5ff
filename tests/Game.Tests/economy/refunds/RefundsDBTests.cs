/*
 * Checks how the refund list is read from text: entries are split at semicolons, and code and
 * value at a colon. The constructor without arguments takes the remote text, the other one takes
 * the text it is given. An entry without a colon is logged and left out, whereas a value that is
 * no whole number throws and yields no list.
 */
using Engine;
using Game.Tests.TestDoubles;

namespace Game.Tests.economy.refunds;

public class RefundsDBTests
{
    [Fact]
    public void The_remote_list_is_read_in_order_with_parts_after_a_second_colon_ignored()
    {
        using var host = new TestHost();
        FakeRemoteValues.Install().Set("Refunds", "ABCDEFG:100;hijklmn:200:note");

        var list = new RefundsDB();

        Assert.Equal(new[] { ("ABCDEFG", 100), ("hijklmn", 200) }, list.Select(r => (r.Code, r.Value)));
    }

    [Fact]
    public void An_entry_without_a_colon_is_reported_with_its_position_and_the_others_count()
    {
        using var host = new TestHost();
        // Positions count from 0 and include empty parts. The text splits into ABCDEFG:100, an
        // empty part, XYZ:5 and the empty part after the last semicolon, so 1 and 3 are reported.
        host.ExpectError("Refund Data DB parse error in refund 1");
        host.ExpectError("Refund Data DB parse error in refund 3");

        var list = new RefundsDB("ABCDEFG:100;;XYZ:5;");

        Assert.Equal(new[] { "ABCDEFG", "XYZ" }, list.Select(r => r.Code));
        Assert.True(host.Log.Contains(LogType.Error, "Refund Data DB parse error in refund 1"));
        Assert.True(host.Log.Contains(LogType.Error, "Refund Data DB parse error in refund 3"));
    }

    [Fact]
    public void An_empty_text_gives_an_empty_list_and_reports_it()
    {
        using var host = new TestHost();
        // No remote values are installed in this test, so the text read is empty.
        host.ExpectError("Refund Data DB parse error, remote string empty");

        Assert.Empty(new RefundsDB());
        Assert.True(host.Log.Contains(LogType.Error, "Refund Data DB parse error, remote string empty"));
    }

    [Fact]
    public void The_packaged_list_parses_without_a_report_and_credits_no_player_code()
    {
        using var host = new TestHost();
        PackagedBridge.Wake();

        var list = new RefundsDB();

        RefundsDB.RefundData entry = Assert.Single(list);
        // A code of another length can never equal a player's code, so this entry keeps the list
        // well formed without paying anyone.
        Assert.NotEqual(RefundsManager.CODE_LENGHT, entry.Code.Length);
        Assert.Equal(0, entry.Value);
        Assert.False(host.Log.Contains(LogType.Error, "Refund Data DB"));
    }

    /// <summary>
    /// The exception leaves the constructor, so the caller has to catch it; entries already read
    /// are lost with it.
    /// </summary>
    [Fact]
    public void A_value_that_is_not_a_whole_number_fails_the_whole_list() =>
        Assert.Throws<FormatException>(() => new RefundsDB("ABCDEFG:ten"));
}
