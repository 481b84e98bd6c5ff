using System.Text;
using System.Text.Json;
using Engine;

namespace Engine.Tests.Settings;

/// <summary>
/// A real store, mutated a few thousand ways as a damaged disk or a hostile hand would, alone, beside a whole copy of
/// its last save or beside a mutated one: loading never throws, every value the mutation did not reach still reads as
/// before (those past the damage too), with a whole copy no value is lost or changed, and loading writes nothing but a whole
/// store in place of one it had to move aside, and moves nothing but what it cannot read at all.
/// </summary>
public sealed class SettingsStoreFuzzTests : IDisposable
{
    private const int Mutations = 3000;

    private static readonly string[] WrongValues =
        ["true", "false", "null", "[]", "[1, \"x\"]", "{}", "{\"a\": 1}", "{\"float\": \"x\"}", "{\"float\": 1.5}", "\"\\ud800\"",
         "1e308", "-1e400", "1e-400", "123456789012345678901234567890", "2147483648", "-0.0e99999"];

    private readonly string dir = Path.Combine(Path.GetTempPath(), "settings-fuzz-" + Guid.NewGuid().ToString("N"));

    public SettingsStoreFuzzTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string StorePath => Path.Combine(dir, "settings.json");

    private string CopyPath => StorePath + ".copy";

    [Fact]
    public void Mutated_stores_load_without_an_exception_keep_every_value_the_mutation_missed_and_write_nothing()
    {
        byte[] original = RealStore(out Dictionary<string, StoredValue> expected);
        List<Property> properties = PropertiesOf(original);
        var random = new System.Random(20260318);

        for (int round = 0; round < Mutations; round++)
        {
            byte[] mutated = Mutate(original, properties, random, out string what, out Func<Property, bool> untouched);
            // A third of the rounds with the copy of the last save beside the store, a third with a damaged copy.
            int copyKind = round % 3;
            Func<Property, bool> untouchedInCopy = _ => true;
            byte[]? copy = copyKind switch
            {
                0 => null,
                1 => original,
                _ => Mutate(original, properties, random, out _, out untouchedInCopy),
            };
            what += copyKind switch { 0 => ", no copy", 1 => ", a whole copy", _ => ", a mutated copy" };
            File.WriteAllBytes(StorePath, mutated);
            if (copy is not null) File.WriteAllBytes(CopyPath, copy);

            var lines = new List<string>();
            FileSettingsStore store;
            try
            {
                store = new FileSettingsStore(StorePath, lines.Add);
            }
            catch (Exception e)
            {
                throw new Xunit.Sdk.XunitException($"round {round} ({what}): {e}");
            }

            // With a whole copy beside it, a store damaged or changed costs nothing: the copy is taken, with one line.
            bool fromCopy = copyKind == 1;
            if (fromCopy) Assert.True(lines.Count == 0 || (lines.Count == 1 && lines[0].Contains("is used")), $"round {round} ({what}): {string.Join(" | ", lines)}");
            foreach (Property p in properties)
            {
                // A value either file may give must be whole in both.
                if (!fromCopy && !(untouched(p) && untouchedInCopy(p))) continue;
                Assert.True(store.values.TryGetValue(p.key, out StoredValue read), $"round {round} ({what}): \"{p.key}\" was lost");
                Assert.True(read == expected[p.key], $"round {round} ({what}): \"{p.key}\" reads {read}, was {expected[p.key]}");
            }

            // A store moved aside is written back at once from what the copy gave; otherwise loading writes nothing.
            string[] asides = Directory.GetFiles(dir, "settings.json.unreadable-*");
            string[] copyAsides = Directory.GetFiles(dir, "settings.json.copy.unreadable-*");
            if (asides.Length == 0)
            {
                Assert.True(File.ReadAllBytes(StorePath).AsSpan().SequenceEqual(mutated), $"round {round} ({what}): the file was changed by loading");
                // Only a copy that cannot be read at all is moved, whole.
                if (copyAsides.Length > 0)
                    Assert.True(!File.Exists(CopyPath) && File.ReadAllBytes(Assert.Single(copyAsides)).AsSpan().SequenceEqual(copy), $"round {round} ({what}): the copy set aside was changed");
                else if (copy is not null) Assert.True(File.ReadAllBytes(CopyPath).AsSpan().SequenceEqual(copy), $"round {round} ({what}): the copy was changed by loading");
            }
            else
            {
                Assert.True(File.ReadAllBytes(Assert.Single(asides)).AsSpan().SequenceEqual(mutated), $"round {round} ({what}): the file set aside was changed");
                if (store.values.Count > 0)
                {
                    var written = new FileSettingsStore(StorePath, _ => throw new Xunit.Sdk.XunitException($"round {round} ({what}): the store written back does not read whole"));
                    Assert.True(written.values.Count == store.values.Count && written.values.All(v => store.values[v.Key] == v.Value), $"round {round} ({what}): the store written back differs");
                }
                if (copyAsides.Length > 0) Assert.True(File.ReadAllBytes(Assert.Single(copyAsides)).AsSpan().SequenceEqual(copy), $"round {round} ({what}): the copy set aside was changed");
            }
            foreach (string entry in Directory.GetFileSystemEntries(dir)) File.Delete(entry);
        }
    }

