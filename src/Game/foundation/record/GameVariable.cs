using System.Formats.Nrbf;
using System.Globalization;

namespace FriendClassesOnlyForPrefsDataFacade;

/// <summary>The counters of the game record: cash, best score, total distance and the TV platform's next free gift.</summary>
public sealed class GameVariable : IGameRecordObject
{
    /// <summary>The gift time of a player who has none.</summary>
    public const string NO_VALUE = "NO_VALUE";

    internal const string CLASS_NAME = "FriendClassesOnlyForPrefsDataFacade.GameVariable";
    private const string TOTAL_CASH = "totalCash";
    private const string RECORD = "record";
    private const string TOTAL_DISTANCE = "totalDistance";
    private const string NEXT_TVOS_GIFT_TIME = "nextTVOSGiftTime";

    private static readonly GameRecordClass layout = new(
        CLASS_NAME,
        GameRecordMemberType.Int32(TOTAL_CASH),
        GameRecordMemberType.Int32(RECORD),
        GameRecordMemberType.Int32(TOTAL_DISTANCE),
        GameRecordMemberType.Text(NEXT_TVOS_GIFT_TIME));

    public GameVariable() => InitVarWithDefault();

    internal GameVariable(ClassRecord record, GameRecordLog? log)
    {
        InitVarWithDefault();
        int found = GameRecordReading.ReadMembers(record, (member, value) => ReadMember(member, value, log));
        log?.Log?.Invoke($"GameVariable: {found} members found, total cash {TotalCash}");
    }

    public int TotalCash { get; set; }

    public int Record { get; set; }

    public int TotalDistance { get; set; }

    /// <summary>A date and time in the invariant general form, or <see cref="NO_VALUE"/>.</summary>
    public string NextTVOSFreeGiftTime { get; set; }

    GameRecordClass IGameRecordObject.RecordClass => layout;

    void IGameRecordObject.GetObjectData(GameRecordWriter writer)
    {
        writer.WriteInt32(TotalCash);
        writer.WriteInt32(Record);
        writer.WriteInt32(TotalDistance);
        writer.WriteString(NextTVOSFreeGiftTime);
    }

    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(NextTVOSFreeGiftTime))]
    private void InitVarWithDefault()
    {
        TotalCash = 0;
        Record = 0;
        TotalDistance = 0;
        NextTVOSFreeGiftTime = NO_VALUE;
    }

    private void ReadMember(string member, object? value, GameRecordLog? log)
    {
        switch (member)
        {
            case TOTAL_CASH:
                TotalCash = GameRecordReading.ToInt32(value, member);
                break;
            case RECORD:
                Record = GameRecordReading.ToInt32(value, member);
                break;
            case TOTAL_DISTANCE:
                TotalDistance = GameRecordReading.ToInt32(value, member);
                break;
            case NEXT_TVOS_GIFT_TIME:
                NextTVOSFreeGiftTime = ReadGiftTime(value);
                break;
            default:
                GameRecordReading.SkipUnknownMember(CLASS_NAME, member, value, log);
                break;
        }
    }

    /// <summary>A stored gift time that is not a readable date means no gift time; a readable one is written back in the one form.</summary>
    private static string ReadGiftTime(object? value)
    {
        if (value is DateTime time)
            return time.ToString(CultureInfo.InvariantCulture);
        if (value is null or SerializationRecord)
            return NO_VALUE;
        string text = Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
        return DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out DateTime parsed)
            ? parsed.ToString(CultureInfo.InvariantCulture)
            : NO_VALUE;
    }
}
