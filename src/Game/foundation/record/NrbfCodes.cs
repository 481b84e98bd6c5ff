namespace FriendClassesOnlyForPrefsDataFacade;

/// <summary>The MS-NRBF enumeration values the game record writer emits (record, binary, primitive and array kinds).</summary>
internal static class NrbfCodes
{
    public const byte SERIALIZED_STREAM_HEADER = 0;
    public const byte CLASS_WITH_ID = 1;
    public const byte CLASS_WITH_MEMBERS_AND_TYPES = 5;
    public const byte BINARY_OBJECT_STRING = 6;
    public const byte BINARY_ARRAY = 7;
    public const byte MEMBER_REFERENCE = 9;
    public const byte MESSAGE_END = 11;
    public const byte BINARY_LIBRARY = 12;

    public const byte BINARY_TYPE_PRIMITIVE = 0;
    public const byte BINARY_TYPE_STRING = 1;
    public const byte BINARY_TYPE_CLASS = 4;

    public const byte PRIMITIVE_BOOLEAN = 1;
    public const byte PRIMITIVE_INT32 = 8;

    public const byte ARRAY_SINGLE = 0;
}
