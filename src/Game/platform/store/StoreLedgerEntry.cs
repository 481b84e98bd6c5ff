/// <summary>One transaction of the stand-in store's ledger.</summary>
public sealed class StoreLedgerEntry
{
    public const string PAID = "paid";
    /// <summary>
    /// The next ConnectToStore turns this into PAID, then delivers it.
    /// </summary>
    public const string PENDING = "pending";
    public const string CONSUMED = "consumed";

    public string transactionId { get; set; } = "";
    public string storeId { get; set; } = "";
    public string receipt { get; set; } = "";
    /// <summary>
    /// JSON without a state loads as paid; one unknown state gets the whole ledger set aside.
    /// </summary>
    public string state { get; set; } = PAID;
}
