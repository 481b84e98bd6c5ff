namespace Desktop;

/// <summary>
/// Places rectangles in a square sheet row by row: each row as tall as the first picture put in it, a picture going
/// to the first row it fits in, else to a new row below. Nothing is ever taken out; a full sheet is begun anew.
/// </summary>
public sealed class AtlasShelves
{
    private readonly int side;
    private int[] shelfTops = new int[16], shelfHeights = new int[16], shelfUsed = new int[16];
    private int shelves;
    private int nextTop;

    public AtlasShelves(int side) => this.side = side;

    public int Side => side;

    /// <summary>Where a <paramref name="width"/> by <paramref name="height"/> picture goes; false when it does not fit.</summary>
    public bool TryPlace(int width, int height, out int x, out int y)
    {
        x = y = 0;
        if (width <= 0 || height <= 0 || width > side || height > side) return false;
        for (int s = 0; s < shelves; s++)
            if (height <= shelfHeights[s] && shelfUsed[s] + width <= side)
            {
                x = shelfUsed[s];
                y = shelfTops[s];
                shelfUsed[s] += width;
                return true;
            }
        if (nextTop + height > side) return false;
        if (shelves == shelfTops.Length)
        {
            Array.Resize(ref shelfTops, shelves * 2);
            Array.Resize(ref shelfHeights, shelves * 2);
            Array.Resize(ref shelfUsed, shelves * 2);
        }
        shelfTops[shelves] = nextTop;
        shelfHeights[shelves] = height;
        shelfUsed[shelves] = width;
        shelves++;
        y = nextTop;
        nextTop += height;
        return true;
    }

    public void Clear()
    {
        shelves = 0;
        nextTop = 0;
    }
}
