using System.Globalization;
using Engine;
using Engine.UI;

namespace Desktop;

/// <summary>
/// The boxes the texts of one frame were drawn in, beside the rectangles of their elements, for --layout-check: it
/// names each pair of texts whose drawn boxes overlap, each text drawn beyond its own rectangle and each text that an
/// opaque picture drawn after it covers in part (a focus frame over a caption's letters, a strip over a title) or
/// covers whole without being wholly opaque (a text that reads through a popup's band); given the window, also each
/// text that its edge cuts, and each picture of something (a sprite, a still) that a key drawn after it covers (a
/// world's caption under the pause screen's keys); given the player's car, each text, picture or plate over it. Texts
/// and pictures behind a dark backdrop over the whole window (a zoomed photo's) are not checked.
/// </summary>
public sealed class TextBoxes
{
    /// <summary>Pixels two boxes may share, or a text may stand out of its rectangle, before it counts.</summary>
    public const float Tolerance = 2f;

    /// <summary>How opaque a picture drawn over a text must be to count as covering it; only a wholly opaque one hides it.</summary>
    public const float HidingAlpha = 0.9f;

    /// <summary>
    /// How opaque a picture over the whole window must be to count as a backdrop: what was drawn before it is the
    /// dimmed screen behind a zoomed picture or a modal, not read, so not checked.
    /// </summary>
    public const float BackdropAlpha = 0.75f;

    /// <summary>How opaque a picture of something must be drawn to count as seen, and so as one no key may cover.</summary>
    public const float SeenAlpha = 0.5f;

    /// <summary>How opaque a plain plate must be to count as one: under it the road, and the car, are dimmed.</summary>
    public const float PlateAlpha = 0.3f;

    // The tutorial's "not yet" stands where the finger tapped, raised a little, and a tap may well land on the car.
    private static readonly string AtTheFinger = "/" + TutorialSceneData.NotYetHolder + "/";

    private readonly List<(string name, Rect drawn, Rect element)> boxes = new();
    // Each opaque picture with the number of texts drawn before it: those it covers whole are hidden, those it covers
    // in part are cut.
    private readonly List<(string name, Rect area, int textsBefore, bool opaque, bool key)> covers = new();
    private readonly List<(Rect area, int textsBefore)> backdrops = new();
    // Each picture of something with the number of covers (its own among them) and backdrops drawn before it.
    private readonly List<(string name, Rect area, int coversBefore, int backdropsBefore)> pictures = new();
    // Each plate and each picture of something drawn this frame: those drawn after the scene lie over the car.
    private readonly List<(string name, Rect area)> plates = new();
    // The car with the number of texts and plates drawn before it, under the scene.
    private (Rect area, int textsBefore, int platesBefore)? car;

    public bool recording { get; set; }

    public void Clear()
    {
        boxes.Clear();
        covers.Clear();
        backdrops.Clear();
        pictures.Clear();
        plates.Clear();
        car = null;
    }

    /// <summary>
    /// The player's car as the scene drew it this frame, in window pixels from the top left; once the scene is drawn,
    /// so that what was drawn before it (behind a camera's view) lies under it.
    /// </summary>
    public void Car(Rect area) => car = (area, boxes.Count, plates.Count);

    /// <summary>A plate or a picture drawn this frame at least <see cref="PlateAlpha"/> opaque, in window pixels from the top left.</summary>
    public void Plate(Component graphic, Rect area) => plates.Add((PathOf(graphic.transform), area));

    /// <summary>A picture at least <see cref="BackdropAlpha"/> opaque drawn this frame, in window pixels from the top left.</summary>
    /// <param name="key">The picture is a key's own: a picture of something it covers is named.</param>
    public void Cover(Component picture, Rect area, float alpha, bool key = false)
    {
        if (alpha >= HidingAlpha) covers.Add((PathOf(picture.transform), area, boxes.Count, alpha >= 1f, key));
        else if (alpha >= BackdropAlpha) backdrops.Add((area, boxes.Count));
    }

    /// <summary>
    /// A picture of something (a sprite, a still) drawn this frame at least <see cref="SeenAlpha"/> opaque, in window
    /// pixels from the top left; after its own <see cref="Cover"/>.
    /// </summary>
    public void Shown(Component picture, Rect area) => pictures.Add((PathOf(picture.transform), area, covers.Count, backdrops.Count));

    /// <summary>A text drawn this frame; boxes in window pixels, from the top left.</summary>
    public void Add(Text text, Rect drawn, Rect element)
    {
        if (drawn.width <= 0f || drawn.height <= 0f) return;
        boxes.Add((NameOf(text), drawn, element));
    }

