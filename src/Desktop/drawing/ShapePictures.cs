using Engine;
using Vector4 = System.Numerics.Vector4;

namespace Desktop;

/// <summary>
/// The picture a renderer's shape wears and how it lies on it: the main texture at the material's scale and offset
/// (a window pane's material moves it further along by its "_Offset"), a neon its logo, a barrier its stripes in its
/// arrow colour over its bar colour; a board's or shop window's logo is worn by a smaller quad in front of it
/// (<see cref="Logo"/>).
/// </summary>
public sealed class ShapePictures
{
    private static readonly int LogoTexture = Engine.Shader.PropertyToID("_LogoTexture");
    private static readonly int MainTex = Engine.Shader.PropertyToID("_MainTex");
    private static readonly int WindowShift = Engine.Shader.PropertyToID("_Offset");
    private static readonly int Stripes = Engine.Shader.PropertyToID("_Texture");
    private static readonly int ArrowColor = Engine.Shader.PropertyToID("_ArrowColor");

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
        string shader = material.shader.name;
        if (IsNamed(shader, "Game/Blockade"))
        {
            if (material.GetTexture(Stripes) is not Texture2D stripes || !atlas.TryPlace(stripes, out picture)) return;
            tiling = Tiling(material, Stripes, 0f);
            var arrow = material.GetColor(ArrowColor);
            second = new Vector4(arrow.r, arrow.g, arrow.b, 1f);
            return;
        }
        if (IsNamed(shader, "Game/Neon"))
        {
            if (material.GetTexture(LogoTexture) is Texture2D logo) atlas.TryPlace(logo, out picture);
            return;
        }
        if (IsNamed(shader, "Game/Billboard") || IsNamed(shader, "Game/StoreWindow")) return;
        if (item.mainTexture is not Texture2D texture || !atlas.TryPlace(texture, out picture)) return;
        tiling = Tiling(material, MainTex, IsNamed(shader, "Game/Windows") ? material.GetFloat(WindowShift) : 0f);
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
        string shader = material.shader.name;
        if (!IsNamed(shader, "Game/Billboard") && !IsNamed(shader, "Game/StoreWindow")) return false;
        if (!ShownColour.Inset(material, out _) || material.GetTexture(LogoTexture) is not Texture2D worn) return false;
        logo = worn;
        return atlas.TryPlace(worn, out picture);
    }

    // An offset that grows all run keeps its place in the picture without losing the float's precision.
    private static float Wrapped(float offset) => offset - MathF.Floor(offset);

    private static bool IsNamed(string shader, string name) => string.Equals(shader, name, StringComparison.Ordinal);
}
