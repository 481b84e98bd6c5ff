using Engine;
using Vector4 = System.Numerics.Vector4;

namespace Desktop;

/// <summary>
/// The picture a renderer's shape wears and how it lies on it, as its shader's look says: which texture, at that
/// texture's scale and offset pushed along by the look's shift, with the look's second colour; a logo the look
/// wears in front is drawn by a smaller quad (<see cref="Logo"/>).
/// </summary>
public sealed class ShapePictures
{
    private static readonly int MainTex = Engine.Shader.PropertyToID("_MainTex");

    private readonly TextureAtlas atlas;

    public ShapePictures(TextureAtlas atlas) => this.atlas = atlas;

    /// <summary>
    /// The place in the atlas of what the item's shape wears (zero size for none), its scale and offset, and the second
    /// colour of a two-tone picture (clear for none).
    /// </summary>
    public void Worn(in RenderItem item, out Vector4 picture, out Vector4 tiling, out Vector4 second)
    {
        picture = default;
        tiling = ShapeInstance.NoTiling;
        second = default;
        if (item.renderer is not MeshRenderer || item.renderer.sharedMaterial is not { } material) return;
        ShapeLook look = material.shader.shape;
        if (look.picture == 0) return;
        Texture? worn = look.picture == MainTex ? item.mainTexture : material.GetTexture(look.picture);
        if (worn is not Texture2D texture || !atlas.TryPlace(texture, out picture)) return;
        tiling = Tiling(material, look.picture, look.shift != 0 ? material.GetFloat(look.shift) : 0f);
        if (look.secondColour == 0) return;
        var colour = material.GetColor(look.secondColour);
        second = new Vector4(colour.r, colour.g, colour.b, 1f);
    }

    private static Vector4 Tiling(Material material, int texture, float shift)
    {
        var scale = material.GetTextureScale(texture);
        var offset = material.GetTextureOffset(texture);
        return new Vector4(scale.x, scale.y, Wrapped(offset.x + shift), Wrapped(offset.y));
    }

    /// <summary>The place in the atlas of a board's or shop window's visible logo, and the logo.</summary>
    public bool Logo(Material material, out Vector4 picture, out Texture2D logo)
    {
        picture = default;
        logo = null!;
        int worn = material.shader.shape.logo;
        if (worn == 0 || !ShownColour.Inset(material, out _) || material.GetTexture(worn) is not Texture2D texture) return false;
        logo = texture;
        return atlas.TryPlace(texture, out picture);
    }

    // An offset that grows all run keeps its place in the picture without losing the float's precision.
    private static float Wrapped(float offset) => offset - MathF.Floor(offset);
}
