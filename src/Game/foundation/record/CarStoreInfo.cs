using System.Formats.Nrbf;

namespace FriendClassesOnlyForPrefsDataFacade;

/// <summary>One car of the game record: the car and whether the player owns it.</summary>
public sealed class CarStoreInfo : IGameRecordObject
{
    internal const string CLASS_NAME = "FriendClassesOnlyForPrefsDataFacade.CarStoreInfo";
    private const string CAR_INT = "carInt";
    private const string IS_BOUGHT = "isBought";

    internal static readonly GameRecordClass Layout = new(
        CLASS_NAME,
        GameRecordMemberType.Int32(CAR_INT),
        GameRecordMemberType.Boolean(IS_BOUGHT));

    public CarStoreInfo(CarDefinitions.CarEnum carEnum, bool isBought)
    {
        this.carEnum = carEnum;
        this.isBought = isBought;
    }

    /// <summary>Reads one stored car; an unknown car value leaves the first car, so the entry's bought flag survives.</summary>
    internal CarStoreInfo(ClassRecord record, GameRecordLog? log) =>
        GameRecordReading.ReadMembers(record, (member, value) => ReadMember(member, value, log));

    public CarDefinitions.CarEnum carEnum { get; private set; }

    /// <summary>Owned; once set it is never cleared.</summary>
    public bool isBought { get; private set; }

    GameRecordClass IGameRecordObject.RecordClass => Layout;

    public void BuyThisCar() => isBought = true;

    void IGameRecordObject.GetObjectData(GameRecordWriter writer)
    {
        writer.WriteInt32((int)carEnum);
        writer.WriteBoolean(isBought);
    }

    private void ReadMember(string member, object? value, GameRecordLog? log)
    {
        switch (member)
        {
            case CAR_INT:
                int carInt = GameRecordReading.ToInt32(value, member);
                if (carInt < 0 || carInt > (int)CarDefinitions.CarEnum.LeagueCar5)
                    log?.LogWarning?.Invoke("Error, Bad enum when parsing");
                else
                    carEnum = (CarDefinitions.CarEnum)carInt;
                break;
            case IS_BOUGHT:
                if (GameRecordReading.ToBoolean(value, member))
                    BuyThisCar();
                break;
            default:
                GameRecordReading.SkipUnknownMember(CLASS_NAME, member, value, log);
                break;
        }
    }
}
