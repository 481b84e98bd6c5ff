using Engine;

/// <summary>
/// The start screen's tap-to-play label: it fades in with the keys' intro, and shows at once when the screen opens
/// without one (back from the options screen or the store).
/// </summary>
public class TapToPlay : MonoBehaviour
{
    public BaseAnimation? alphaAnimation;

    protected override void Awake()
    {
        if (StartScreenKeysManager.isStartKeysAnimAvailable)
        {
            if (alphaAnimation != null) alphaAnimation.enabled = true;
            return;
        }
        TextTransformationShaderHelper? text = GetComponent<TextTransformationShaderHelper>();
        if (text != null) text.TintColor = text.TintColor.ChangeA(1f);
    }
}
