/*
 * Checks what a stored record turns into when it is read, mostly through StoredRecords.Read and a
 * RecordingLog that collects what the reader reports. Some tests encode a GameInfo first and read
 * the result; others read streams laid out by hand with NrbfBytes or LooseRecord, which the game's
 * writer would not produce. Together they fix which differences the reader must tolerate: member
 * order, record order, declared types, convertible values and unknown members. The private
 * builders at the end must keep describing the same data that the tests assert.
 */
using FriendClassesOnlyForPrefsDataFacade;
using static Game.Tests.foundation.record.NrbfBytes;

namespace Game.Tests.foundation.record;

public class GameRecordReadingTests
{
    /// <summary>
    /// The cars are deliberately out of numeric order, so a reader that sorts them or places them
    /// by car value fails the comparison.
    /// </summary>
    private static readonly (int Car, bool Bought)[] ThreeCars = [(4, true), (1, true), (2, false)];

    [Fact]
    public void Changed_record_survives_writing_and_reading()
    {
        var gameInfo = new GameInfo();
        gameInfo.carStoreInfoList[7].BuyThisCar();
        gameInfo.carStoreInfoList[24].BuyThisCar();
        // The default list already has a Car02, so this makes a duplicate, which must come back as
        // a separate entry at the end.
        gameInfo.carStoreInfoList.Add(new CarStoreInfo(CarDefinitions.CarEnum.Car02, true));
        gameInfo.gameVariable.TotalCash = -200;
        gameInfo.gameVariable.Record = 777;
        gameInfo.gameVariable.TotalDistance = 1234567;
        gameInfo.gameVariable.NextTVOSFreeGiftTime = "03/04/2025 17:05:09";
        string text = GameInfoCodec.Encode(gameInfo);

        GameInfo read = StoredRecords.Read(text);

        Assert.Equal(StoredRecords.Cars(gameInfo), StoredRecords.Cars(read));
        Assert.Equal(-200, read.gameVariable.TotalCash);
        Assert.Equal(777, read.gameVariable.Record);
        Assert.Equal(1234567, read.gameVariable.TotalDistance);
        Assert.Equal("03/04/2025 17:05:09", read.gameVariable.NextTVOSFreeGiftTime);
        // Encoding the record just read must give the identical text, so saving and loading
        // repeatedly does not make the stored data drift.
        Assert.Equal(text, GameInfoCodec.Encode(read));
    }

    /// <summary>
    /// Encoding keeps the text as it is and reading normalises it to month/day/year with whole
    /// seconds: 2024-01-02T03:04:05 becomes 01/02/2024 03:04:05 and a fraction of .678 is dropped.
    /// Text that is no date, the empty text included, becomes NO_VALUE instead of failing the whole
    /// record.
    /// </summary>
    [Theory]
    [InlineData("NO_VALUE", "NO_VALUE")]
    [InlineData("next tuesday", "NO_VALUE")]
    [InlineData("", "NO_VALUE")]
    [InlineData("01/02/2024 03:04:05", "01/02/2024 03:04:05")]
    [InlineData("2024-01-02T03:04:05", "01/02/2024 03:04:05")]
    [InlineData("01/02/2024 03:04:05.678", "01/02/2024 03:04:05")]
    public void Gift_time_reads_as_the_general_date_form_or_no_value(string stored, string expected)
    {
        var gameInfo = new GameInfo();
        gameInfo.gameVariable.NextTVOSFreeGiftTime = stored;

        GameInfo read = StoredRecords.Read(GameInfoCodec.Encode(gameInfo));

        Assert.Equal(expected, read.gameVariable.NextTVOSFreeGiftTime);
    }

    /// <summary>
    /// The streams differ in layout but hold the same cars and counters, so one set of assertions
    /// serves all rows. The first string only names the row in a failure.
    /// </summary>
    public static TheoryData<string, string> OtherLayouts() => new()
    {
        { "as the game writes it", StoredRecords.Standard(ThreeCars, 1000, 50, 70, "01/02/2024 03:04:05").ToBase64() },
        { "counters inline, arrays of full records, members reversed", CountersInlineMembersReversed() },
        { "cars before the root, every member declared as object", CarsBeforeRootObjectMembers() },
    };

