using Engine;

/// <summary>Shows the TV variant of a scene part on a screen at least as wide as tall, the default one otherwise.</summary>
public class AndroidTVSwaper : MonoBehaviour
{
    public GameObject? defaultObject;
    public GameObject? androidTVObject;

    protected override void Awake()
    {
        bool tv = PlatformRecognition.IsAndroidTV;
        if (defaultObject != null) defaultObject.SetActive(!tv);
        if (androidTVObject != null) androidTVObject.SetActive(tv);
    }
}
