using Engine;

/// <summary>Tells the keys' animators and the pendant's whether a finger is on the screen.</summary>
public class KeyAnimatorSetter : MonoBehaviour
{
    public Animator?[] animators = Array.Empty<Animator?>();
    public Animator? pendantAnimator;
    public bool isPressed;

    protected override void Update()
    {
        isPressed = Input.touchCount > 0;
        foreach (var animator in animators)
            if (animator != null) animator.SetBool("isPause", isPressed);
        if (pendantAnimator != null) pendantAnimator.SetBool("isClicked", isPressed);
    }
}
