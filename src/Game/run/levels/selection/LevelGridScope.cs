using MenuNavigation;

/// <summary>
/// The focus over the level grid: the tiles of the current grid, linked as the grid lays them out, with BACK in the
/// corner above the first row. Every entry lands on the highest open tile, the level to play next; without one, on
/// BACK. Rebuilt tiles (a video unlock) replace the old ones, which are gone with the focus they held.
/// </summary>
public class LevelGridScope : PopupScope
{
    public LevelSelectionManager? selection;
    public NavigationElement? back;
    public int columns = 1;

    private readonly List<NavigationElement> tiles = new();

    public override void Activate()
    {
        Link();
        base.Activate();
    }

    /// <summary>A grid built anew while it shows takes the focus again.</summary>
    public void Refocus()
    {
        if (isActiveAndEnabled) NavigationController.Instance?.Activate(this);
    }

    private void Link()
    {
        tiles.Clear();
        int open = -1;
        if (selection != null)
            foreach (LevelItem item in selection.levelItems)
            {
                NavigationElement? tile = item != null ? item.GetComponent<NavigationElement>() : null;
                if (tile == null) continue;
                if (item!.isUnlocked) open = tiles.Count;
                tiles.Add(tile);
            }
        int count = tiles.Count, width = Math.Max(1, columns), lastRow = (count - 1) / width;
        for (int i = 0; i < count; i++)
        {
            int row = i / width, column = i % width;
            // Each tile its own links: copies of one template must not share them.
            tiles[i].SetNavigation(new Navigation
            {
                Left = column > 0 ? tiles[i - 1] : null,
                Right = column + 1 < width && i + 1 < count ? tiles[i + 1] : null,
                Up = row > 0 ? tiles[i - width] : back,
                Down = i + width < count ? tiles[i + width] : row < lastRow ? tiles[count - 1] : null,
            });
            tiles[i].isDefault = i == open;
        }

        elementsInScope ??= new List<NavigationElement>();
        elementsInScope.Clear();
        if (back != null)
        {
            back.isDefault = open < 0;
            back.navigation.Down = count > 0 ? tiles[Math.Min(width, count) - 1] : null;
            elementsInScope.Add(back);
        }
        elementsInScope.AddRange(tiles);
        areElementsSetFromInspector = true;
    }
}
