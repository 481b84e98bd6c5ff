/*
 * Feeds GameInfoCodec.TryDecode input that is damaged, wrongly typed or excessively large, and
 * requires a clean refusal instead of an exception. Most cases end in AssertRejected, which fixes
 * the contract for a refusal: false, a null record and a non-empty error. LooseRecord supplies
 * records with one wrong part, while the private builders lay out extreme lengths and counts. A
 * few tests mark the other side of the border, where unusual input must still be read. The last
 * test throws random texts at the decoder from a fixed seed.
 */
using FriendClassesOnlyForPrefsDataFacade;
using static Game.Tests.foundation.record.NrbfBytes;

namespace Game.Tests.foundation.record;

public class GameRecordRejectionTests
{
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("not Base64 at all!")]
    [InlineData("AAA")]
    [InlineData("AAAA====")]
    [InlineData("AAAAAAAA")]
    [InlineData("AAEAAAD/////AQAAAAAAAAAL")]
    public void Text_that_is_no_record_is_rejected(string? text) => AssertRejected(text);

    /// <summary>
    /// Each row swaps one part of an otherwise readable LooseRecord, so the refusal can be traced
    /// to that part. The ids used are 1 for the root, 3 for the car array, 4 for the counters and 5
    /// for the car; 9 is free and 99 belongs to no record. References to 1, or to 3 from inside the
    /// array, form cycles, which the reader must refuse rather than follow endlessly.
    /// </summary>
    public static TheoryData<string, string> WrongObjects() => new()
    {
        { "root of another class", new LooseRecord { RootClass = GAME_INFO + "X" }.ToBase64() },
        { "root in another library", new LooseRecord { LibraryName = "OtherLibrary" }.ToBase64() },
        { "counters are a car", new LooseRecord { Counters = stream => stream.Reference(5) }.ToBase64() },
        { "counters are missing", new LooseRecord { Counters = stream => stream.Null() }.ToBase64() },
        { "counters are the root", new LooseRecord { Counters = stream => stream.Reference(1) }.ToBase64() },
        { "counters are a number", new LooseRecord { Counters = stream => stream.TypedInt32(3) }.ToBase64() },
        { "car list is the counters", new LooseRecord { CarArray = stream => stream.Reference(4) }.ToBase64() },
        { "car list is missing", new LooseRecord { CarArray = stream => stream.Null() }.ToBase64() },
        { "car list is the root", new LooseRecord { CarArray = stream => stream.Reference(1) }.ToBase64() },
        { "car list holds itself", new LooseRecord { CarElement = stream => stream.Reference(3) }.ToBase64() },
        { "car list holds a null", new LooseRecord { CarElement = stream => stream.Null() }.ToBase64() },
        { "car list holds the counters", new LooseRecord { CarElement = stream => stream.Reference(4) }.ToBase64() },
        {
            "car list is an object array",
            new LooseRecord { CarArray = stream => stream.Reference(9), Extra = stream => stream.Byte(16).Int32(9).Int32(1).Reference(5) }.ToBase64()
        },
        {
            "car list is an array of another class",
            new LooseRecord
            {
                CarArray = stream => stream.Reference(9),
                Extra = stream => stream.ClassArray(9, 1, CAR_STORE_INFO + "X", 2).Reference(5),
            }.ToBase64()
        },
        { "cash is a word", new LooseRecord { Cash = stream => stream.StringRecord(9, "lots") }.ToBase64() },
        { "cash beyond 32 bits", new LooseRecord { Cash = stream => stream.Typed(9).Int64(1L << 40) }.ToBase64() },
        { "cash is a car", new LooseRecord { Cash = stream => stream.Reference(5) }.ToBase64() },
        { "cash is missing", new LooseRecord { Cash = stream => stream.Null() }.ToBase64() },
        { "cash is a date", new LooseRecord { Cash = stream => stream.Typed(13).Int64(DateTime.UnixEpoch.Ticks) }.ToBase64() },
        { "car value is a word", new LooseRecord { CarInt = stream => stream.StringRecord(9, "four") }.ToBase64() },
        { "car value is not a number", new LooseRecord { CarInt = stream => stream.Typed(6).Int64(BitConverter.DoubleToInt64Bits(double.NaN)) }.ToBase64() },
        { "car value is missing", new LooseRecord { CarInt = stream => stream.Null() }.ToBase64() },
        { "bought is a word", new LooseRecord { IsBought = stream => stream.StringRecord(9, "maybe") }.ToBase64() },
        { "bought is the counters", new LooseRecord { IsBought = stream => stream.Reference(4) }.ToBase64() },
        { "reference to nothing", new LooseRecord { Counters = stream => stream.Reference(99) }.ToBase64() },
        { "two records with one id", new LooseRecord { Extra = stream => stream.StringRecord(4, "again") }.ToBase64() },
    };

    [Theory]
    [MemberData(nameof(WrongObjects))]
    public void Record_of_wrong_objects_is_rejected(string what, string text) => AssertRejected(text, what);

    /// <summary>
    /// This is the control for the rows above: if the unchanged LooseRecord stopped reading, they
    /// would all be rejected for the wrong reason and still pass.
    /// </summary>
    [Fact]
    public void The_loose_record_itself_is_accepted()
    {
        GameInfo read = StoredRecords.Read(new LooseRecord().ToBase64());

        Assert.Equal([(4, true)], StoredRecords.Cars(read));
    }

    /// <summary>
    /// Several rows claim far more data than they carry, so the reader has to check a declared
    /// length before it reserves memory for it. The row with MAX_CAR_ENTRIES + 1 pairs with the
    /// test below that accepts exactly MAX_CAR_ENTRIES.
    /// </summary>
    public static TheoryData<string, string> HostileStreams() => new()
    {
        { "root is a text", new NrbfBytes().Header(1).StringRecord(1, "GameInfo").End().ToBase64() },
        { "root is a car", new NrbfBytes().Header(5).Library(2).ClassWithMembersAndTypes(5, CAR_STORE_INFO, 2, Member.Int32("carInt")).Int32(4).End().ToBase64() },
        { "array length near the limit of Int32", HugeArray(int.MaxValue) },
        { "array longer than any record", ManyEntries(GameInfo.MAX_CAR_ENTRIES + 1) },
        { "text length of two gigabytes", HugeText() },
        { "text longer than any record", new string('A', GameInfoCodec.MAX_TEXT_LENGTH + 4) },
    };

    [Theory]
    [MemberData(nameof(HostileStreams))]
    public void Hostile_stream_is_rejected(string what, string text) => AssertRejected(text, what);

    [Fact]
    public void Longest_allowed_car_list_is_read()
    {
        GameInfo read = StoredRecords.Read(ManyEntries(GameInfo.MAX_CAR_ENTRIES));

        Assert.Equal(GameInfo.MAX_CAR_ENTRIES, read.carStoreInfoList.Count);
    }

    [Fact]
    public void Every_truncation_of_the_default_record_is_rejected()
    {
        byte[] whole = Convert.FromBase64String(GameInfoCodec.Encode(new GameInfo()));
        // The loop stops one short of the full length, so the longest case lacks only the final
        // byte; even that must not pass as a complete record.
        for (int length = 0; length < whole.Length; length++)
            AssertRejected(Convert.ToBase64String(whole, 0, length), $"first {length} bytes");
    }

    [Fact]
    public void Deeply_nested_unknown_member_is_skipped()
    {
        // Handling each level with a recursive call could overflow the stack at this depth, and
        // .NET ends the process then instead of raising an exception a caller can catch.
        const int depth = 20000;
        var stream = new NrbfBytes().Header(1).Library(2)
            .ClassWithMembersAndTypes(1, GAME_INFO, 2, Member.Object("nested"));
        stream.ClassWithMembersAndTypes(3, "Nest", 2, Member.Object("inner"));
        // Each record is the inner value of the one before it, so ids 3 to 19999 form a single
        // chain that the Null after the loop closes.
        for (int id = 4; id < depth; id++)
            stream.ClassWithId(id, 3);
        var log = new RecordingLog();

        GameInfo read = StoredRecords.Read(stream.Null().End().ToBase64(), log);

        // The stream has neither a car list nor counters. Members that are absent leave the
        // defaults in place, whereas the rows above show that members present as null are refused.
        Assert.Equal(StoredRecords.DefaultCars(), StoredRecords.Cars(read));
        Assert.Equal([GAME_INFO + " Variable doesnt exists nested , Nest"], log.Warnings);
    }

    [Fact]
    public void Random_and_mutated_texts_never_throw()
    {
        // The fixed seed makes a failing round repeat on the next run.
        var random = new Random(20240611);
        byte[] original = Convert.FromBase64String(GameInfoCodec.Encode(new GameInfo()));
        // The count is checked at the end because the loop would prove little if all mutated
        // records were refused, or all accepted.
        int accepted = 0;
        for (int round = 0; round < 3000; round++)
            accepted += DecodesCleanly(Convert.ToBase64String(Mutate(original, random))) ? 1 : 0;
        for (int round = 0; round < 1000; round++)
        {
            var noise = new byte[random.Next(0, 300)];
            random.NextBytes(noise);
            // The stream header takes 17 bytes, one type byte and four Int32 values. Copying it
            // over about half of the longer noise lets the reader get past the header and meet the
            // noise in the records behind it.
            if (noise.Length > 17 && random.Next(2) == 0)
                original.AsSpan(0, 17).CopyTo(noise);
            DecodesCleanly(Convert.ToBase64String(noise));
        }

        // Besides the Base64 letters there are padding signs, a space, the URL-safe signs and
        // characters outside Base64, so both the text check and the decoding behind it are
        // reached.
        const string alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789+/= -_!\u00e9";
        for (int round = 0; round < 500; round++)
        {
            var chars = new char[random.Next(0, 80)];
            for (int index = 0; index < chars.Length; index++)
                chars[index] = alphabet[random.Next(alphabet.Length)];
            DecodesCleanly(new string(chars));
        }

        // Mutations that only touch values leave valid records, so some must still read.
        Assert.InRange(accepted, 1, 2999);
    }

    /// <summary>Decodes without throwing; a record that reads must also write and read again.</summary>
    private static bool DecodesCleanly(string text)
    {
        if (!GameInfoCodec.TryDecode(text, out GameInfo? gameInfo, out string error))
        {
            Assert.NotEmpty(error);
            return false;
        }

        // Repair can add cars, so the record is written after it, as a check that a repaired
        // record is still one the decoder accepts.
        gameInfo.PreserveCompability();
        Assert.True(GameInfoCodec.TryDecode(GameInfoCodec.Encode(gameInfo), out _, out string again), again);
        return true;
    }

    private static byte[] Mutate(byte[] original, Random random)
    {
        // Works on a copy, because the caller passes the same original in each round.
        var bytes = new List<byte>(original);
        int mutations = random.Next(1, 5);
        // One to four changes are made. Removals can empty the list, and indexing it would then
        // throw, hence the second condition.
        for (int mutation = 0; mutation < mutations && bytes.Count > 0; mutation++)
        {
            int at = random.Next(bytes.Count);
            switch (random.Next(5))
            {
                case 0:
                    bytes[at] = (byte)random.Next(256);
                    break;
                case 1:
                    bytes[at] ^= (byte)(1 << random.Next(8));
                    break;
                case 2:
                    bytes.Insert(at, (byte)random.Next(256));
                    break;
                case 3:
                    // The run of 1 to 15 bytes is cut at the end of the list: at position 98 of
                    // 100, a draw of 10 removes 2.
                    bytes.RemoveRange(at, Math.Min(random.Next(1, 16), bytes.Count - at));
                    break;
                default:
                    bytes.InsertRange(at, bytes.GetRange(at, Math.Min(random.Next(1, 16), bytes.Count - at)));
                    break;
            }
        }

        return bytes.ToArray();
    }

    /// <summary>
    /// One null-run record (type 14) stands for all elements, so the counts agree and a very short
    /// stream claims int.MaxValue entries.
    /// </summary>
    private static string HugeArray(int length) =>
        new NrbfBytes().Header(1).Library(2)
            .ClassWithMembersAndTypes(1, GAME_INFO, 2, Member.Object("carStoreInfoArray"))
            .Reference(3)
            .ClassArray(3, length, CAR_STORE_INFO, 2)
            .Byte(14).Int32(length)
            .End()
            .ToBase64();

    /// <summary>
    /// The first car carries the class layout under id 4 and the others refer to it, so count must
    /// be at least 1. A count of 3 gives ids 4, 5 and 6.
    /// </summary>
    private static string ManyEntries(int count)
    {
        var stream = new NrbfBytes().Header(1).Library(2)
            .ClassWithMembersAndTypes(1, GAME_INFO, 2, Member.Object("carStoreInfoArray"))
            .Reference(3)
            .ClassArray(3, count, CAR_STORE_INFO, 2);
        stream.ClassWithMembersAndTypes(4, CAR_STORE_INFO, 2, Member.Int32("carInt"), Member.Bool("isBought")).Int32(1).Bool(false);
        for (int index = 1; index < count; index++)
            stream.ClassWithId(4 + index, 4).Int32(index % 25).Bool(false);
        return stream.End().ToBase64();
    }

    /// <summary>
    /// The text length is written by hand: four bytes of 0xFF give 28 bits and 0x07 three more,
    /// 2147483647 in total, while only six bytes of text data follow.
    /// </summary>
    private static string HugeText() =>
        new NrbfBytes().Header(1).Library(2)
            .ClassWithMembersAndTypes(1, GAME_INFO, 2, Member.Object("gameVariable"))
            .Reference(4)
            .ClassWithMembersAndTypes(4, GAME_VARIABLE, 2, Member.Str("nextTVOSGiftTime"))
            .Byte(6).Int32(5).Byte(0xFF).Byte(0xFF).Byte(0xFF).Byte(0xFF).Byte(0x07).Text("short")
            .End()
            .ToBase64();

    private static void AssertRejected(string? text, string what = "")
    {
        bool read = GameInfoCodec.TryDecode(text, out GameInfo? gameInfo, out string error);

        Assert.False(read, what);
        Assert.Null(gameInfo);
        Assert.NotEmpty(error);
    }
}
