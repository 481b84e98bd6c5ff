using static Game.Tests.foundation.record.NrbfBytes;

namespace Game.Tests.foundation.record;

/// <summary>
/// A hand-laid record of one car (Car05, bought) and counters (cash 1000, record 50, distance 70) whose members are
/// declared as Object, so a test can put any record in place of a value. Extra top-level records go before the end.
/// </summary>
internal sealed class LooseRecord
{
    public string RootClass { get; init; } = GAME_INFO;

    public string LibraryName { get; init; } = LIBRARY;

    public Action<NrbfBytes> CarArray { get; init; } = stream => stream.Reference(3);

    public Action<NrbfBytes> CarElement { get; init; } = stream => stream.Reference(5);

    public Action<NrbfBytes> Counters { get; init; } = stream => stream.Reference(4);

    public Action<NrbfBytes> Cash { get; init; } = stream => stream.TypedInt32(1000);

    public Action<NrbfBytes> CarInt { get; init; } = stream => stream.TypedInt32(4);

    public Action<NrbfBytes> IsBought { get; init; } = stream => stream.Typed(1).Bool(true);

    public Action<NrbfBytes> Extra { get; init; } = _ => { };

    public string ToBase64()
    {
        var stream = new NrbfBytes().Header(1).Library(2, LibraryName);
        stream.ClassWithMembersAndTypes(1, RootClass, 2, Member.Object("carStoreInfoArray"), Member.Object("gameVariable"));
        CarArray(stream);
        Counters(stream);
        stream.ClassArray(3, 1, CAR_STORE_INFO, 2);
        CarElement(stream);
        stream.ClassWithMembersAndTypes(4, GAME_VARIABLE, 2,
            Member.Object("totalCash"), Member.Int32("record"), Member.Int32("totalDistance"), Member.Str("nextTVOSGiftTime"));
        Cash(stream);
        stream.Int32(50).Int32(70).StringRecord(6, "NO_VALUE");
        stream.ClassWithMembersAndTypes(5, CAR_STORE_INFO, 2, Member.Object("carInt"), Member.Object("isBought"));
        CarInt(stream);
        IsBought(stream);
        Extra(stream);
        return stream.End().ToBase64();
    }
}
