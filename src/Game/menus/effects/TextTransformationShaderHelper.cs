using Engine;
using Engine.UI;

/// <summary>
/// Hands a text's geometry to the text-transformation shader: each vertex learns its place across the text and up
/// its glyph, and the material gets the two transformation factors and the tint whenever one of them changes.
/// </summary>
public class TextTransformationShaderHelper : BaseMeshEffect
{
    public const string DEFAULT_IU_MATERIAL = "Default UI Material";
    public const string SHADER_NAME = "Custom/TextTransformation";

    private static readonly int YTransformationFactor = Shader.PropertyToID("_YTransformationFactor");
    private static readonly int XTransformationFactor = Shader.PropertyToID("_XTransformationFactor");
    private static readonly int ColorProperty = Shader.PropertyToID("_Color");

    // One list for every text with the effect, so that a mesh build makes none.
    [NotResetOnRuntimeStart("A scratch buffer cleared before each mesh build")]
    private static readonly List<UIVertex> s_tempVertices = new();

    public float yTransformation;
    public float xTransformation;
    public Color color;

    [NonSerialized] public float lastYTransformation;
    [NonSerialized] public float lastXTransformation;
    [NonSerialized] public Color lastColor;

    public Color TintColor
    {
        get => color;
        set => color = value;
    }

    protected override void Update()
    {
        if (yTransformation == lastYTransformation && xTransformation == lastXTransformation && color == lastColor) return;
        Graphic? text = graphic;
        if (text == null) return;
        if (text.material.name == DEFAULT_IU_MATERIAL) text.material = new Material(Shader.Find(SHADER_NAME)!) { name = SHADER_NAME };
        Material material = text.material;
        material.SetFloat(YTransformationFactor, yTransformation);
        material.SetFloat(XTransformationFactor, xTransformation);
        material.SetColor(ColorProperty, color);
        lastYTransformation = yTransformation;
        lastXTransformation = xTransformation;
        lastColor = color;
    }

    public override void ModifyMesh(VertexHelper vh)
    {
        List<UIVertex> vertices = s_tempVertices;
        vh.GetUIVertexStream(vertices);
        int count = vertices.Count;
        if (count == 0) return;

        Vector3 min = vertices[0].position;
        Vector3 max = min;
        for (int i = 0; i <= count - 3; i += 3)
        {
            Vector3 first = vertices[i].position;
            Vector2 second = vertices[i + 1].position, third = vertices[i + 2].position;
            Vector3 triangleMin = Vector3.Min(first, Vector2.Min(second, third));
            Vector3 triangleMax = Vector3.Max(first, Vector2.Max(second, third));
            min = Vector3.Min(min, triangleMin);
            max = Vector3.Max(max, triangleMax);
            // Height and bottom of the glyph's triangle, carried to the second pass in the normal.
            var glyph = new Vector3(triangleMax.y - triangleMin.y, triangleMin.y, 0f);
            for (int k = i; k < i + 3; k++)
            {
                UIVertex v = vertices[k];
                v.normal = glyph;
                vertices[k] = v;
            }
        }

        Vector3 size = max - min;
        var tangent = new Vector4(size.x, size.y, 0f, 0f);
        for (int i = 0; i < count; i++)
        {
            UIVertex v = vertices[i];
            float height = v.normal.x, bottom = v.normal.y;
            // A text without width or a flat triangle has no place to give: 0, never a NaN for the shader.
            float across = size.x != 0f ? (v.position.x + size.x / 2f) / size.x : 0f;
            float up = height != 0f ? (v.position.y + MathF.Abs(bottom)) / height : 0f;
            v.normal = new Vector3(across, up, 0f);
            v.tangent = tangent;
            vertices[i] = v;
        }

        vh.Clear();
        vh.AddUIVertexTriangleStream(vertices);
    }
}
