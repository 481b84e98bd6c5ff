using System.Text;

namespace Game.Tests.foundation;

/// <summary>Random and mutated texts for the readers, from a seeded generator so a failure can be replayed.</summary>
internal sealed class FuzzTexts
{
    private static readonly string[] Pieces =
        ["0", "1", "7", "-", ";", ",", ".", " ", ":", "e", "E", "+", "Car05", "Car", "LeagueCar5", "NaN", "Infinity",
            "2147483648", "99999999999999999999", "\\n", "\"", "{", "}", "[", "]", "true", "x", "\u00e9", "\0", "\t"];

    private readonly Random random;

    public FuzzTexts(int seed) => random = new Random(seed);

    public Random Generator => random;

    /// <summary>A text put together from pieces that mean something to the parsers.</summary>
    public string Pieced(int maxPieces)
    {
        var text = new StringBuilder();
        int count = random.Next(maxPieces + 1);
        for (int i = 0; i < count; i++) text.Append(Pieces[random.Next(Pieces.Length)]);
        return text.ToString();
    }

    /// <summary>A few edits of a valid text: characters replaced, removed, inserted, or a stretch repeated or cut.</summary>
    public string Mutate(string valid)
    {
        var text = new StringBuilder(valid);
        int edits = 1 + random.Next(4);
        for (int i = 0; i < edits; i++)
        {
            int at = text.Length == 0 ? 0 : random.Next(text.Length);
            switch (random.Next(5))
            {
                case 0 when text.Length > 0:
                    text[at] = Pieces[random.Next(Pieces.Length)][0];
                    break;
                case 1 when text.Length > 0:
                    text.Remove(at, 1);
                    break;
                case 2:
                    text.Insert(at, Pieces[random.Next(Pieces.Length)]);
                    break;
                case 3 when text.Length > 0:
                    int length = Math.Min(1 + random.Next(12), text.Length - at);
                    text.Insert(at, text.ToString(at, length));
                    break;
                default:
                    text.Length = at;
                    break;
            }
        }

        return text.ToString();
    }

    /// <summary>Bytes of a valid stream with a few bytes changed, cut or added.</summary>
    public byte[] Mutate(byte[] valid)
    {
        var bytes = new List<byte>(valid);
        int edits = 1 + random.Next(3);
        for (int i = 0; i < edits && bytes.Count > 0; i++)
        {
            int at = random.Next(bytes.Count);
            switch (random.Next(4))
            {
                case 0:
                    bytes[at] = (byte)random.Next(256);
                    break;
                case 1:
                    bytes.RemoveAt(at);
                    break;
                case 2:
                    bytes.Insert(at, (byte)random.Next(256));
                    break;
                default:
                    bytes.RemoveRange(at, bytes.Count - at);
                    break;
            }
        }

        return bytes.ToArray();
    }
}
