namespace Engine;

/// <summary>Something the rendering system keeps in one of its lists; the slot makes leaving the list cheap.</summary>
internal interface IRenderingMember
{
    /// <summary>Its index in the list, or -1 while not in it.</summary>
    int RenderingSlot { get; set; }
}