    /// <param name="window">The window's rectangle: a text drawn across its edge is named; one wholly beyond it is not seen.</param>
    public List<string> Problems(Rect? window = null)
    {
        var found = new List<string>();
        for (int i = 0; i < boxes.Count; i++)
        {
            var (name, drawn, element) = boxes[i];
            if (Hidden(i) || Dimmed(i, window)) continue;
            if (window is { } w && Overlap(drawn, w) && !Contains(Grown(w), drawn))
                found.Add("cut by the window's edge: " + name + " " + Describe(drawn) + " in " + Describe(w));
            foreach (var (picture, area, textsBefore, _, _) in covers)
                if (textsBefore > i && Overlap(drawn, area))
                    found.Add((Contains(area, drawn) ? "reads through a picture: " : "cut by a picture: ") + name + " " + Describe(drawn) + " under " + picture + " " + Describe(area));
            if (drawn.xMin < element.xMin - Tolerance || drawn.xMax > element.xMax + Tolerance
                || drawn.yMin < element.yMin - Tolerance || drawn.yMax > element.yMax + Tolerance)
                found.Add("outside its element: " + name + " " + Describe(drawn) + " in " + Describe(element));
            for (int j = i + 1; j < boxes.Count; j++)
                if (!Hidden(j) && !Dimmed(j, window) && Overlap(drawn, boxes[j].drawn)) found.Add("overlap: " + name + " " + Describe(drawn) + " and " + boxes[j].name + " " + Describe(boxes[j].drawn));
        }
        NamePicturesUnderKeys(found, window);
        NameWhatCoversTheCar(found, window);
        return found;
    }

    private void NameWhatCoversTheCar(List<string> found, Rect? window)
    {
        if (car is not var (seen, textsBefore, platesBefore)) return;
        // Under a screen over the whole window the car is not what the player looks at.
        for (int p = platesBefore; p < plates.Count; p++)
            if (window is { } whole && Contains(Grown(plates[p].area), whole)) return;
        for (int i = textsBefore; i < boxes.Count; i++)
            if (!Hidden(i) && !Dimmed(i, window) && Overlap(boxes[i].drawn, seen) && !AtFinger(boxes[i].name))
                found.Add("over the car: " + boxes[i].name + " " + Describe(boxes[i].drawn) + " on the car " + Describe(seen));
        for (int p = platesBefore; p < plates.Count; p++)
            if (Overlap(plates[p].area, seen) && !AtFinger(plates[p].name))
                found.Add("over the car: " + plates[p].name + " " + Describe(plates[p].area) + " on the car " + Describe(seen));
    }

    private static bool AtFinger(string name) => ("/" + name).Contains(AtTheFinger, StringComparison.Ordinal);

    private void NamePicturesUnderKeys(List<string> found, Rect? window)
    {
        foreach (var (name, area, coversBefore, backdropsBefore) in pictures)
        {
            // A still over the whole window is the screen's background, which keys stand on.
            if (window is { } whole && Contains(Grown(area), whole)) continue;
            if (HiddenPicture(area, coversBefore) || Spanned(backdrops.Skip(backdropsBefore).Select(b => b.area), window ?? area)) continue;
            for (int c = coversBefore; c < covers.Count; c++)
                if (covers[c].key && Overlap(area, covers[c].area))
                    found.Add("under a key: " + name + " " + Describe(area) + " under " + covers[c].name + " " + Describe(covers[c].area));
        }
    }

    private bool Hidden(int text)
    {
        Rect drawn = boxes[text].drawn;
        foreach (var (_, area, textsBefore, opaque, _) in covers)
            if (opaque && textsBefore > text && Contains(area, drawn)) return true;
        return false;
    }

    // Wholly under an opaque picture drawn after it that is not a key: a screen over it.
    private bool HiddenPicture(Rect picture, int coversBefore)
    {
        for (int c = coversBefore; c < covers.Count; c++)
            if (covers[c].opaque && !covers[c].key && Contains(covers[c].area, picture)) return true;
        return false;
    }

    // Behind a backdrop that spans the whole window (without one, the text's own box).
    private bool Dimmed(int text, Rect? window) =>
        Spanned(backdrops.Where(b => b.textsBefore > text).Select(b => b.area), window ?? boxes[text].drawn);

    private static bool Spanned(IEnumerable<Rect> backdropAreas, Rect spanned) => backdropAreas.Any(area => Contains(Grown(area), spanned));

    private static Rect Grown(Rect r) => Rect.MinMaxRect(r.xMin - Tolerance, r.yMin - Tolerance, r.xMax + Tolerance, r.yMax + Tolerance);

    private static bool Contains(Rect area, Rect drawn) =>
        area.xMin <= drawn.xMin && area.xMax >= drawn.xMax && area.yMin <= drawn.yMin && area.yMax >= drawn.yMax;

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
