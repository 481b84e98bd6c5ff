using System.Text;

namespace Game.Tests.foundation.record;

/// <summary>
/// Lays out MS-NRBF records by hand, byte by byte, so tests state streams independently of the game's writer.
/// </summary>
internal sealed class NrbfBytes
{
    public const string LIBRARY = "Assembly-CSharp";
    public const string GAME_INFO = "FriendClassesOnlyForPrefsDataFacade.GameInfo";
    public const string CAR_STORE_INFO = "FriendClassesOnlyForPrefsDataFacade.CarStoreInfo";
    public const string GAME_VARIABLE = "FriendClassesOnlyForPrefsDataFacade.GameVariable";

    private readonly List<byte> bytes = new();

    public byte[] ToArray() => bytes.ToArray();

    public string ToBase64() => Convert.ToBase64String(ToArray());

    public NrbfBytes Byte(byte value)
    {
        bytes.Add(value);
        return this;
    }

    public NrbfBytes Int32(int value)
    {
        for (int shift = 0; shift < 32; shift += 8)
            bytes.Add((byte)(value >> shift));
        return this;
    }

    public NrbfBytes Int64(long value) => Int32((int)value).Int32((int)(value >> 32));

    public NrbfBytes Bool(bool value) => Byte(value ? (byte)1 : (byte)0);

    /// <summary>A length-prefixed UTF-8 text: the byte length in 7-bit groups, low group first, then the bytes.</summary>
    public NrbfBytes Text(string value)
    {
        byte[] utf8 = Encoding.UTF8.GetBytes(value);
        uint length = (uint)utf8.Length;
        while (length >= 0x80)
        {
            bytes.Add((byte)(length | 0x80));
            length >>= 7;
        }

        bytes.Add((byte)length);
        bytes.AddRange(utf8);
        return this;
    }

    public NrbfBytes Header(int rootId) => Byte(0).Int32(rootId).Int32(-1).Int32(1).Int32(0);

    public NrbfBytes Library(int id, string name = LIBRARY) => Byte(12).Int32(id).Text(name);

    /// <summary>Class with members and types [5]: names, then binary types, then each type's extra info, then the library.</summary>
    public NrbfBytes ClassWithMembersAndTypes(int id, string className, int libraryId, params Member[] members)
    {
        Byte(5).Int32(id).Text(className).Int32(members.Length);
        foreach (Member member in members)
            Text(member.Name);
        foreach (Member member in members)
            Byte(member.BinaryType);
        foreach (Member member in members)
        {
            if (member.BinaryType == 0)
                Byte(member.Primitive);
            else if (member.BinaryType == 4)
                Text(member.ClassName!).Int32(member.ClassLibrary);
        }

        return Int32(libraryId);
    }

    public NrbfBytes ClassWithId(int id, int metadataId) => Byte(1).Int32(id).Int32(metadataId);

    public NrbfBytes Reference(int id) => Byte(9).Int32(id);

    public NrbfBytes StringRecord(int id, string value) => Byte(6).Int32(id).Text(value);

    public NrbfBytes Null() => Byte(10);

    /// <summary>Binary array [7], single-dimensional, of a class of <paramref name="libraryId"/>.</summary>
    public NrbfBytes ClassArray(int id, int length, string elementClass, int libraryId) =>
        Byte(7).Int32(id).Byte(0).Int32(1).Int32(length).Byte(4).Text(elementClass).Int32(libraryId);

    /// <summary>Member primitive typed [8]: the primitive type code; the caller writes the value after it.</summary>
    public NrbfBytes Typed(byte primitiveType) => Byte(8).Byte(primitiveType);

    public NrbfBytes TypedInt32(int value) => Typed(8).Int32(value);

    public NrbfBytes End() => Byte(11);

    /// <summary>One member declaration: binary type 0 primitive, 1 string, 2 object, 4 class.</summary>
    public readonly record struct Member(string Name, byte BinaryType, byte Primitive = 0, string? ClassName = null, int ClassLibrary = 0)
    {
        public static Member Int32(string name) => new(name, 0, 8);

        public static Member Bool(string name) => new(name, 0, 1);

        public static Member Str(string name) => new(name, 1);

        public static Member Object(string name) => new(name, 2);

        public static Member Class(string name, string className, int library) => new(name, 4, 0, className, library);
    }
}
