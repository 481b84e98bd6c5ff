using Engine;

/// <summary>Credits cash to this installation for refund codes of the remote list, once, after a cloud load.</summary>
public class RefundsManager : MonoBehaviour
{
    /// <summary>A refund check is due: set after every loaded cloud save.</summary>
    public static bool refundNeedCheck;

    [ResetOnRuntimeStart]
    private static void Reset() => refundNeedCheck = false;
}
