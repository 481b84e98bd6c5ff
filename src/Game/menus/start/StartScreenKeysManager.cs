using Engine;

/// <summary>The start screen's keys; cards and popups that cover them hold them with a block count that never falls below 0.</summary>
public class StartScreenKeysManager : MonoBehaviour
{
    public static bool isStartKeysAnimAvailable = true;
    public static bool isLeaderboardsButtonEnabled = true;

    [NonSerialized] private int blocksCount;

    public bool IsBlocked => blocksCount > 0;

    public int BlocksCount => blocksCount;

    public void Block() => blocksCount++;

    public void Unblock() => blocksCount = Math.Max(0, blocksCount - 1);

    [ResetOnRuntimeStart]
    private static void ResetSwitches()
    {
        isStartKeysAnimAvailable = true;
        isLeaderboardsButtonEnabled = true;
    }
}
