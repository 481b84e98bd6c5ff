using Engine.UI;

namespace Desktop;

/// <summary>
/// The layout of each text the window draws, taken from layouts made when the window starts, so that a text shown
/// for the first time mid-run costs no allocation. A text the game destroyed gives its layout back at the next sweep.
/// </summary>
public sealed class TextLayouts
{
    // More than the game keeps alive at once; past it, a layout is made as needed.
    private const int Reserved = 256;

    private readonly Dictionary<Text, TextLayout> held = new(Reserved, ReferenceEqualityComparer.Instance);
    private readonly Stack<TextLayout> spare = new(Reserved);
    private readonly List<Text> released = new(Reserved);

    public TextLayouts()
    {
        for (int i = 0; i < Reserved; i++) spare.Push(new TextLayout());
    }

    /// <summary>How many texts hold a layout.</summary>
    public int Count => held.Count;

    public TextLayout For(Text text)
    {
        if (held.TryGetValue(text, out var layout)) return layout;
        layout = spare.Count > 0 ? spare.Pop() : new TextLayout();
        held.Add(text, layout);
        return layout;
    }

    public void Sweep()
    {
        foreach (var (text, layout) in held)
        {
            if (text) continue;
            layout.Forget();
            spare.Push(layout);
            released.Add(text);
        }
        foreach (var text in released) held.Remove(text);
        released.Clear();
    }
}
