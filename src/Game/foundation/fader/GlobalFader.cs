/*
 * Runs timed fades as coroutines on the one scene fader and reports their stages through
 * callbacks. The static entry points use the registered instance, or call back straight away when
 * none exists. The instance methods check Fading and start a routine, which waits out the start
 * delay, then advances a phase by frame time and turns it into alpha. Full and half fades read one
 * curve whose middle counts as black, so a fade to black can be followed later by a fade from
 * black. The sprite fade stays outside the Fading guard.
 */
using System.Collections;
using Engine;

/// <summary>
/// The app-wide black overlay that covers scene changes: a full fade with a callback at the fully black moment, two
/// half fades, and alpha fades of canvas groups and of a sprite. One guarded fade runs at a time; a guarded request
/// made while one runs is dropped with its callbacks.
/// </summary>
public class GlobalFader : Singleton<GlobalFader>
{
    /// <summary>
    /// May be unset: the overlay helpers then do nothing, while timing and callbacks still run.
    /// </summary>
    public CanvasGroup? fade;
    /// <summary>
    /// Read over 0..1 with black expected around 0.5: the first half darkens, the second half
    /// clears.
    /// </summary>
    public AnimationCurve fadeAnimation = new();
    /// <summary>
    /// Seconds for the whole curve in a full fade, but for just one half of it in a half fade.
    /// </summary>
    public float defaultDuration;
    public float defaultStartDelay;
    public float defaultFullFadeDelay;
    /// <summary>
    /// Chooses the clock for the phase steps only; the delays go through WaitForSeconds.
    /// </summary>
    public bool useUnscaledTime;

    /// <summary>
    /// Set before a guarded routine's first yield, so it covers the start delay too, and a second
    /// request in the same frame is already dropped.
    /// </summary>
    public bool Fading { get; private set; }

    public bool UseUnscaledDeltaTime
    {
        get => useUnscaledTime;
        set => useUnscaledTime = value;
    }

    private float FrameDelta => useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime;

    /// <summary>A full fade through black, or both callbacks at once when there is no fader.</summary>
    public static void FadeOrNow(Action? onFullyBlack, Action? onEnd)
    {
        GlobalFader? fader = Instance;
        if (fader == null) CallNow(onFullyBlack, onEnd);
        else fader.Fade(null, onFullyBlack, onEnd);
    }

    public static void FadeOrNow(Action? onFullyBlack, Action? onEnd, float duration, float startDelay, float fullFadeDelay)
    {
        GlobalFader? fader = Instance;
        // Without a fader the timings are ignored and both callbacks run before this returns.
        if (fader == null) CallNow(onFullyBlack, onEnd);
        else fader.Fade(null, onFullyBlack, onEnd, duration, startDelay, fullFadeDelay);
    }

    /// <summary>A half fade to black, or the callback at once when there is no fader.</summary>
    public static void FadeInOrNow(Action? onEnd, float duration, float startDelay)
    {
        GlobalFader? fader = Instance;
        if (fader == null) onEnd?.Invoke();
        else fader.FadeIn(null, onEnd, duration, startDelay);
    }

    public void Fade(Action? onStart, Action? onFullyBlack, Action? onEnd) =>
        Fade(onStart, onFullyBlack, onEnd, defaultDuration, defaultStartDelay, defaultFullFadeDelay);

    public void Fade(Action? onStart, Action? onFullyBlack, Action? onEnd, float duration, float startDelay, float fullFadeDelay)
    {
        if (Fading) return;
        StartCoroutine(FullFade(onStart, onFullyBlack, onEnd, duration, startDelay, fullFadeDelay));
    }

    public void FadeIn(Action? onStart, Action? onEnd) => FadeIn(onStart, onEnd, defaultDuration, defaultStartDelay);

    public void FadeIn(Action? onStart, Action? onEnd, float duration, float startDelay)
    {
        if (Fading) return;
        StartCoroutine(HalfFadeToBlack(onStart, onEnd, duration, startDelay));
    }

    public void FadeOut(Action? onStart, Action? onEnd) => FadeOut(onStart, onEnd, defaultDuration, defaultStartDelay);

    public void FadeOut(Action? onStart, Action? onEnd, float duration, float startDelay)
    {
        if (Fading) return;
        StartCoroutine(HalfFadeFromBlack(onStart, onEnd, duration, startDelay));
    }

    public void Fade(List<CanvasGroup> canvasGroups, float from, float to, Action? onStart, Action? onEnd, float duration, float startDelay)
    {
        if (Fading) return;
        StartCoroutine(GroupFade(canvasGroups, from, to, onStart, onEnd, duration, startDelay));
    }

    public void Fade(CanvasGroup canvasGroup, float from, float to, Action? onStart, Action? onEnd, float duration, float startDelay) =>
        Fade(new List<CanvasGroup> { canvasGroup }, from, to, onStart, onEnd, duration, startDelay);

    public void Fade(CanvasGroup canvasGroup, float from, float to, Action? onStart, Action? onEnd) =>
        Fade(canvasGroup, from, to, onStart, onEnd, defaultDuration, defaultStartDelay);

    /// <summary>
    /// Has no Fading check, so it can run beside a guarded fade or other sprite fades.
    /// </summary>
    public void FadeSprite(SpriteRenderer sprite, float from, float to, Action? onEnd, float duration, float startDelay) =>
        StartCoroutine(SpriteFade(sprite, from, to, onEnd, duration, startDelay));

