namespace Engine.UI;

/// <summary>Sets rectangles: its own (a self controller) or its children's (a layout group), width first, then height.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();

    void SetLayoutVertical();
}
