/// <summary>
/// An in-place insertion sort that keeps equal elements in their order: lane anchors and spawners compare by truncated
/// local x, so lanes less than a unit apart are equal and must not swap from run to run. No allocation.
/// </summary>
public static class StableSort
{
    public static void Sort<T>(IList<T> items) where T : IComparable<T>
    {
        for (int i = 1; i < items.Count; i++)
        {
            var item = items[i];
            int j = i - 1;
            while (j >= 0 && items[j].CompareTo(item) > 0)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = item;
        }
    }
}