    /// <summary>A store as the game leaves it, written by the store itself.</summary>
    private byte[] RealStore(out Dictionary<string, StoredValue> values)
    {
        var store = new FileSettingsStore(StorePath);
        store.SetString("GAME_INFO", Convert.ToBase64String(Enumerable.Range(0, 900).Select(i => (byte)(i * 37)).ToArray()));
        store.SetInt("SFX", 1);
        store.SetInt("Music", 0);
        store.SetInt("Selected_Car_NEW", 7);
        store.SetInt("TotalRunAppTimes", -41);
        store.SetString("Country", "de");
        store.SetString("INSTALL_TIME", "01/15/2026 12:00:00");
        store.SetString("TIME_IN_APP", "1.02:03:04.5000000");
        store.SetString("Player name", "Ünï \"quoted\" \\ \u00e9\u4e2d");
        store.SetString("Empty", "");
        store.SetFloat("Volume", 0.75f);
        store.SetFloat("Huge", 3.4e38f);
        store.SetFloat("NotANumber", float.NaN);
        store.SetFloat("Infinite", float.NegativeInfinity);
        store.Save();
        values = new Dictionary<string, StoredValue>(store.values);
        byte[] bytes = File.ReadAllBytes(StorePath);
        File.Delete(StorePath);
        File.Delete(CopyPath);
        return bytes;
    }

    private static byte[] Mutate(byte[] original, List<Property> properties, System.Random random, out string what, out Func<Property, bool> untouched)
    {
        switch (random.Next(7))
        {
            case 0:
            {
                int at = random.Next(original.Length);
                what = $"cut at {at}";
                untouched = p => p.reach <= at;
                return original[..at];
            }
            case 1:
            {
                int at = random.Next(original.Length);
                byte flip = (byte)random.Next(1, 256);
                what = $"byte {at} xor {flip}";
                untouched = p => at > 0 && (at < p.lineStart || at >= p.reach);
                byte[] copy = (byte[])original.Clone();
                copy[at] ^= flip;
                return copy;
            }
            case 2:
            {
                int at = random.Next(original.Length + 1);
                byte[] junk = new byte[random.Next(1, 12)];
                random.NextBytes(junk);
                what = $"{junk.Length} random bytes at {at}";
                untouched = p => at > 0 && (at <= p.lineStart || at >= p.reach);
                return [.. original[..at], .. junk, .. original[at..]];
            }
            case 3:
            {
                Property target = properties[random.Next(properties.Count)];
                string wrong = WrongValues[random.Next(WrongValues.Length)];
                what = $"\"{target.key}\" = {wrong}";
                untouched = p => p.key != target.key;
                return Replace(original, target, Encoding.UTF8.GetBytes(wrong));
            }
            case 4:
            {
                Property target = properties[random.Next(properties.Count)];
                int depth = random.Next(1, 5000);
                bool arrays = random.Next(2) == 0;
                string nested = arrays
                    ? new string('[', depth) + new string(']', depth)
                    : string.Concat(Enumerable.Repeat("{\"a\":", depth)) + "1" + new string('}', depth);
                what = $"\"{target.key}\" nested {depth} deep";
                untouched = p => p.key != target.key;
                return Replace(original, target, Encoding.UTF8.GetBytes(nested));
            }
            case 5:
            {
                what = "byte-order mark";
                untouched = _ => true;
                return [0xEF, 0xBB, 0xBF, .. original];
            }
            default:
            {
                Property target = properties[random.Next(properties.Count)];
                string wrong = WrongValues[random.Next(WrongValues.Length)];
                what = $"byte-order mark and \"{target.key}\" = {wrong}";
                untouched = p => p.key != target.key;
                return [0xEF, 0xBB, 0xBF, .. Replace(original, target, Encoding.UTF8.GetBytes(wrong))];
            }
        }
    }

    private static byte[] Replace(byte[] original, Property p, byte[] value) =>
        [.. original[..p.valueStart], .. value, .. original[p.end..]];

    /// <summary>Where each key and its value sit in the file.</summary>
    private static List<Property> PropertiesOf(byte[] json)
    {
        var found = new List<Property>();
        var reader = new Utf8JsonReader(json);
        reader.Read();
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string key = reader.GetString()!;
            int lineStart = json.AsSpan(0, (int)reader.TokenStartIndex).LastIndexOf((byte)'\n');
            reader.Read();
            int valueStart = (int)reader.TokenStartIndex;
            bool number = reader.TokenType == JsonTokenType.Number;
            reader.Skip();
            found.Add(new Property(key, lineStart, valueStart, (int)reader.BytesConsumed, number));
        }
        return found;
    }

    /// <param name="lineStart">The line break before the member: damage from there to <see cref="reach"/> costs it, damage elsewhere not.</param>
    private sealed record Property(string key, int lineStart, int valueStart, int end, bool number)
    {
        /// <summary>A number ends only at the byte after it: change that byte and the number changes or cannot be told whole.</summary>
        public int reach => number ? end + 1 : end;
    }
}
