/*
 * Chooses whether Arrange fills the cells row by row or column by column.
 */
namespace Engine.UI;

public partial class GridLayoutGroup
{
    public enum Axis
    {
        Horizontal = 0,
        Vertical = 1,
    }
}
