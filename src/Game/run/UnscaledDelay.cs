using System.Collections;
using Engine;

/// <summary>Waits of the start delays: frames pass until their summed unscaled times exceed the delay.</summary>
public static class UnscaledDelay
{
    public static IEnumerator Wait(float delay)
    {
        float elapsed = 0f;
        while (elapsed <= delay)
        {
            yield return null;
            elapsed += Time.unscaledDeltaTime;
        }
    }

    /// <summary>The first-run tutorial and a daily-gift run keep their own control of input and the turn key.</summary>
    public static bool IsHeldByTutorialOrGift => Tutorial.IsTutorial || DailyGiftManager.IsDailyGiftActive;
}
