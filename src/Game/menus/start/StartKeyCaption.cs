using Engine;
using Engine.UI;

/// <summary>
/// Keeps a caption of the overlay canvas on its key as the canvas camera sees it, through the intro and outro: its
/// rectangle is a line of the caption's height across the middle of the key's top face, as wide as the face is
/// between its leaning side edges over the whole of that line, so a caption that fits its rectangle stays on the face.
/// </summary>
public class StartKeyCaption : MonoBehaviour
{
    public Camera? canvasCamera;
    public Transform? key;
    /// <summary>The key's box, centred on the key.</summary>
    public Vector3 keySize;

    [NonSerialized] private Text? caption;

    protected override void Awake() => caption = GetComponent<Text>();

    protected override void LateUpdate()
    {
        if (canvasCamera == null || key == null) return;
        float x = keySize.x / 2f, y = keySize.y / 2f, z = keySize.z / 2f;
        Vector3 nearLeft = Corner(-x, y, -z), nearRight = Corner(x, y, -z), farLeft = Corner(-x, y, z), farRight = Corner(x, y, z);
        float bottom = MathF.Max(nearLeft.y, nearRight.y), top = MathF.Min(farLeft.y, farRight.y);
        float middle = (bottom + top) / 2f;
        float scale = transform.parent != null ? MathF.Abs(transform.parent.lossyScale.x) : 1f;
        float half = MathF.Max(0f, top - bottom) / 2f;
        if (caption != null) half = MathF.Min(half, caption.fontSize * scale / 2f);
        float low = middle - half, high = middle + half;
        float left = MathF.Max(XAt(nearLeft, farLeft, low), XAt(nearLeft, farLeft, high));
        float right = MathF.Min(XAt(nearRight, farRight, low), XAt(nearRight, farRight, high));
        transform.position = new Vector3((left + right) / 2f, middle, 0f);
        if (transform is RectTransform rect && scale > 0f) rect.sizeDelta = new Vector2(MathF.Max(0f, right - left) / scale, (high - low) / scale);
    }

    // Where the side edge from a near corner to its far one crosses the height y.
    private static float XAt(Vector3 near, Vector3 far, float y)
    {
        float rise = far.y - near.y;
        return MathF.Abs(rise) < 1e-4f ? near.x : near.x + (far.x - near.x) * (y - near.y) / rise;
    }

    private Vector3 Corner(float x, float y, float z) => canvasCamera!.WorldToScreenPoint(key!.TransformPoint(new Vector3(x, y, z)));
}
