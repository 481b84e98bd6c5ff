using Engine;

/// <summary>The daily free gift: once its wait has passed, the next endless run starts as a bank robbery.</summary>
public class DailyGiftManager : MonoBehaviour
{
    /// <summary>A run that started with the daily gift is under way; cleared when its robbery ends.</summary>
    public static bool IsDailyGiftActive { get; internal set; }

    [ResetOnRuntimeStart]
    private static void Reset() => IsDailyGiftActive = false;
}
