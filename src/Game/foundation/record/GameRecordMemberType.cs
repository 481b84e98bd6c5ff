namespace FriendClassesOnlyForPrefsDataFacade;

/// <summary>One member of a record class as the stream declares it: name, binary type and the type's extra info.</summary>
internal readonly record struct GameRecordMemberType(string Name, byte BinaryType, byte PrimitiveType, string? ClassName)
{
    public static GameRecordMemberType Int32(string name) =>
        new(name, NrbfCodes.BINARY_TYPE_PRIMITIVE, NrbfCodes.PRIMITIVE_INT32, null);

    public static GameRecordMemberType Boolean(string name) =>
        new(name, NrbfCodes.BINARY_TYPE_PRIMITIVE, NrbfCodes.PRIMITIVE_BOOLEAN, null);

    public static GameRecordMemberType Text(string name) => new(name, NrbfCodes.BINARY_TYPE_STRING, 0, null);

    public static GameRecordMemberType Class(string name, string className) =>
        new(name, NrbfCodes.BINARY_TYPE_CLASS, 0, className);
}
