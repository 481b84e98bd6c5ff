using System.Collections;
using Engine;

/// <summary>
/// The animation engine of the game's own components: a phase from its start to past 1 over <see cref="duration"/>
/// seconds, after an optional delay, optionally repeating, on scaled or unscaled time, applied by the subclass's
/// <see cref="Calculate"/> once per frame. Subclasses must accept phases above 1: nothing stops a finished
/// animation, so it keeps calling <see cref="Calculate"/> with a growing phase until it is stopped or restarted.
/// </summary>
public abstract class BaseAnimation : MonoBehaviour
{
    /// <summary>Raised when the animation starts.</summary>
    public event Action OnAnimationStart = delegate { };

    /// <summary>Raised once per start when the phase passes 1 (never by a repeating animation).</summary>
    public event Action OnAnimationEnd = delegate { };

    /// <summary>Scaled seconds waited before an automatic start, only when above 0.</summary>
    public float delay;
    public float duration = 1f;
    public bool useUnscaledTime;
    public bool startOnEnable = true;
    public bool repeat;
    public bool randomizePhaseOnStart;
    public bool deactivateOnAnimationEnd;

    protected float phase;
    protected bool animating;
    private bool initialized;
    private bool wasEndAnimationReported;

    public float Phase => phase;

    public bool IsAnimating => animating;

    public void StartAnimation()
    {
        wasEndAnimationReported = false;
        Restart();
        animating = true;
        OnAnimationStart();
    }

    /// <summary>Stops advancing; the phase and the last pose stay.</summary>
    public void StopAnimation() => animating = false;

    /// <summary>Back to the start phase; runs <see cref="Init"/> before the very first restart.</summary>
    public virtual void Restart()
    {
        if (!initialized)
        {
            Init();
            initialized = true;
        }
        phase = randomizePhaseOnStart ? Engine.Random.value : 0f;
        // An inactive object gets no frames, so it takes its start pose now.
        if (!gameObject.activeInHierarchy) Calculate(phase);
    }

    /// <summary>Captures the subclass's start state; runs once, at the first restart.</summary>
    public virtual void Init() { }

    /// <summary>Applies the pose or value of a phase.</summary>
    public abstract void Calculate(float phase);

    public void TryDeactivate()
    {
        if (deactivateOnAnimationEnd) gameObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        wasEndAnimationReported = false;
        if (!startOnEnable) return;
        if (delay > 0f) StartCoroutine(StartAfterDelay());
        else StartAnimation();
    }

    protected override void OnDisable()
    {
        StopAllCoroutines();
        Restart();
    }

    protected override void Update()
    {
        if (!animating) return;
        Calculate(phase);
        phase += (useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime) / duration;
        if (phase <= 1f) return;
        if (repeat)
        {
            Restart();
            phase = 0f;
        }
        else if (!wasEndAnimationReported)
        {
            OnAnimationEnd();
            wasEndAnimationReported = true;
            TryDeactivate();
        }
    }

    private IEnumerator StartAfterDelay()
    {
        yield return new WaitForSeconds(delay);
        StartAnimation();
    }
}