    [Theory]
    [MemberData(nameof(OtherLayouts))]
    public void Any_valid_layout_of_the_same_record_reads_the_same(string layout, string text)
    {
        GameInfo read = StoredRecords.Read(text);

        Assert.True(ThreeCars.SequenceEqual(StoredRecords.Cars(read)), layout);
        Assert.Equal(1000, read.gameVariable.TotalCash);
        Assert.Equal(50, read.gameVariable.Record);
        Assert.Equal(70, read.gameVariable.TotalDistance);
        Assert.Equal("01/02/2024 03:04:05", read.gameVariable.NextTVOSFreeGiftTime);
    }

    [Theory]
    [InlineData(GAME_INFO)]
    [InlineData(CAR_STORE_INFO)]
    [InlineData(GAME_VARIABLE)]
    public void Unknown_member_is_skipped_with_a_warning(string classWithExtraMember)
    {
        var log = new RecordingLog();

        GameInfo read = StoredRecords.Read(WithExtraMember(classWithExtraMember), log);

        Assert.Equal([(4, true), (9, false)], StoredRecords.Cars(read));
        Assert.Equal(1000, read.gameVariable.TotalCash);
        Assert.Equal(50, read.gameVariable.Record);
        Assert.Equal(70, read.gameVariable.TotalDistance);
        string warning = classWithExtraMember + " Variable doesnt exists futureThing , 42";
        // A warning is logged per object, not per class: the stream holds two cars but one root
        // and one set of counters.
        int entriesWithTheMember = classWithExtraMember == CAR_STORE_INFO ? 2 : 1;
        Assert.Equal(Enumerable.Repeat(warning, entriesWithTheMember), log.Warnings);
    }

    /// <summary>
    /// Each row replaces one value of LooseRecord and gives the expected cash and bought flag; the
    /// untouched one keeps its default of 1000 or true. Id 9 is free for the text records because
    /// LooseRecord itself uses 1 to 6.
    /// </summary>
    public static TheoryData<string, string, int, bool> ConvertibleValues() => new()
    {
        { "cash as Int64", new LooseRecord { Cash = stream => stream.Typed(9).Int64(1234) }.ToBase64(), 1234, true },
        { "cash as text", new LooseRecord { Cash = stream => stream.StringRecord(9, "-77") }.ToBase64(), -77, true },
        { "bought as text", new LooseRecord { IsBought = stream => stream.StringRecord(9, "False") }.ToBase64(), 1000, false },
        { "bought as Int32", new LooseRecord { IsBought = stream => stream.TypedInt32(1) }.ToBase64(), 1000, true },
    };

    [Theory]
    [MemberData(nameof(ConvertibleValues))]
    public void Values_of_another_type_are_converted(string what, string text, int cash, bool bought)
    {
        GameInfo read = StoredRecords.Read(text);

        Assert.True(cash == read.gameVariable.TotalCash, what);
        Assert.Equal([(4, bought)], StoredRecords.Cars(read));
    }

    [Fact]
    public void Reading_reports_the_members_found()
    {
        var log = new RecordingLog();

        StoredRecords.Read(GameInfoCodec.Encode(new GameInfo()), log);

        // The order counts: the counters report before the root that contains them, and a default
        // record gives no warnings.
        Assert.Equal(["GameVariable: 4 members found, total cash 0", "GameInfo: 2 members found"], log.Lines);
        Assert.Empty(log.Warnings);
    }

    /// <summary>
    /// The counters sit inline in the root and come first, their text is a reference to a later string record, the
    /// library carries a full assembly name, and the cars are full records inline in the array with members reversed.
    /// </summary>
    private static string CountersInlineMembersReversed()
    {
        const string fullLibrary = "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";
        // Values follow the member order of their own class record, so the counters read as text
        // 20, distance 70, record 50 and cash 1000. Record 2 stands where the root's first value
        // belongs, and Reference(3) fills the second. Car 11 reuses the layout of car 10, flag
        // before number, while car 12 declares number before flag. A reader that assumes one fixed
        // order per class would therefore misread the cars (4, true), (1, true), (2, false).
        return new NrbfBytes()
            .Header(1)
            .Library(7, fullLibrary)
            .ClassWithMembersAndTypes(1, GAME_INFO, 7,
                Member.Class("gameVariable", GAME_VARIABLE, 7),
                Member.Class("carStoreInfoArray", CAR_STORE_INFO + "[]", 7))
            .ClassWithMembersAndTypes(2, GAME_VARIABLE, 7,
                Member.Str("nextTVOSGiftTime"), Member.Int32("totalDistance"), Member.Int32("record"), Member.Int32("totalCash"))
            .Reference(20).Int32(70).Int32(50).Int32(1000)
            .Reference(3)
            .StringRecord(20, "01/02/2024 03:04:05")
            .ClassArray(3, 3, CAR_STORE_INFO, 7)
            .ClassWithMembersAndTypes(10, CAR_STORE_INFO, 7, Member.Bool("isBought"), Member.Int32("carInt")).Bool(true).Int32(4)
            .ClassWithId(11, 10).Bool(true).Int32(1)
            .Reference(12)
            .ClassWithMembersAndTypes(12, CAR_STORE_INFO, 7, Member.Int32("carInt"), Member.Bool("isBought")).Int32(2).Bool(false)
            .End()
            .ToBase64();
    }

