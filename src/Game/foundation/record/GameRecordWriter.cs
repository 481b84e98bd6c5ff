using System.Text;

namespace FriendClassesOnlyForPrefsDataFacade;

/// <summary>
/// Writes an object tree of the game record as an MS-NRBF stream. Objects referenced from members are queued and
/// written after the object that refers to them, ids count up in the order objects are met, and a class's metadata
/// is written once and referred to by id afterwards, so equal records always give equal bytes.
/// </summary>
internal sealed class GameRecordWriter
{
    private const int ROOT_HEADER_ID = -1;
    private const int MAJOR_VERSION = 1;
    private const int MINOR_VERSION = 0;

    private readonly MemoryStream stream = new(2048);
    private readonly BinaryWriter output;
    private readonly Queue<PendingRecord> pending = new();
    private readonly Dictionary<GameRecordClass, int> metadataIds = new();
    private int lastId;
    private int libraryId;

    private GameRecordWriter() => output = new BinaryWriter(stream, new UTF8Encoding(false), leaveOpen: true);

    /// <summary>The whole stream for <paramref name="root"/>, header to message end.</summary>
    public static ArraySegment<byte> Write(IGameRecordObject root)
    {
        var writer = new GameRecordWriter();
        writer.WriteStream(root);
        return new ArraySegment<byte>(writer.stream.GetBuffer(), 0, (int)writer.stream.Length);
    }

    public void WriteInt32(int value) => output.Write(value);

    public void WriteBoolean(bool value) => output.Write(value);

    /// <summary>A text member: a string record of its own, written in place.</summary>
    public void WriteString(string value)
    {
        output.Write(NrbfCodes.BINARY_OBJECT_STRING);
        output.Write(NextId());
        output.Write(value);
    }

    /// <summary>A class member: a reference now, the object itself later.</summary>
    public void WriteReference(IGameRecordObject value)
    {
        int id = WriteMemberReference();
        pending.Enqueue(new PendingRecord(id, value, null, null));
    }

    /// <summary>An array member whose elements are all of <paramref name="elementClass"/>.</summary>
    public void WriteArrayReference(GameRecordClass elementClass, IReadOnlyList<IGameRecordObject> elements)
    {
        int id = WriteMemberReference();
        pending.Enqueue(new PendingRecord(id, null, elementClass, elements));
    }

    private void WriteStream(IGameRecordObject root)
    {
        int rootId = NextId();
        output.Write(NrbfCodes.SERIALIZED_STREAM_HEADER);
        output.Write(rootId);
        output.Write(ROOT_HEADER_ID);
        output.Write(MAJOR_VERSION);
        output.Write(MINOR_VERSION);
        WriteObject(rootId, root);
        while (pending.TryDequeue(out PendingRecord next))
        {
            if (next.Elements is { } elements)
                WriteArray(next.Id, next.ElementClass!, elements);
            else
                WriteObject(next.Id, next.Object!);
        }

        output.Write(NrbfCodes.MESSAGE_END);
        output.Flush();
    }

    private void WriteObject(int id, IGameRecordObject value)
    {
        GameRecordClass recordClass = value.RecordClass;
        if (metadataIds.TryGetValue(recordClass, out int metadataId))
        {
            output.Write(NrbfCodes.CLASS_WITH_ID);
            output.Write(id);
            output.Write(metadataId);
        }
        else
        {
            WriteClassWithMembersAndTypes(id, recordClass);
        }

        value.GetObjectData(this);
    }

    private void WriteClassWithMembersAndTypes(int id, GameRecordClass recordClass)
    {
        int library = EnsureLibrary();
        metadataIds.Add(recordClass, id);
        output.Write(NrbfCodes.CLASS_WITH_MEMBERS_AND_TYPES);
        output.Write(id);
        output.Write(recordClass.Name);
        IReadOnlyList<GameRecordMemberType> members = recordClass.Members;
        output.Write(members.Count);
        foreach (GameRecordMemberType member in members)
            output.Write(member.Name);
        foreach (GameRecordMemberType member in members)
            output.Write(member.BinaryType);
        foreach (GameRecordMemberType member in members)
        {
            if (member.BinaryType == NrbfCodes.BINARY_TYPE_PRIMITIVE)
                output.Write(member.PrimitiveType);
            else if (member.ClassName is { } className)
                WriteClassTypeInfo(className, library);
        }

        output.Write(library);
    }

    private void WriteArray(int id, GameRecordClass elementClass, IReadOnlyList<IGameRecordObject> elements)
    {
        int library = EnsureLibrary();
        output.Write(NrbfCodes.BINARY_ARRAY);
        output.Write(id);
        output.Write(NrbfCodes.ARRAY_SINGLE);
        output.Write(1);
        output.Write(elements.Count);
        output.Write(NrbfCodes.BINARY_TYPE_CLASS);
        WriteClassTypeInfo(elementClass.Name, library);
        foreach (IGameRecordObject element in elements)
            WriteReference(element);
    }

    private void WriteClassTypeInfo(string className, int library)
    {
        output.Write(className);
        output.Write(library);
    }

    private int WriteMemberReference()
    {
        int id = NextId();
        output.Write(NrbfCodes.MEMBER_REFERENCE);
        output.Write(id);
        return id;
    }

    /// <summary>The library record goes out just before the first record that names it.</summary>
    private int EnsureLibrary()
    {
        if (libraryId != 0)
            return libraryId;
        libraryId = NextId();
        output.Write(NrbfCodes.BINARY_LIBRARY);
        output.Write(libraryId);
        output.Write(GameRecordClass.LIBRARY_NAME);
        return libraryId;
    }

    private int NextId() => ++lastId;

    /// <summary>An object or an array whose reference is written and whose record is still to come.</summary>
    private readonly record struct PendingRecord(
        int Id, IGameRecordObject? Object, GameRecordClass? ElementClass, IReadOnlyList<IGameRecordObject>? Elements);
}
