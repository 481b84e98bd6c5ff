/*
 * Encodes the start corner for Arrange: odd values mirror columns, 2 and above mirror rows.
 */
namespace Engine.UI;

public partial class GridLayoutGroup
{
    public enum Corner
    {
        UpperLeft = 0,
        UpperRight = 1,
        LowerLeft = 2,
        LowerRight = 3,
    }
}
