using System.Globalization;
using Engine;
using Engine.UI;

namespace Desktop;

/// <summary>
/// The boxes the texts of one frame were drawn in, beside the rectangles of their elements, for --layout-check: it
/// names each pair of texts whose drawn boxes overlap, each text drawn beyond its own rectangle and each text that an
/// opaque picture drawn after it covers in part (a focus frame over a caption's letters, a strip over a title).
/// </summary>
public sealed class TextBoxes
{
    /// <summary>Pixels two boxes may share, or a text may stand out of its rectangle, before it counts.</summary>
    public const float Tolerance = 2f;

    /// <summary>How opaque a picture drawn over a text must be to hide it from the check.</summary>
    public const float HidingAlpha = 0.9f;

    private readonly List<(string name, Rect drawn, Rect element)> boxes = new();
    // Each opaque picture with the number of texts drawn before it: those it covers whole are hidden, those it covers
    // in part are cut.
    private readonly List<(string name, Rect area, int textsBefore)> covers = new();

    public bool recording { get; set; }

    public void Clear()
    {
        boxes.Clear();
        covers.Clear();
    }

    /// <summary>A picture at least <see cref="HidingAlpha"/> opaque drawn this frame, in window pixels from the top left.</summary>
    public void Cover(Component picture, Rect area) => covers.Add((PathOf(picture.transform), area, boxes.Count));

    /// <summary>A text drawn this frame; boxes in window pixels, from the top left.</summary>
    public void Add(Text text, Rect drawn, Rect element)
    {
        if (drawn.width <= 0f || drawn.height <= 0f) return;
        boxes.Add((NameOf(text), drawn, element));
    }

    public List<string> Problems()
    {
        var found = new List<string>();
        for (int i = 0; i < boxes.Count; i++)
        {
            var (name, drawn, element) = boxes[i];
            if (Hidden(i)) continue;
            foreach (var (picture, area, textsBefore) in covers)
                if (textsBefore > i && Overlap(drawn, area)) found.Add("cut by a picture: " + name + " " + Describe(drawn) + " under " + picture + " " + Describe(area));
            if (drawn.xMin < element.xMin - Tolerance || drawn.xMax > element.xMax + Tolerance
                || drawn.yMin < element.yMin - Tolerance || drawn.yMax > element.yMax + Tolerance)
                found.Add("outside its element: " + name + " " + Describe(drawn) + " in " + Describe(element));
            for (int j = i + 1; j < boxes.Count; j++)
                if (!Hidden(j) && Overlap(drawn, boxes[j].drawn)) found.Add("overlap: " + name + " " + Describe(drawn) + " and " + boxes[j].name + " " + Describe(boxes[j].drawn));
        }
        return found;
    }

    private bool Hidden(int text)
    {
        Rect drawn = boxes[text].drawn;
        foreach (var (_, area, textsBefore) in covers)
            if (textsBefore > text && area.xMin <= drawn.xMin && area.xMax >= drawn.xMax && area.yMin <= drawn.yMin && area.yMax >= drawn.yMax) return true;
        return false;
    }

    public static bool Overlap(Rect a, Rect b) =>
        MathF.Min(a.xMax, b.xMax) - MathF.Max(a.xMin, b.xMin) > Tolerance && MathF.Min(a.yMax, b.yMax) - MathF.Max(a.yMin, b.yMin) > Tolerance;

    private static string NameOf(Text text) => PathOf(text.transform) + " \"" + text.text.Replace("\n", " ", StringComparison.Ordinal) + "\"";

    private static string PathOf(Transform transform)
    {
        string name = transform.name;
        for (var t = transform.parent; t != null; t = t.parent) name = t.name + "/" + name;
        return name;
    }

    private static string Describe(Rect r) => string.Format(CultureInfo.InvariantCulture, "({0:0},{1:0} {2:0}x{3:0})", r.xMin, r.yMin, r.width, r.height);
}
