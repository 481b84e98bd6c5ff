using Engine;

#pragma warning disable CS8981 // the driver's given name
/// <summary>A test driver of the keys' looks: the number keys 1 to 5, while held, show the five keys pressed.</summary>
public class key : MonoBehaviour
#pragma warning restore CS8981
{
    private static readonly KeyCode[] Digits = { KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha3, KeyCode.Alpha4, KeyCode.Alpha5 };

    [NonSerialized] private Animator? animator;

    protected override void Awake() => animator = GetComponent<Animator>();

    protected override void Update()
    {
        if (animator == null) return;
        var looks = StartScreenKeysManager.PressedLookNames;
        for (int i = 0; i < Digits.Length; i++) animator.SetBool(looks[i], Input.GetKey(Digits[i]));
    }
}
