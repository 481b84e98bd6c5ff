using Engine;

/// <summary>Switches its object off when the animation on the same object reports its end.</summary>
public class DeactivateOnAnimatonEnd : MonoBehaviour
{
    protected override void Start()
    {
        BaseAnimation? animation = GetComponent<BaseAnimation>();
        if (animation != null) animation.OnAnimationEnd += Deactivate;
    }

    public void Deactivate() => gameObject.SetActive(false);
}
