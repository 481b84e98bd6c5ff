namespace Engine;

/// <summary>How a host lays a UI graphic drawn with a shader over what lies under it.</summary>
public enum ShaderDrawing
{
    /// <summary>Blended by its alpha.</summary>
    Alpha,

    /// <summary>Added to what lies under it, so it only brightens (a flash).</summary>
    Additive,

    /// <summary>What lies under it is multiplied by it, so it only darkens.</summary>
    Multiply,

    /// <summary>
    /// A page whose picture curls away from its right edge: the material's float "_ZeroPoint" is the share of the page,
    /// from its left edge, that still lies flat (1 the whole page, 0 turned away).
    /// </summary>
    PageCurl,
}
