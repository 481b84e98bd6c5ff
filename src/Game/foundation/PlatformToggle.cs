using Engine;

/// <summary>A scene marker for objects of another platform: it removes its own object in this build.</summary>
public class PlatformToggle : MonoBehaviour
{
    protected override void Awake() => Destroy(gameObject);
}
