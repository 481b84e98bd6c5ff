using Engine.EventSystems;

namespace Engine.UI;

/// <summary>
/// Something the UI draws on its rectangle: a colour, whether pointer hits may land on it, and its mesh. Graphics
/// later in the hierarchy draw above earlier ones (children above their parent, later siblings above earlier ones).
/// </summary>
public abstract class Graphic : UIBehaviour
{
    private Color colorField = Color.white;
    [NonSerialized] private CanvasRenderer? rendererField;
    [NonSerialized] private VertexHelper? meshField;
    private Material? materialField;

    public virtual Color color
    {
        get => colorField;
        set => colorField = value;
    }

    /// <summary>
    /// The material the graphic is drawn with: the shared "Default UI Material" until one is set (setting none goes
    /// back to it). Its "_TintColor", when set, tints it.
    /// </summary>
    public virtual Material material
    {
        get => materialField == null ? DefaultMaterials.UI : materialField;
        set => materialField = value;
    }

    /// <summary>Whether pointer presses can land on this graphic (and so on the controls it belongs to).</summary>
    public virtual bool raycastTarget { get; set; } = true;

    public RectTransform rectTransform => RectTransforms.Of(this);

    /// <summary>The nearest enabled canvas above the graphic (or on its own object).</summary>
    public Canvas? canvas
    {
        get
        {
            for (var t = transform; t is not null; t = t.parent)
            {
                var c = t.gameObject.GetComponent<Canvas>();
                if (c != null && c.enabled) return c;
            }
            return null;
        }
    }

    public CanvasRenderer canvasRenderer
    {
        get
        {
            if (rendererField == null) rendererField = GetComponent<CanvasRenderer>() ?? gameObject.AddComponent<CanvasRenderer>();
            return rendererField;
        }
    }

    /// <summary>The texture the drawer puts on the mesh; none by default.</summary>
    public virtual Texture? mainTexture => null;

    /// <summary>Resizes the rectangle to the graphic's own size where it has one (a sprite, a texture).</summary>
    public virtual void SetNativeSize() { }

    /// <summary>
    /// The drawer's view of the graphic: its mesh built now as a triangle list, after every enabled mesh modifier on
    /// the object in component order.
    /// </summary>
    public void GetMesh(List<UIVertex> triangleStream)
    {
        var vh = meshField ??= new VertexHelper();
        vh.Clear();
        OnPopulateMesh(vh);
        foreach (var c in gameObject.components)
        {
            if (c is not IMeshModifier modifier || c is Behaviour { isActiveAndEnabled: false }) continue;
            try { modifier.ModifyMesh(vh); }
            catch (Exception e) { Debug.LogException(e, c); }
        }
        vh.GetUIVertexStream(triangleStream);
    }

    /// <summary>Builds the mesh; the base draws the rectangle in the graphic's colour.</summary>
    protected virtual void OnPopulateMesh(VertexHelper vh) => AddQuad(vh, rectTransform.rect, colorField, new Rect(0f, 0f, 1f, 1f));

    private protected static void AddQuad(VertexHelper vh, Rect r, Color32 color, Rect uv)
    {
        int start = vh.currentVertCount;
        vh.AddVert(new Vector3(r.xMin, r.yMin, 0f), color, new Vector4(uv.xMin, uv.yMin, 0f, 0f));
        vh.AddVert(new Vector3(r.xMin, r.yMax, 0f), color, new Vector4(uv.xMin, uv.yMax, 0f, 0f));
        vh.AddVert(new Vector3(r.xMax, r.yMax, 0f), color, new Vector4(uv.xMax, uv.yMax, 0f, 0f));
        vh.AddVert(new Vector3(r.xMax, r.yMin, 0f), color, new Vector4(uv.xMax, uv.yMin, 0f, 0f));
        vh.AddTriangle(start, start + 1, start + 2);
        vh.AddTriangle(start + 2, start + 3, start);
    }
}