    /// <summary>The cars come before the root, and every member is declared as Object with typed primitive values.</summary>
    private static string CarsBeforeRootObjectMembers() =>
        new NrbfBytes()
            .Header(1)
            .Library(2)
            .ClassWithMembersAndTypes(5, CAR_STORE_INFO, 2, Member.Object("carInt"), Member.Object("isBought"))
            .TypedInt32(4).Typed(1).Bool(true)
            .ClassWithId(6, 5).TypedInt32(1).Typed(1).Bool(true)
            .ClassWithId(7, 5).TypedInt32(2).Typed(1).Bool(false)
            .ClassWithMembersAndTypes(1, GAME_INFO, 2, Member.Object("carStoreInfoArray"), Member.Object("gameVariable"))
            .Reference(3).Reference(4)
            .ClassArray(3, 3, CAR_STORE_INFO, 2).Reference(5).Reference(6).Reference(7)
            .ClassWithMembersAndTypes(4, GAME_VARIABLE, 2,
                Member.Object("totalCash"), Member.Object("record"), Member.Object("totalDistance"), Member.Object("nextTVOSGiftTime"))
            .TypedInt32(1000).TypedInt32(50).TypedInt32(70).StringRecord(8, "2024-01-02T03:04:05")
            .End()
            .ToBase64();

    /// <summary>Two cars (Car05 bought, Car10 not) and the counters, with an Int32 "futureThing" of 42 in one class.</summary>
    private static string WithExtraMember(string className)
    {
        // The extra member is declared last, so its value must be written after the class's own
        // values. Extra has to be called at exactly that point for each object, or the rest of the
        // stream shifts by four bytes.
        Member[] Members(string of, params Member[] members) =>
            of == className ? [.. members, Member.Int32("futureThing")] : members;
        NrbfBytes Extra(NrbfBytes stream, string of) => of == className ? stream.Int32(42) : stream;

        var stream = new NrbfBytes().Header(1).Library(2);
        stream.ClassWithMembersAndTypes(1, GAME_INFO, 2, Members(GAME_INFO,
                Member.Class("carStoreInfoArray", CAR_STORE_INFO + "[]", 2), Member.Class("gameVariable", GAME_VARIABLE, 2)))
            .Reference(3).Reference(4);
        // For the root, 42 follows its two references and precedes the array record. This is why
        // the fluent chain is split into statements here.
        Extra(stream, GAME_INFO).ClassArray(3, 2, CAR_STORE_INFO, 2).Reference(5).Reference(6);
        stream.ClassWithMembersAndTypes(4, GAME_VARIABLE, 2, Members(GAME_VARIABLE,
                Member.Int32("totalCash"), Member.Int32("record"), Member.Int32("totalDistance"), Member.Str("nextTVOSGiftTime")))
            .Int32(1000).Int32(50).Int32(70).StringRecord(7, "NO_VALUE");
        Extra(stream, GAME_VARIABLE)
            .ClassWithMembersAndTypes(5, CAR_STORE_INFO, 2, Members(CAR_STORE_INFO, Member.Int32("carInt"), Member.Bool("isBought")))
            .Int32(4).Bool(true);
        // Car 6 takes its member list from car 5. If that list includes futureThing, car 6 needs
        // its own 42 as well, which the next Extra call writes.
        Extra(stream, CAR_STORE_INFO).ClassWithId(6, 5).Int32(9).Bool(false);
        Extra(stream, CAR_STORE_INFO);
        return stream.End().ToBase64();
    }
}
