using System.Collections;
using Engine;

/// <summary>
/// The store's key-driven page turn: it runs for <see cref="duration"/> seconds of game time, refuses a second turn
/// meanwhile, and announces a forward turn as it starts.
/// </summary>
public class StorePageAnimation : MonoBehaviour
{
    /// <summary>Length of a key-driven turn.</summary>
    public float duration = 0.5f;

    /// <summary>A turn runs; key-driven turns are refused meanwhile.</summary>
    public bool IsDuringAnimation { get; private set; }

    public float Duration => duration;

    /// <summary>A forward turn on its own, without the car change.</summary>
    public void NextPage() => StartCoroutine(ScrollPageCor(-1f));

    /// <summary>A backward turn on its own, without the car change.</summary>
    public void PreviousPage() => StartCoroutine(ScrollPageCor(1f));

    protected override void OnDisable() => IsDuringAnimation = false;

    private IEnumerator ScrollPageCor(float direction)
    {
        IsDuringAnimation = true;
        if (direction < 0f) StoreManager.RaiseNextCarShown();
        float phase = 0f;
        yield return null;
        do
        {
            phase += Time.deltaTime / duration;
            yield return null;
        } while (phase < 1f);
        IsDuringAnimation = false;
    }
}
