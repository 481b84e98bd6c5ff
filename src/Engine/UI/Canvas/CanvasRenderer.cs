namespace Engine;

/// <summary>What the drawer reads of a graphic besides its mesh: a tint and an alpha of its own, times its groups' alpha.</summary>
public sealed class CanvasRenderer : Component
{
    private float alphaField = 1f;
    private Color colorField = Color.white;

    public bool cull { get; set; }

    public float GetAlpha() => alphaField;

    public void SetAlpha(float alpha) => alphaField = Mathf.Clamp01(alpha);

    public Color GetColor() => colorField;

    public void SetColor(Color color) => colorField = color;

    /// <summary>This renderer's alpha times that of every canvas group above it.</summary>
    public float GetInheritedAlpha() => alphaField * CanvasGroup.AlphaAt(transform);
}
