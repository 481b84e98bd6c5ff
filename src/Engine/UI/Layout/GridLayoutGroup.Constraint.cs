/*
 * Chooses whether constraintCount fixes the columns, the rows or neither.
 */
namespace Engine.UI;

public partial class GridLayoutGroup
{
    public enum Constraint
    {
        Flexible = 0,
        FixedColumnCount = 1,
        FixedRowCount = 2,
    }
}
