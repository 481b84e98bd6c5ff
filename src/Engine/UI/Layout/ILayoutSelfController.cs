namespace Engine.UI;

/// <summary>A layout controller that sizes its own object.</summary>
public interface ILayoutSelfController : ILayoutController
{
}
