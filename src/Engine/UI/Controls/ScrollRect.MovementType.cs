namespace Engine.UI;

public partial class ScrollRect
{
    public enum MovementType
    {
        /// <summary>The content may be moved anywhere.</summary>
        Unrestricted = 0,
        /// <summary>The content may be pulled past its edges and springs back.</summary>
        Elastic = 1,
        /// <summary>The content stays inside its edges.</summary>
        Clamped = 2,
    }
}
