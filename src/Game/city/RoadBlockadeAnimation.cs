using Engine;

/// <summary>The striped material of a barrier, stretched with the barrier so the stripes keep their size.</summary>
public class RoadBlockadeAnimation : MonoBehaviour
{
    private const string TextureProperty = "_Texture";

    [NonSerialized] public Material? quadMaterial;

    protected override void Awake()
    {
        var renderer = GetComponentInChildren<Renderer>(true);
        if (renderer != null) quadMaterial = renderer.material;
    }

    public void SetTiling(float value)
    {
        if (quadMaterial == null) return;
        var scale = quadMaterial.GetTextureScale(TextureProperty);
        quadMaterial.SetTextureScale(TextureProperty, new Vector2(scale.x * value, scale.y));
    }
}