    private IEnumerator FullFade(Action? onStart, Action? onFullyBlack, Action? onEnd, float duration, float startDelay, float fullFadeDelay)
    {
        Fading = true;
        yield return new WaitForSeconds(startDelay);
        Call(onStart);
        float phase = 0f;
        bool wasBlack = false;
        // Shown only after the start delay, so the overlay does not cover the scene while waiting.
        ShowOverlay(true);
        while (true)
        {
            // Tested before drawing, so the closing steps come a frame after the phase passes 1.
            // With duration 1, a 0.7 s frame takes phase 0.4 to 1.1, and the black callback is
            // then made here.
            if (phase >= 1f)
            {
                // A frame long enough to carry the phase from below half to the end would skip the black moment;
                // callers swap scenes there, so it still comes, once, before the end.
                if (!wasBlack)
                {
                    SetOverlayAlpha(1f);
                    Call(onFullyBlack);
                }
                // Runs while the overlay is still active and Fading still true, so a guarded fade
                // requested inside this callback is dropped.
                Call(onEnd);
                ShowOverlay(false);
                Fading = false;
                yield break;
            }
            SetOverlayAlpha(fadeAnimation.Evaluate(phase));
            // The flag limits the callback to one call, since every later frame also has a phase
            // above 0.5. With duration 2 it comes just after 1 s of fading.
            if (!wasBlack && phase > 0.5f)
            {
                Call(onFullyBlack);
                wasBlack = true;
                // The phase stands still during this wait, so the hold adds to the duration rather
                // than using it up.
                yield return new WaitForSeconds(fullFadeDelay);
            }
            phase += FrameDelta / duration;
            yield return null;
        }
    }

    private IEnumerator HalfFadeToBlack(Action? onStart, Action? onEnd, float duration, float startDelay)
    {
        Fading = true;
        yield return new WaitForSeconds(startDelay);
        Call(onStart);
        float phase = 0f;
        ShowOverlay(true);
        while (phase < 0.5f)
        {
            SetOverlayAlpha(fadeAnimation.Evaluate(phase));
            // Doubling the duration makes half the curve last the full duration: with duration 1
            // and 0.1 s frames, each step is 0.05 and ten steps reach 0.5.
            phase += FrameDelta / (2f * duration);
            yield return null;
        }
        // The loop stops before drawing phase 0.5, so full black is set outright. The overlay
        // stays active to hide the scene until a later fade clears it.
        SetOverlayAlpha(1f);
        // Cleared before the callback, so onEnd may start the next guarded fade, such as the one
        // from black.
        Fading = false;
        Call(onEnd);
    }

    private IEnumerator HalfFadeFromBlack(Action? onStart, Action? onEnd, float duration, float startDelay)
    {
        Fading = true;
        yield return new WaitForSeconds(startDelay);
        Call(onStart);
        // Starts at the curve's black middle and runs to its end, picking up where the fade to
        // black stopped.
        float phase = 0.5f;
        ShowOverlay(true);
        while (phase < 1f)
        {
            SetOverlayAlpha(fadeAnimation.Evaluate(phase));
            phase += FrameDelta / (2f * duration);
            yield return null;
        }
        Fading = false;
        Call(onEnd);
        // A fade started from onEnd has only begun its start delay by now and shows the overlay
        // again afterwards, so hiding it here does not cancel that fade.
        ShowOverlay(false);
    }

    private IEnumerator GroupFade(List<CanvasGroup> groups, float from, float to, Action? onStart, Action? onEnd, float duration, float startDelay)
    {
        Fading = true;
        yield return new WaitForSeconds(startDelay);
        Call(onStart);
        float phase = 0f;
        while (phase < 1f)
        {
            float alpha = Mathf.Lerp(from, to, phase);
            // A group destroyed during the fade is skipped, and the others carry on.
            foreach (var g in groups)
                if (g != null) g.alpha = alpha;
            phase = Mathf.Clamp01(phase + FrameDelta / duration);
            yield return null;
        }
        Call(onEnd);
        Fading = false;
    }

    private IEnumerator SpriteFade(SpriteRenderer sprite, float from, float to, Action? onEnd, float duration, float startDelay)
    {
        yield return new WaitForSeconds(startDelay);
        float phase = 0f;
        while (phase < 1f)
        {
            // A destroyed sprite no longer gets its alpha, but the phase keeps advancing so that
            // onEnd still comes on time.
            if (sprite != null)
            {
                var c = sprite.color;
                c.a = Mathf.Lerp(from, to, phase);
                // The colour is a struct copy, so the changed alpha takes effect only when written
                // back.
                sprite.color = c;
            }
            phase = Mathf.Clamp01(phase + FrameDelta / duration);
            yield return null;
        }
        Call(onEnd);
    }

    private static void CallNow(Action? onFullyBlack, Action? onEnd)
    {
        // Black comes before end, as in a real fade. Exceptions reach the caller here, since there
        // is no fade state to protect.
        onFullyBlack?.Invoke();
        onEnd?.Invoke();
    }

    // A caller's exception must not leave the fader stuck in Fading, which would drop every later fade.
    private static void Call(Action? callback)
    {
        if (callback is null) return;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    private void ShowOverlay(bool shown)
    {
        if (fade != null) fade.gameObject.SetActive(shown);
    }

    private void SetOverlayAlpha(float alpha)
    {
        if (fade != null) fade.alpha = alpha;
    }
}
