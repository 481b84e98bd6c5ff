using System.Collections;
using Engine;

/// <summary>Holds turn input back for a short time of unscaled time at the start of a run.</summary>
public class PlayerInputStartDelay : MonoBehaviour
{
    /// <summary>Seconds of unscaled time.</summary>
    public float delay;

    /// <summary>Called when a run starts without the start-of-run interstitial.</summary>
    public void StartDelay()
    {
        if (UnscaledDelay.IsHeldByTutorialOrGift) return;
        StartDelay(delay);
    }

    /// <summary>Input off now and on again once <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void StartDelay(float seconds)
    {
        PlayerInput.isEnabled = false;
        StartCoroutine(EnableAfter(seconds));
    }

    private static IEnumerator EnableAfter(float seconds)
    {
        yield return UnscaledDelay.Wait(seconds);
        PlayerInput.isEnabled = true;
    }
}
