using Engine;

/// <summary>
/// Plays the keys' animator on the key boxes: a key whose pressed-look bool is on sits pushed down into the board.
/// Runs after the frame's key handling, so it shows what the frame decided.
/// </summary>
public class StartKeysPressDriver : MonoBehaviour
{
    public Animator? animator;
    public Transform?[] keys = Array.Empty<Transform?>();
    public string[] pressedLooks = Array.Empty<string>();
    public Vector3 pressedOffset = new(0f, -0.15f, 0f);

    [NonSerialized] private Vector3[] rest = Array.Empty<Vector3>();

    protected override void Awake()
    {
        rest = new Vector3[keys.Length];
        for (int i = 0; i < keys.Length; i++)
            if (keys[i] is { } key && key != null) rest[i] = key.localPosition;
    }

    protected override void LateUpdate()
    {
        if (animator == null) return;
        for (int i = 0; i < keys.Length && i < pressedLooks.Length; i++)
        {
            var key = keys[i];
            if (key == null) continue;
            key.localPosition = animator.GetBool(pressedLooks[i]) ? rest[i] + pressedOffset : rest[i];
        }
    }
}
