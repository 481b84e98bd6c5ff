using System.Collections;
using Engine;

/// <summary>Hides the on-screen turn key for a short time of unscaled time at the start of a run.</summary>
public class TurnButtonStartDelay : MonoBehaviour
{
    /// <summary>Seconds of unscaled time.</summary>
    public float delay;
    public GameObject? turnButton;

    protected override void OnEnable() => GameplayManager.OnSessionStarted += StartDelay;

    protected override void OnDisable() => GameplayManager.OnSessionStarted -= StartDelay;

    public void StartDelay()
    {
        if (UnscaledDelay.IsHeldByTutorialOrGift) return;
        StartDelay(delay);
    }

    public void StartDelay(float seconds)
    {
        if (turnButton != null) turnButton.SetActive(false);
        StartCoroutine(ShowAfter(seconds));
    }

    private IEnumerator ShowAfter(float seconds)
    {
        yield return UnscaledDelay.Wait(seconds);
        if (turnButton != null) turnButton.SetActive(true);
    }
}
