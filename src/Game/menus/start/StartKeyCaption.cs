using Engine;

/// <summary>
/// Keeps a caption of the overlay canvas on its key as the canvas camera sees it, through the intro and outro: its
/// rectangle is the part of the key's top face that every edge of the face encloses, so a caption that fits its
/// rectangle stays on the face.
/// </summary>
public class StartKeyCaption : MonoBehaviour
{
    public Camera? canvasCamera;
    public Transform? key;
    /// <summary>The key's box, centred on the key.</summary>
    public Vector3 keySize;

    protected override void LateUpdate()
    {
        if (canvasCamera == null || key == null) return;
        float x = keySize.x / 2f, y = keySize.y / 2f, z = keySize.z / 2f;
        Vector3 nearLeft = Corner(-x, y, -z), nearRight = Corner(x, y, -z), farLeft = Corner(-x, y, z), farRight = Corner(x, y, z);
        float left = MathF.Max(nearLeft.x, farLeft.x), right = MathF.Min(nearRight.x, farRight.x);
        float bottom = MathF.Max(nearLeft.y, nearRight.y), top = MathF.Min(farLeft.y, farRight.y);
        transform.position = new Vector3((left + right) / 2f, (bottom + top) / 2f, 0f);
        if (transform is RectTransform rect && transform.parent != null)
        {
            float scale = MathF.Abs(transform.parent.lossyScale.x);
            if (scale > 0f) rect.sizeDelta = new Vector2(MathF.Max(0f, right - left) / scale, MathF.Max(0f, top - bottom) / scale);
        }
    }

    private Vector3 Corner(float x, float y, float z) => canvasCamera!.WorldToScreenPoint(key!.TransformPoint(new Vector3(x, y, z)));
}
