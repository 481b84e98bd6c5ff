using System.Diagnostics.CodeAnalysis;
using System.Formats.Nrbf;

namespace FriendClassesOnlyForPrefsDataFacade;

/// <summary>The game record: one <see cref="CarStoreInfo"/> per car and the counters. Only the game-record facade makes and changes it.</summary>
public sealed class GameInfo : IGameRecordObject
{
    internal const string CLASS_NAME = "FriendClassesOnlyForPrefsDataFacade.GameInfo";

    /// <summary>More entries than this is not a record this game wrote; the bound keeps hostile lengths from allocating.</summary>
    internal const int MAX_CAR_ENTRIES = 1024;

    private const string CAR_STORE_INFO_ARRAY = "carStoreInfoArray";
    private const string GAME_VARIABLE = "gameVariable";
    private const int CAR_COUNT = (int)CarDefinitions.CarEnum.LeagueCar5 + 1;

    private static readonly GameRecordClass layout = new(
        CLASS_NAME,
        GameRecordMemberType.Class(CAR_STORE_INFO_ARRAY, CarStoreInfo.CLASS_NAME + "[]"),
        GameRecordMemberType.Class(GAME_VARIABLE, GameVariable.CLASS_NAME));

    /// <summary>The default record: every car in enumeration order, only the default car bought, default counters.</summary>
    public GameInfo() => InitVarWithDefault();

    internal GameInfo(ClassRecord record, GameRecordLog? log)
    {
        InitVarWithDefault();
        int found = GameRecordReading.ReadMembers(record, (member, value) => ReadMember(member, value, log));
        log?.Log?.Invoke($"GameInfo: {found} members found");
    }

    public List<CarStoreInfo> carStoreInfoList { get; private set; }

    public GameVariable gameVariable { get; private set; }

    GameRecordClass IGameRecordObject.RecordClass => layout;

    /// <summary>
    /// Repairs a record read from an older or damaged store: the default car is always there and owned, and every car
    /// has an entry. Entries are never removed or reordered.
    /// </summary>
    public void PreserveCompability(GameRecordLog? log = null)
    {
        CarStoreInfo? defaultCar = carStoreInfoList.Find(entry => entry.carEnum == CarDefinitions.DEFAULT_CAR);
        if (defaultCar == null)
            carStoreInfoList.Insert(0, new CarStoreInfo(CarDefinitions.DEFAULT_CAR, true));
        else if (!defaultCar.isBought)
            defaultCar.BuyThisCar();

        Span<bool> held = stackalloc bool[CAR_COUNT];
        foreach (CarStoreInfo entry in carStoreInfoList)
        {
            int car = (int)entry.carEnum;
            if (car >= 0 && car < CAR_COUNT)
                held[car] = true;
        }

        for (int car = 0; car < CAR_COUNT; car++)
        {
            if (held[car])
                continue;
            var missing = (CarDefinitions.CarEnum)car;
            log?.LogWarning?.Invoke("Missed car added " + missing);
            carStoreInfoList.Add(new CarStoreInfo(missing, false));
        }
    }

    void IGameRecordObject.GetObjectData(GameRecordWriter writer)
    {
        writer.WriteArrayReference(CarStoreInfo.Layout, carStoreInfoList);
        writer.WriteReference(gameVariable);
    }

    [MemberNotNull(nameof(carStoreInfoList), nameof(gameVariable))]
    private void InitVarWithDefault()
    {
        carStoreInfoList = new List<CarStoreInfo>(CAR_COUNT);
        for (int car = 0; car < CAR_COUNT; car++)
        {
            var carEnum = (CarDefinitions.CarEnum)car;
            carStoreInfoList.Add(new CarStoreInfo(carEnum, carEnum == CarDefinitions.DEFAULT_CAR));
        }

        gameVariable = new GameVariable();
    }

    private void ReadMember(string member, object? value, GameRecordLog? log)
    {
        switch (member)
        {
            case CAR_STORE_INFO_ARRAY:
                carStoreInfoList = ReadCarStoreInfos(value, log);
                break;
            case GAME_VARIABLE:
                gameVariable = new GameVariable(GameRecordReading.ExpectClass(value, GameVariable.CLASS_NAME, member), log);
                break;
            default:
                GameRecordReading.SkipUnknownMember(CLASS_NAME, member, value, log);
                break;
        }
    }

    private static List<CarStoreInfo> ReadCarStoreInfos(object? value, GameRecordLog? log)
    {
        SerializationRecord?[] elements =
            GameRecordReading.ExpectArrayOf(value, CarStoreInfo.CLASS_NAME, MAX_CAR_ENTRIES, CAR_STORE_INFO_ARRAY);
        var entries = new List<CarStoreInfo>(elements.Length);
        foreach (SerializationRecord? element in elements)
            entries.Add(new CarStoreInfo(GameRecordReading.ExpectClass(element, CarStoreInfo.CLASS_NAME, CAR_STORE_INFO_ARRAY + " entry"), log));
        return entries;
    }
}
