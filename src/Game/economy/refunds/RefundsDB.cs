using System.Collections;
using System.Globalization;

/// <summary>
/// The remote list "Refunds" of refund codes and their cash: entries separated by ";", each a code, ":" and a
/// whole number. A bad entry is reported and left out; a value that is not a whole number fails the whole list.
/// </summary>
public class RefundsDB : IEnumerable<RefundsDB.RefundData>
{
    public enum RefundProps
    {
        CODE = 0,
        VALUE = 1,
        NUM_OF_CITY_PROPS = 2,
    }

    public sealed class RefundData
    {
        public RefundData(string code, int value)
        {
            Code = code;
            Value = value;
        }

        public string Code { get; }

        /// <summary>The cash to credit.</summary>
        public int Value { get; }
    }

    public readonly RefundData[] refundsData;

    /// <summary>Builds the list from the remote text "Refunds".</summary>
    public RefundsDB() : this(RemoteValues.GetString("Refunds")) { }

    /// <exception cref="FormatException">A value is not a whole number.</exception>
    /// <exception cref="OverflowException">A value does not fit 32 bits.</exception>
    public RefundsDB(string remoteText)
    {
        if (string.IsNullOrEmpty(remoteText))
        {
            KorvelError.LogError("Refund Data DB parse error, remote string empty");
            refundsData = Array.Empty<RefundData>();
            return;
        }
        var entries = remoteText.Split(';');
        var parsed = new List<RefundData>(entries.Length);
        for (int i = 0; i < entries.Length; i++)
        {
            var parts = entries[i].Split(':');
            if (parts.Length < (int)RefundProps.NUM_OF_CITY_PROPS)
            {
                KorvelError.LogError("Refund Data DB parse error in refund " + i.ToString(CultureInfo.InvariantCulture));
                continue;
            }
            parsed.Add(new RefundData(parts[(int)RefundProps.CODE],
                int.Parse(parts[(int)RefundProps.VALUE], NumberStyles.Integer, CultureInfo.InvariantCulture)));
        }
        refundsData = parsed.ToArray();
    }

    public virtual IEnumerator<RefundData> GetEnumerator() => ((IEnumerable<RefundData>)refundsData).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
