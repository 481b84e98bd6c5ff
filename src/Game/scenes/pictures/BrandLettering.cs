using Engine;

/// <summary>
/// A brand's name as the city's boards and neons show it: capitals of a small pixel face (three wide, five high, a
/// gap between them) in one colour on clear, with a margin of one pixel.
/// </summary>
internal static class BrandLettering
{
    private const int Glyph = 3, Rows = 5;

    [NotResetOnRuntimeStart("A fixed table of the letters' pixel rows, filled by its initializer and only read")]
    private static readonly Dictionary<char, string[]> Letters = new()
    {
        ['A'] = new[] { ".#.", "#.#", "###", "#.#", "#.#" },
        ['B'] = new[] { "##.", "#.#", "##.", "#.#", "##." },
        ['E'] = new[] { "###", "#..", "##.", "#..", "###" },
        ['N'] = new[] { "#.#", "###", "###", "#.#", "#.#" },
        ['O'] = new[] { "###", "#.#", "#.#", "#.#", "###" },
        ['P'] = new[] { "##.", "#.#", "##.", "#..", "#.." },
        ['R'] = new[] { "##.", "#.#", "##.", "#.#", "#.#" },
        ['T'] = new[] { "###", ".#.", ".#.", ".#.", ".#." },
        ['V'] = new[] { "#.#", "#.#", "#.#", "#.#", ".#." },
        ['X'] = new[] { "#.#", "#.#", ".#.", "#.#", "#.#" },
        ['Z'] = new[] { "###", "..#", ".#.", "#..", "###" },
    };

    /// <summary>The name in <paramref name="colour"/>, lit on its upper rows; letters it lacks are left as gaps.</summary>
    public static PixelImage Draw(string name, Color colour)
    {
        var canvas = new PictureCanvas(name.Length * (Glyph + 1) + 1, Rows + 2);
        var lit = Color.Lerp(colour, Color.white, 0.35f);
        for (int i = 0; i < name.Length; i++)
        {
            if (!Letters.TryGetValue(name[i], out var rows)) continue;
            for (int y = 0; y < Rows; y++)
                for (int x = 0; x < Glyph; x++)
                    if (rows[y][x] == '#') canvas.Fill(1 + i * (Glyph + 1) + x, 1 + y, 1, 1, y < 2 ? lit : Opaque(colour));
        }
        return canvas.ToImage();
    }

    private static Color Opaque(Color c) => new(c.r, c.g, c.b, 1f);
}
